namespace Carrom3D.Platform.Widgets;

/// <summary>Game code's way to the running widget event system.</summary>
public static class EventSystem
{
    /// <summary>The event system of the running runtime, or null when none runs.</summary>
    public static UiEventSystem? Current => Core.Runtime.Current?.Ui;
}
