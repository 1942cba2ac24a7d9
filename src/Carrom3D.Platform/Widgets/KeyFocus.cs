using System.Drawing;
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Input;

namespace Carrom3D.Platform.Widgets;

/// <summary>
/// Moving through a screen's widgets without a pointer. On the topmost canvas that takes key focus, the arrows (and
/// the pad's cross and stick) move the focus to the nearest widget that way, Tab to the next in reading order (Shift
/// back), Enter, Space or the pad's A press the focused button, and Left and Right step a focused slider. The first
/// key only shows where the focus is; a press of the pointer hides it again.
/// </summary>
internal sealed class KeyFocus
{
    /// <summary>How far Left or Right moves a focused slider, as a share of its range.</summary>
    public const float SliderStep = 0.05f;
    private const float StickTilt = 0.6f;

    private readonly Runtime runtime;
    private bool stickWasTilted;

    public KeyFocus(Runtime runtime) => this.runtime = runtime;

    /// <summary>The widget the keys act on; null when none is focused.</summary>
    public Component? Focused { get; private set; }

    /// <summary>The canvas the keys belong to this frame; null when none takes them (the game has them).</summary>
    public Canvas? Owner { get; private set; }

    public void Process(UiEventSystem ui, InputState input)
    {
        Owner = null;
        var reachable = Reachable(ui, out var owner);
        Owner = owner;
        // The focused widget went away (its panel closed, another opened): the keys go on from the first one there is.
        if (Focused != null && !reachable.Contains(Focused)) Focus(ui, reachable.Count > 0 ? reachable[0] : null);
        if (input.PointerDown) { Focused = null; return; }
        if (owner == null) return;

        var step = Step(input);
        bool activate = input.Pressed(Keys.Space | Keys.Enter) || input.Pressed(PadButtons.A);
        if (Focused is TextField)
        {
            // Typing goes into the field: only Tab, Up and Down (and the pad) move on from it.
            if (step.X != 0 && !input.Pressed(Keys.Tab) && !PadMoved(input)) step = new Vector2(0, step.Y);
            activate = input.Pressed(PadButtons.A);
        }
        if (Focused == null)
        {
            if (step != Vector2.Zero || activate) Focus(ui, reachable.Count > 0 ? reachable[0] : null);
            return;
        }
        if (input.Pressed(Keys.Tab))
        {
            int at = reachable.IndexOf(Focused);
            int next = (at + (input.ShiftHeld ? reachable.Count - 1 : 1)) % reachable.Count;
            Focus(ui, reachable[next]);
            return;
        }
        if (Focused is Slider slider && step.X != 0 && step.Y == 0)
        {
            slider.NormalizedValue += step.X * SliderStep;
            return;
        }
        if (step != Vector2.Zero) Focus(ui, Nearest(reachable, Focused, step) ?? Focused);
        else if (activate && Focused is Button button && button.Interactable) button.OnClick.Invoke();
    }

    private void Focus(UiEventSystem ui, Component? widget)
    {
        Focused = widget;
        if (widget != null) ui.SetSelectedGameObject(widget.GameObject);
    }

    /// <summary>The direction the keys ask for this frame, y down as on the screen; Tab counts as a move.</summary>
    private Vector2 Step(InputState input)
    {
        var step = Vector2.Zero;
        if (input.Pressed(Keys.Left) || input.Pressed(PadButtons.Left)) step.X -= 1;
        if (input.Pressed(Keys.Right) || input.Pressed(PadButtons.Right)) step.X += 1;
        if (input.Pressed(Keys.Up) || input.Pressed(PadButtons.Up)) step.Y -= 1;
        if (input.Pressed(Keys.Down) || input.Pressed(PadButtons.Down)) step.Y += 1;
        // The stick moves once per tilt, not once per frame.
        bool tilted = input.PadStick.Length() > StickTilt;
        if (tilted && !stickWasTilted)
        {
            var s = input.PadStick;
            step = MathF.Abs(s.X) > MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0) : new Vector2(0, -MathF.Sign(s.Y));
        }
        stickWasTilted = tilted;
        if (step == Vector2.Zero && input.Pressed(Keys.Tab)) step = new Vector2(1, 0);
        return step;
    }

    private static bool PadMoved(InputState input) =>
        input.Pressed(PadButtons.Left | PadButtons.Right | PadButtons.Up | PadButtons.Down) || input.PadStick.Length() > StickTilt;

    /// <summary>
    /// The widget nearest along <paramref name="step"/>: ahead of the focused one and clear of its row (or column),
    /// the least off its line first. A slider beside a row's icon is in that row: Down goes on to the next row.
    /// </summary>
    private static Component? Nearest(List<Component> reachable, Component from, Vector2 step)
    {
        var origin = Centre(from);
        var at = RectOf(from);
        Component? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in reachable)
        {
            if (c == from) continue;
            var centre = Centre(c);
            bool sameRow = centre.Y > at.Top && centre.Y < at.Bottom, sameColumn = centre.X > at.Left && centre.X < at.Right;
            if (step.Y != 0 && sameRow || step.X != 0 && sameColumn) continue;
            var d = centre - origin;
            float along = Vector2.Dot(d, step);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * step.Y - d.Y * step.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    private static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()?.ScreenCenter ?? Vector2.Zero;

    /// <summary>
    /// The widgets the keys can reach, in reading order (top to bottom, then left to right), on the topmost canvas
    /// that takes key focus and has any: shown, interactable and of some size on the screen.
    /// </summary>
    private static List<Component> Reachable(UiEventSystem ui, out Canvas? owner)
    {
        var canvases = ui.CanvasesInDrawOrder(screenSpace: true);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            if (!canvases[i].TakesKeyFocus) continue;
            var found = new List<Component>();
            Collect(canvases[i].GameObject, found);
            if (found.Count == 0) continue;
            found.Sort((a, b) =>
            {
                var ra = RectOf(a);
                var rb = RectOf(b);
                // Widgets whose rows overlap read left to right.
                bool sameRow = ra.Top < rb.Bottom && rb.Top < ra.Bottom;
                return sameRow ? ra.X.CompareTo(rb.X) : ra.Y.CompareTo(rb.Y);
            });
            owner = canvases[i];
            return found;
        }
        owner = null;
        return new List<Component>();
    }

    private static RectangleF RectOf(Component c) => c.GetComponent<RectTransform>()?.ScreenRect ?? RectangleF.Empty;

    private static void Collect(GameObject go, List<Component> found)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        foreach (var c in go.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            bool widget = c is Button { Interactable: true } || c is Slider { Interactable: true } || c is TextField;
            if (!widget) continue;
            var r = RectOf(c);
            if (r.Width >= 2 && r.Height >= 2) found.Add(c);
        }
        foreach (var child in go.Transform.Children) Collect(child.GameObject, found);
    }
}
