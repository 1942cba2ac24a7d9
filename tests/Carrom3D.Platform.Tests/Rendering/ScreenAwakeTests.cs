/*
 * Drives ScreenAwake with made-up times and notes the time of each poke.
 */
using Carrom3D.Platform.Hosting;
using Xunit;

namespace Carrom3D.Platform.Tests.Rendering;

[Xunit.Collection(ProcessWide.Name)]
public class ScreenAwakeTests
{
    [Fact]
    public void Pokes_at_most_once_a_minute_and_only_while_asked()
    {
        bool wanted = true;
        var pokes = new List<double>();
        double now = 0;
        var awake = new ScreenAwake(() => wanted, () => pokes.Add(now));

        // The poke at 60 starts a new minute, so 119.9, only 59.9 s later, brings none.
        foreach (var t in new[] { 0.0, 0.016, 30, 59.9, 60, 61, 119.9 }) awake.Tick(now = t);
        wanted = false;
        awake.Tick(now = 200);
        wanted = true;
        awake.Tick(now = 201);

        Assert.Equal(new[] { 0.0, 60, 201 }, pokes);
    }
}
