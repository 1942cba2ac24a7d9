using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Carrom3D.Run;
using Xunit;

namespace Carrom3D.Tests;

/// <summary>
/// The game keeps nothing for the whole process: what a run keeps is its runtime's, what a match keeps is its
/// match's. A static field is either a constant or a value that never changes; a field that can be set, a static
/// event, a static property with a setter or a shared collection would let two runs in one process see each other.
/// </summary>
public class ProcessWideStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every static field of the game's own types (the compiler's caches of lambdas are no state of the game).</summary>
    private static IEnumerable<FieldInfo> StaticFields() =>
        typeof(GameApp).Assembly.GetTypes()
            .Where(t => !IsCompilers(t))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral);

    private static bool IsCompilers(Type t)
    {
        for (var type = t; type != null; type = type.DeclaringType)
            if (type.GetCustomAttribute<CompilerGeneratedAttribute>() != null || type.Name.StartsWith('<')) return true;
        return false;
    }

    /// <summary>Why a static field is state shared by every run of the process, or null when it is not.</summary>
    private static string? Shared(FieldInfo f)
    {
        if (!f.IsInitOnly) return "can be set";
        var type = f.FieldType;
        if (type.Namespace == "System.Collections.Immutable") return null;
        if (type.IsArray) return "is an array anyone can change";
        if (typeof(ICollection).IsAssignableFrom(type) || type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)))
            return "is a collection anyone can change";
        return null;
    }

    [Fact]
    public void No_static_field_of_the_game_holds_state_of_a_run()
    {
        var shared = StaticFields().Select(f => (f, Why: Shared(f))).Where(x => x.Why != null)
            .Select(x => $"{x.f.DeclaringType!.FullName}.{x.f.Name} {x.Why}").ToArray();

        Assert.Empty(shared);
    }

    /// <summary>The check sees what it must: a planted field of each kind it rejects is found, and a fixed value is not.</summary>
    [Fact]
    public void The_check_finds_a_settable_static_a_static_event_a_static_auto_property_and_shared_collections()
    {
        var planted = typeof(Planted).GetFields(Statics).Where(f => !f.IsLiteral).ToDictionary(f => f.Name, Shared);

        Assert.NotNull(planted[nameof(Planted.settable)]);
        Assert.NotNull(planted[nameof(Planted.Happened)]);
        Assert.NotNull(planted.Single(p => p.Key.Contains(nameof(Planted.Pending), StringComparison.Ordinal)).Value);
        Assert.NotNull(planted[nameof(Planted.Pocketed)]);
        Assert.NotNull(planted[nameof(Planted.Spots)]);
        Assert.Null(planted[nameof(Planted.Fixed)]);
        Assert.Null(planted[nameof(Planted.Table)]);
    }

#pragma warning disable CS0067, CS0649
    private static class Planted
    {
        public static bool settable;
        public static event Action? Happened;
        public static string? Pending { get; private set; }
        public static readonly List<string> Pocketed = new();
        public static readonly float[] Spots = { 1f };
        public static readonly WayOfPlaying Fixed = new(false, false, false);
        public static readonly System.Collections.Immutable.ImmutableArray<float> Table = [1f];
    }
#pragma warning restore CS0067, CS0649
}
