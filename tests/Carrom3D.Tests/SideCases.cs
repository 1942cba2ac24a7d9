using Carrom3D.Rules;
using Xunit;

namespace Carrom3D.Tests;

/// <summary>A table of named rows played once by Player 1 and once by Player 2.</summary>
public static class SideCases
{
    public static TheoryData<Direction, string> For(IEnumerable<string> rowNames)
    {
        var names = rowNames.ToArray();
        var data = new TheoryData<Direction, string>();
        foreach (var side in new[] { Direction.Down, Direction.Up })
            foreach (var name in names) data.Add(side, name);
        return data;
    }
}
