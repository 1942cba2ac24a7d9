using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Screens;

/// <summary>
/// Lays a screen out in one of two designs, upright or wide, whichever shows it larger in the part of the window
/// the banner leaves, and follows the window as it changes shape. Each placed widget has a centre and a size in
/// both designs (reference units, y down from the top-left); the canvas scaler takes the chosen design's size.
/// </summary>
public sealed class ShapeLayout : Component
{
    private readonly List<Placement> placements = new();
    private bool applied;

    public CanvasScaler CanvasScaler = null!;
    public Vector2 UprightSize = new(540, 960);
    public Vector2 WideSize = new(960, 540);

    /// <summary>The wide design is the one in use.</summary>
    public bool IsWide { get; private set; }

    /// <summary>The design in use: its size in reference units.</summary>
    public Vector2 DesignSize => IsWide ? WideSize : UprightSize;

    /// <summary>
    /// Places a widget built at its upright centre and size (as <see cref="Scenes.UiKit.Rect"/> makes it) at
    /// <paramref name="wideCentre"/> in the wide design, with <paramref name="wideSize"/> or its upright size.
    /// </summary>
    public void Wide(GameObject widget, Vector2 wideCentre, Vector2? wideSize = null)
    {
        var rt = widget.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{widget.Name}' is not a widget.", nameof(widget));
        Place(rt, rt.AnchoredPosition, rt.SizeDelta, wideCentre, wideSize ?? rt.SizeDelta);
    }

    /// <summary>Places a widget at a centre and size of each design.</summary>
    public void Place(RectTransform widget, Vector2 uprightCentre, Vector2 uprightSize, Vector2 wideCentre, Vector2 wideSize)
    {
        placements.RemoveAll(p => p.Widget == widget);
        var placement = new Placement(widget, uprightCentre, uprightSize, wideCentre, wideSize);
        placements.Add(placement);
        if (applied) Apply(placement, IsWide);
    }

    /// <summary>Two placed widgets change places, in both designs.</summary>
    public void Swap(GameObject a, GameObject b)
    {
        var ra = a.GetComponent<RectTransform>()!;
        var rb = b.GetComponent<RectTransform>()!;
        int i = placements.FindIndex(p => p.Widget == ra), j = placements.FindIndex(p => p.Widget == rb);
        if (i < 0 || j < 0) throw new ArgumentException($"'{a.Name}' and '{b.Name}' must both be placed to change places.");
        (placements[i], placements[j]) = (placements[j] with { Widget = ra }, placements[i] with { Widget = rb });
        if (!applied) return;
        Apply(placements[i], IsWide);
        Apply(placements[j], IsWide);
    }

    /// <summary>Whether a layout area of this size shows the wide design larger than the upright one.</summary>
    public static bool PrefersWide(Vector2 area, Vector2 upright, Vector2 wide) => Fit(area, wide) > Fit(area, upright);

    /// <summary>How many pixels a reference unit of a design gets in an area (the design fitted whole).</summary>
    public static float Fit(Vector2 area, Vector2 design) => MathF.Min(area.X / design.X, area.Y / design.Y);

    protected override void Start() => Arrange();

    protected override void LateUpdate() => Arrange();

    /// <summary>Picks the design for the window as it is now and places every widget in it.</summary>
    public void Arrange()
    {
        var area = Screen.LayoutAreaOf(Runtime);
        bool wide = PrefersWide(new Vector2(area.Width, area.Height), UprightSize, WideSize);
        if (applied && wide == IsWide && CanvasScaler.ReferenceResolution == DesignSize) return;
        IsWide = wide;
        applied = true;
        CanvasScaler.ReferenceResolution = DesignSize;
        foreach (var p in placements) Apply(p, wide);
    }

    private static void Apply(Placement p, bool wide)
    {
        if (p.Widget.IsDestroyed) return;
        p.Widget.AnchoredPosition = wide ? p.WideCentre : p.UprightCentre;
        p.Widget.SizeDelta = wide ? p.WideSize : p.UprightSize;
    }

    private sealed record Placement(RectTransform Widget, Vector2 UprightCentre, Vector2 UprightSize, Vector2 WideCentre, Vector2 WideSize);
}
