using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Carrom3D.Platform.Core;

/// <summary>
/// An error that escaped the game's code during a frame, with the component and the screen it came from; the
/// original error is the inner exception. The hosts let it end the run: a frame cut short leaves the game in a
/// state nobody can vouch for.
/// </summary>
public sealed class FrameFaultException : Exception
{
    public FrameFaultException(string message, Exception inner) : base(message, inner) { }

    internal FrameFaultException(Exception inner, string? component, string? screen)
        : base($"{inner.GetType().Name} in {component ?? "the engine"} on {screen ?? "no screen"}: {inner.Message}", inner)
    {
        Component = component;
        Screen = screen;
    }

    /// <summary>The component class whose code failed (the innermost one on the failing call stack), or null.</summary>
    public string? Component { get; }

    /// <summary>The screen that was active, or null before the first load.</summary>
    public string? Screen { get; }

    /// <summary>Wraps an error with where it came from (hosts use it for errors outside a frame as well).</summary>
    public static FrameFaultException From(Exception inner, Scene? active) =>
        new(inner, FailingComponent(inner), active?.Name);

    /// <summary>
    /// The innermost component class on the error's call stack. Routines, lambdas and local functions are
    /// compiled into nested helper classes, so a frame counts for the class that holds its helper.
    /// </summary>
    private static string? FailingComponent(Exception e)
    {
        foreach (var frame in new StackTrace(e, fNeedFileInfo: false).GetFrames())
        {
            for (var type = frame.GetMethod()?.DeclaringType; type != null; type = type.DeclaringType)
            {
                if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
                if (typeof(Component).IsAssignableFrom(type)) return type.Name;
                break;
            }
        }
        return null;
    }
}
