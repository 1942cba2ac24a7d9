using System.Text.RegularExpressions;
using Xunit;

namespace Carrom3D.Tests.Structure;

/// <summary>
/// The game's folders depend on each other as a tree, from the rules at its root to the screens that build
/// everything: a folder uses only the folders below it. A lower folder that must tell a higher one something does
/// it through an interface or an event of its own. The graph is read from the compiled game, so no way of writing a
/// name in the source can slip past it.
/// </summary>
public class FolderTreeTests
{
    /// <summary>
    /// The folders, lowest first: each may use any folder before it and none after it. The rules and the board's
    /// physics are libraries of their own below them all; the pieces and the striker play on the match's table; the
    /// match deals out the turns; the computer and the other computer play them; the record keeps them and plays them
    /// again; the screens, their HUD and the builds sit on top.
    /// </summary>
    public static readonly string[] Tree =
    {
        "Run", "Sound", "Services", "Navigation", "Table", "Pieces", "Striker", "Match", "Robot", "Online", "Replay",
        "Screens", "Hud", "Scenes", FolderGraph.Root,
    };

    /// <summary>Each folder's uses that go up the tree, or to a folder the tree does not know.</summary>
    private static IEnumerable<string> Upward(Dictionary<string, SortedSet<string>> graph)
    {
        foreach (var (folder, uses) in graph.OrderBy(p => p.Key))
        {
            int at = Array.IndexOf(Tree, folder);
            foreach (var used in uses)
            {
                int to = Array.IndexOf(Tree, used);
                if (at < 0 || to < 0 || to > at) yield return $"{folder} uses {used}";
            }
        }
    }

    [Fact]
    public void Every_folder_of_the_game_uses_only_the_folders_below_it()
    {
        var graph = FolderGraph.Of(typeof(GameApp).Assembly, "Carrom3D");

        var upward = Upward(graph).ToArray();
        Assert.True(upward.Length == 0, "against the tree: " + string.Join("; ", upward));
        Assert.Equal(Tree.Order(), graph.Keys.Order());
    }

    /// <summary>
    /// The graph sees what it must: in this test assembly's own planted folders, a use through a fully qualified name
    /// inside a method body, one through a local's type, one of a type of the root namespace, and one through a
    /// generic argument are all found, and the upward ones reported.
    /// </summary>
    [Fact]
    public void The_graph_finds_uses_however_they_are_written()
    {
        var graph = FolderGraph.Of(typeof(FolderTreeTests).Assembly, "Carrom3D.Tests.Structure.Planted");

        Assert.Equal(new[] { FolderGraph.Root, "High" }, graph["Low"]);
        Assert.Equal(new[] { "Low" }, graph["High"]);
        Assert.Equal(new[] { "High" }, graph[FolderGraph.Root]);
    }

    /// <summary>Every file of the game declares the namespace of its folder, so the folder a type is in is the one its file is in.</summary>
    [Fact]
    public void Every_file_s_namespace_is_its_folder()
    {
        var game = Path.Combine(Repository.Root, "src", "Carrom3D");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file);
            if (relative.Split(Path.DirectorySeparatorChar)[0] is "obj" or "bin") continue;
            var folder = Path.GetDirectoryName(relative);
            string expected = string.IsNullOrEmpty(folder) ? "Carrom3D" : "Carrom3D." + folder.Replace(Path.DirectorySeparatorChar, '.');
            foreach (System.Text.RegularExpressions.Match m in Regex.Matches(File.ReadAllText(file), @"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline))
                if (m.Groups[1].Value != expected) wrong.Add($"{relative}: {m.Groups[1].Value}");
        }
        Assert.Empty(wrong);
    }
}
