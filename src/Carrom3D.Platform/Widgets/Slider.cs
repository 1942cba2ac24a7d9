using System.Numerics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Widgets;

/// <summary>
/// A horizontal slider. The handle's centre runs from the left to the right end of the slider's rect as
/// <see cref="Value"/> goes from <see cref="MinValue"/> to <see cref="MaxValue"/>. A press on the rect (or the
/// handle) while interactable starts a drag in which the value follows the pointer until it comes up.
/// Setting <see cref="Value"/> from code moves the handle and raises the change as a drag would.
/// </summary>
public sealed class Slider : Component
{
    private float minValue, maxValue = 1f, value;
    private bool interactable = true;
    private RectTransform? handleRect, fillRect;
    private float grabOffset;

    public WidgetEvent<float> ValueChanged { get; } = new();
    public WidgetEvent BeginDrag { get; } = new();
    public WidgetEvent EndDrag { get; } = new();

    /// <summary>Adds a listener for changes of <see cref="Value"/> (from the pointer or from code).</summary>
    public void OnValueChanged(Action<float> listener) => ValueChanged.AddListener(listener);

    public void OnBeginDrag(Action listener) => BeginDrag.AddListener(listener);

    public void OnEndDrag(Action listener) => EndDrag.AddListener(listener);

    public float MinValue
    {
        get => minValue;
        set { minValue = CheckFinite(value, nameof(MinValue)); Set(this.value, notify: true, force: true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = CheckFinite(value, nameof(MaxValue)); Set(this.value, notify: true, force: true); }
    }

    /// <summary>The value, clamped to the range; a change raises <see cref="ValueChanged"/> once.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies in the range, from 0 at <see cref="MinValue"/> to 1 at <see cref="MaxValue"/>.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : MathUtil.Clamp01((value - minValue) / (maxValue - minValue));
        set => Value = minValue + (maxValue - minValue) * MathUtil.Clamp01(value);
    }

    /// <summary>Sets the value and moves the handle without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>A slider that is not interactable ignores the pointer; switching it off ends a drag.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) GameObject.runtime.Ui.Release(this);
        }
    }

    /// <summary>The handle widget, moved along the slider's rect by the value.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set { handleRect = value; UpdateVisuals(); }
    }

    /// <summary>Optional bar whose x anchors become 0 … the value's fraction of its parent's rect.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set { fillRect = value; UpdateVisuals(); }
    }

    public bool IsDragging { get; private set; }

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    private void Set(float newValue, bool notify, bool force = false)
    {
        if (float.IsNaN(newValue)) throw new ArgumentOutOfRangeException(nameof(newValue), "A slider value must be a number.");
        float clamped = Math.Clamp(newValue, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (clamped == value && !force) return;
        bool changed = clamped != value;
        value = clamped;
        UpdateVisuals();
        if (changed && notify) ValueChanged.Invoke(value);
    }

    /// <summary>Places the handle (and the fill) for the current value in layout units.</summary>
    private void UpdateVisuals()
    {
        var own = RectTransform;
        if (own == null) return;
        var rect = own.Rect;
        float t = NormalizedValue;
        float centreX = rect.X + t * rect.Width;
        if (handleRect != null && handleRect != own)
        {
            var parent = ParentRectOf(handleRect);
            float w = parent.Width;
            float anchor = w == 0 ? 0f : (centreX - parent.X) / w;
            float offset = w == 0 ? centreX - parent.X : 0f;
            handleRect.AnchorMin = new Vector2(anchor, handleRect.AnchorMin.Y);
            handleRect.AnchorMax = new Vector2(anchor, handleRect.AnchorMax.Y);
            handleRect.AnchoredPosition = new Vector2(offset + (handleRect.Pivot.X - 0.5f) * handleRect.SizeDelta.X, handleRect.AnchoredPosition.Y);
        }
        if (fillRect != null && fillRect != own)
        {
            var parent = ParentRectOf(fillRect);
            float end = parent.Width == 0 ? 0f : (centreX - parent.X) / parent.Width;
            fillRect.AnchorMin = new Vector2(0f, fillRect.AnchorMin.Y);
            fillRect.AnchorMax = new Vector2(end, fillRect.AnchorMax.Y);
        }
    }

    private static System.Drawing.RectangleF ParentRectOf(RectTransform child)
    {
        for (var t = child.Transform.Parent; t != null; t = t.Parent)
        {
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt != null) return rt.Rect;
        }
        return new System.Drawing.RectangleF(0, 0, 0, 0);
    }

    internal void StartDrag(Vector2 pointer)
    {
        // A press on the handle keeps its grip, so the handle does not jump to the pointer.
        grabOffset = handleRect != null && handleRect.Contains(pointer) ? pointer.X - handleRect.ScreenCenter.X : 0f;
        IsDragging = true;
        BeginDrag.Invoke();
        DragTo(pointer);
    }

    internal void DragTo(Vector2 pointer)
    {
        var own = RectTransform;
        if (own == null) return;
        var r = own.ScreenRect;
        if (r.Width <= 0) return;
        NormalizedValue = (pointer.X - grabOffset - r.Left) / r.Width;
    }

    internal void StopDrag()
    {
        if (!IsDragging) return;
        IsDragging = false;
        EndDrag.Invoke();
    }

    internal override void PlatformDeactivate() => GameObject.runtime.Ui.Release(this);

    private static float CheckFinite(float v, string name)
    {
        if (!float.IsFinite(v)) throw new ArgumentOutOfRangeException(name, $"{name} must be finite, not {v}.");
        return v;
    }
}
