using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;

namespace Carrom3D.Platform.Widgets;

/// <summary>
/// Calls <see cref="OnClick"/> when the pointer goes down over it and comes up over it. The pointer finds it
/// through a raycast-target graphic on its object (or a child's); while held down it tints that graphic.
/// </summary>
public sealed class Button : Component
{
    private bool interactable = true;

    public WidgetEvent OnClick { get; } = new();

    /// <summary>A button that is not interactable still catches the pointer but never clicks.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) GameObject.runtime.Ui.Release(this);
        }
    }

    /// <summary>Multiplied into the graphic's colour while the pointer holds the button down over it.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>The graphic on the same object, which the tint applies to.</summary>
    public Graphic? TargetGraphic => GetComponent<Graphic>();

    internal void ShowPressed(bool pressed)
    {
        var g = TargetGraphic;
        if (g != null) g.Tint = pressed ? PressedTint : Color.White;
    }

    internal override void PlatformDeactivate() => GameObject.runtime.Ui.Release(this);
}
