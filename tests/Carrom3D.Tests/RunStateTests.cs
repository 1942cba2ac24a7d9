/*
 * Checks that a run of the game starts from the same static state whatever ran before it in the
 * process. RunWideFields gathers the writable static fields by reflection, and Describe turns each
 * into text that can be compared between runs. The test takes that text at the start of one run,
 * uses Dirty to spoil the fields once the run is over, then starts a second run and expects the
 * same text again.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Carrom3D.Platform.Core;
using Carrom3D.Screens;
using Xunit;

namespace Carrom3D.Tests;

public class RunStateTests
{
    /// <summary>
    /// Statics are read from the type that declares them. An open generic type has no readable
    /// statics until its type arguments are given, so such types are filtered out and the one
    /// closed Singleton is appended by hand.
    /// </summary>
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every static field the game writes during a run, found by reflection so a new one is covered at once.</summary>
    private static IEnumerable<FieldInfo> RunWideFields() =>
        typeof(GameApp).Assembly.GetTypes()
            .Where(t => !t.IsGenericTypeDefinition && t.GetCustomAttribute<CompilerGeneratedAttribute>() == null)
            .Append(typeof(Singleton<ScreenFaderSingleton>))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && f.GetCustomAttribute<CompilerGeneratedAttribute>() == null);

    /// <summary>What a field holds, in terms that compare across runs: a component is live in this run, stale, or none.</summary>
    private static string Describe(FieldInfo f)
    {
        object value = f.GetValue(null);
        // Membership in the current runtime's Objects is what makes an object live, so one kept
        // from an earlier run counts as stale even if it was never destroyed.
        bool Live(GameObject o) => o != null && !o.IsDestroyed && Runtime.Current.Objects.Contains(o);
        // Lists compare by count alone, so a leftover object shows as "1 items" against "0 items".
        // Other reference types only tell set from none.
        string what = value switch
        {
            null => "none",
            Component c => Live(c.GameObject) && !c.IsDestroyed ? "live" : "stale",
            GameObject o => Live(o) ? "live" : "stale",
            string or ValueType => value.ToString(),
            ICollection list => $"{list.Count} items",
            _ => "set",
        };
        return $"{f.DeclaringType.Name}.{f.Name} = {what}";
    }

    /// <summary>Leaves a different value in every field, as a match or a test might.</summary>
    private static void Dirty(FieldInfo f, GameObject stale)
    {
        var type = f.FieldType;
        object value = f.GetValue(null);
        // The order of the cases matters: bool is also primitive, and converting 7 to bool gives
        // true, which might be the value already there. A component is made without running its
        // constructor, so it belongs to no run. Structs that are neither enum nor primitive are
        // left as they are.
        if (type == typeof(bool)) f.SetValue(null, !(bool)value);
        else if (type == typeof(string)) f.SetValue(null, "left over");
        else if (typeof(Component).IsAssignableFrom(type)) f.SetValue(null, RuntimeHelpers.GetUninitializedObject(type));
        else if (value is IList list && type.GetGenericArguments().SingleOrDefault() == typeof(GameObject)) list.Add(stale);
        else if (type.IsEnum) f.SetValue(null, Enum.ToObject(type, 7));
        else if (type.IsPrimitive) f.SetValue(null, Convert.ChangeType(7, type, System.Globalization.CultureInfo.InvariantCulture));
        else if (!type.IsValueType) f.SetValue(null, null);
    }

    [Fact]
    public void A_new_run_starts_from_the_same_state_whatever_the_last_run_left_behind()
    {
        string[] fresh;
        GameObject stale;
        using (var first = new GameFixture(ScreenNames.Play))
        {
            // ToArray reads the fields now, before play changes them; a lazy query would read them
            // only at the final comparison.
            fresh = RunWideFields().Select(Describe).ToArray();
            first.Seconds(1f);
            stale = Carrom3D.Match.GameManager3D.instance.GameObject;
        }
        // Dirtying waits until the first run is disposed, so what the second run meets is not
        // tidied away by the first one's disposal.
        foreach (var f in RunWideFields()) Dirty(f, stale);

        using var second = new GameFixture(ScreenNames.Play);

        Assert.Equal(fresh, RunWideFields().Select(Describe).ToArray());
    }
}
