using System.Numerics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Widgets;

/// <summary>
/// Routes the pointer to widgets at the start of every frame: finds the topmost raycast target under it
/// (screen-space canvases before world-space ones), presses and clicks buttons, drags sliders, keeps the selected
/// widget (a selected text field takes the frame's typing), moves the keys' focus (<see cref="KeyFocus"/>), and moves
/// cross-fades on.
/// </summary>
public sealed class UiEventSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Graphic> fading = new();
    private Button? pressed;
    private Slider? dragged;
    private Vector2 lastPoint;
    private bool hitTested;

    internal UiEventSystem(Runtime runtime)
    {
        Runtime = runtime;
        keyFocus = new KeyFocus(runtime);
    }

    private readonly KeyFocus keyFocus;

    /// <summary>The widget the keyboard and gamepad act on, shown with a frame round it; null when none.</summary>
    public Component? KeyFocused => keyFocus.Focused;

    /// <summary>
    /// A canvas that takes key focus is up with something to reach this frame, so the keys are its: the game leaves
    /// the arrows, Space and the pad alone meanwhile.
    /// </summary>
    public bool KeysTaken => keyFocus.Owner != null;

    internal Runtime Runtime { get; }

    /// <summary>The button, slider or text field the pointer last went down on, until it goes down elsewhere.</summary>
    public GameObject? CurrentSelected { get; private set; }

    /// <summary>This frame the pointer is over a raycast target of a screen-space canvas.</summary>
    public bool IsPointerOverWidget { get; private set; }

    /// <summary>
    /// The object of the topmost raycast target under the pointer this frame: screen-space canvases first, then
    /// world-space ones through the main camera; null over neither.
    /// </summary>
    public GameObject? PointerTarget { get; private set; }

    /// <summary>Selects an object from code (null clears the selection).</summary>
    public void SetSelectedGameObject(GameObject selected) => CurrentSelected = selected;

    /// <summary>
    /// The object of the topmost raycast target of a screen-space canvas at a window point: higher sorting order
    /// first, then later siblings and deeper children. Null when the point hits no widget.
    /// </summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        foreach (var canvas in CanvasesTopFirst(screenSpace: true))
        {
            var hit = HitTest(canvas.GameObject, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The topmost raycast target of a world-space canvas under a window point, through the main camera.</summary>
    private GameObject? RaycastWorld(Vector2 screenPoint)
    {
        foreach (var canvas in CanvasesTopFirst(screenSpace: false))
        {
            var hit = HitTest(canvas.GameObject, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    internal void Process()
    {
        AdvanceFades();
        var input = Runtime.InputState;
        var point = input.PointerPosition;
        // Hit-testing walks every widget; a pointer that neither moved nor pressed keeps last frame's answer.
        bool active = input.PointerDown || input.PointerHeld || input.PointerUp || pressed != null || dragged != null;
        if (active || !hitTested || point != lastPoint)
        {
            var screenHit = Raycast(point);
            IsPointerOverWidget = screenHit != null;
            PointerTarget = screenHit ?? RaycastWorld(point);
            lastPoint = point;
            hitTested = true;
        }

        if (input.PointerDown) PointerWentDown(Handler(PointerTarget), point);

        if (pressed != null) pressed.ShowPressed(Handler(PointerTarget) == pressed);
        if (dragged != null && (input.PointerHeld || input.PointerUp)) dragged.DragTo(point);

        if (input.PointerUp)
        {
            var button = pressed;
            Release(pressed);
            if (button != null && button.Interactable && button.IsActiveAndEnabled && Handler(PointerTarget) == button)
                button.OnClick.Invoke();
            Release(dragged);
        }

        keyFocus.Process(this, input);

        if ((input.Typed != null || input.ErasePressed || input.EnterPressed) && CurrentSelected?.GetComponent<TextField>() is { IsActiveAndEnabled: true } field)
            field.TakeKeys(input.Typed ?? "", input.ErasePressed, input.EnterPressed);
    }

    private void PointerWentDown(Component? handler, Vector2 point)
    {
        Release(pressed);
        Release(dragged);
        if (handler is Button b && b.Interactable)
        {
            pressed = b;
            CurrentSelected = b.GameObject;
            b.ShowPressed(true);
        }
        else if (handler is Slider s && s.Interactable)
        {
            dragged = s;
            CurrentSelected = s.GameObject;
            s.StartDrag(point);
        }
        else if (handler is TextField field)
        {
            CurrentSelected = field.GameObject;
        }
        else if (handler == null || handler.GameObject != CurrentSelected)
        {
            CurrentSelected = null;
        }
    }

    /// <summary>Lets go of a pressed button or a dragged slider (ending the drag) without a click.</summary>
    internal void Release(Component? widget)
    {
        if (widget == null) return;
        if (widget == pressed)
        {
            pressed = null;
            if (!widget.IsDestroyed) ((Button)widget).ShowPressed(false);
        }
        if (widget == dragged)
        {
            dragged = null;
            ((Slider)widget).StopDrag();
        }
    }

    /// <summary>The nearest live button, slider or text field on the hit object or above it, within its canvas.</summary>
    private static Component? Handler(GameObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
                if ((c is Button || c is Slider || c is TextField) && c.IsActiveAndEnabled) return c;
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas != null && canvas.IsRoot) break;
        }
        return null;
    }

    /// <summary>Reverse drawing order: children last to first, then the object itself.</summary>
    private static GameObject? HitTest(GameObject go, Vector2 point)
    {
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var hit = HitTest(child, point);
            if (hit != null) return hit;
        }
        return IsTargetAt(go, point) ? go : null;
    }

    private static bool IsTargetAt(GameObject go, Vector2 point)
    {
        bool target = false;
        foreach (var c in go.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            // A slider's own rect catches the pointer even with no graphic on it.
            if ((c is Graphic g && g.RaycastTarget) || c is Slider) { target = true; break; }
        }
        if (!target) return false;
        var rect = go.GetComponent<RectTransform>();
        return rect != null && rect.Contains(point);
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Live root canvases of one kind, in drawing order: lower sorting order first, then creation order.</summary>
    internal List<Canvas> CanvasesInDrawOrder(bool screenSpace)
    {
        var list = new List<Canvas>();
        foreach (var c in canvases)
            if (c.IsScreenSpace == screenSpace && c.IsRoot && c.IsActiveAndEnabled) list.Add(c);
        list.Sort((a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.order.CompareTo(b.order));
        return list;
    }

    private List<Canvas> CanvasesTopFirst(bool screenSpace)
    {
        var list = CanvasesInDrawOrder(screenSpace);
        list.Reverse();
        return list;
    }

    internal void AddFade(Graphic graphic)
    {
        if (!fading.Contains(graphic)) fading.Add(graphic);
    }

    private void AdvanceFades()
    {
        if (fading.Count == 0) return;
        foreach (var g in fading.ToArray())
            if (!g.AdvanceFade(Runtime)) fading.Remove(g);
    }
}
