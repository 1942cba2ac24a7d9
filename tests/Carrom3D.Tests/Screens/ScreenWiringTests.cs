using System.Collections;
using System.Reflection;
using Carrom3D.Navigation;
using Carrom3D.Screens;
using Xunit;

namespace Carrom3D.Tests.Screens;

/// <summary>
/// Screens are wired by hand, as a scene editor would: a reference forgotten in a build function shows only
/// when the code that uses it runs. This opens every screen and checks every public reference (and every
/// element of a public list or array) of every live component of the game, so a forgotten one fails here,
/// whatever screen or component it is on.
/// </summary>
public class ScreenWiringTests
{
    /// <summary>Fields the game leaves unset on purpose, with the reason.</summary>
    private static readonly Dictionary<string, string> UnsetByDesign = new()
    {
        ["StikerControllerFor23D.Triggerobj"] = "the piece the placed striker last began to overlap: none until it overlaps one",
        ["GameManager3D.outcome"] = "how the match ended: none while it runs",
        ["GameManager3D.whenOver"] = "what follows the result instead of going home: none but in a watched match",
    };

    public static TheoryData<string> Screens()
    {
        var screens = new TheoryData<string> { ScreenNames.Launch };
        foreach (var name in ScreenNames.LoadableByName) screens.Add(name);
        return screens;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_reference_of_every_live_component_is_set(string screen)
    {
        bool launch = screen == ScreenNames.Launch;
        using var game = new GameFixture(launch ? null : screen);
        // Until the screen has opened (on the match, the striker handed over), but before the launch screen moves on.
        game.Seconds(launch ? 1f : 3f);
        Assert.Equal(screen, game.ActiveScreen);

        var references = (
            from o in game.Runtime.Objects
            where !o.IsDestroyed
            from c in o.Components
            where c.IsActiveAndEnabled && c.GetType().Assembly == typeof(GameApp).Assembly
            from f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            where !f.FieldType.IsValueType && f.FieldType != typeof(string)
            let key = $"{c.GetType().Name}.{f.Name}"
            where !UnsetByDesign.ContainsKey(key)
            select (Key: key, On: o.Name, Value: f.GetValue(c))).ToArray();
        var unset = references
            .SelectMany(r => r.Value switch
            {
                null => new[] { $"{r.Key} on '{r.On}'" },
                IEnumerable items and not string => items.Cast<object>().Select((item, i) => item == null ? $"{r.Key}[{i}] on '{r.On}'" : null),
                _ => Array.Empty<string>(),
            })
            .Where(u => u != null).Distinct().ToArray();

        Assert.NotEmpty(references);
        Assert.True(unset.Length == 0, $"Unset on {screen}: {string.Join(", ", unset)}");
    }
}
