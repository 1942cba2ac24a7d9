using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;

namespace Carrom3D.Platform.Widgets;

/// <summary>
/// A one-line box the player types into. A press on it gives it the keyboard and a press anywhere else takes it
/// away (it is then the event system's selected object). While it has the keyboard, typed and pasted characters
/// are added at the end, Backspace takes the last one off and Enter raises <see cref="Submitted"/>. Characters
/// that <see cref="Accepts"/> turns down are left out, and the text never grows past <see cref="MaxLength"/>.
/// Its <see cref="Label"/> shows the text with a caret while it has the keyboard, or, when it is empty, the
/// <see cref="Placeholder"/> dimmed. The pointer finds it through a raycast-target graphic on its object.
/// </summary>
public sealed class TextField : Component
{
    private string value = "";
    private Text? label;
    private int maxLength = 64;
    // The text with its caret, built once per value rather than every frame the box has the keyboard.
    private string caretFor = "", withCaret = "|";

    /// <summary>
    /// The text shown in the box: the value, the placeholder or the caret. It stays inside the box: a value wider than
    /// the box shows its end, where the caret is.
    /// </summary>
    public Text? Label
    {
        get => label;
        set
        {
            label = value;
            if (label != null) label.ShowsEndOnly = true;
        }
    }

    /// <summary>Shown dimmed while the box is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Which typed characters the box takes; all but control characters unless told.</summary>
    public Func<char, bool>? Accepts { get; set; }

    public WidgetEvent<string> ValueChanged { get; } = new();

    /// <summary>Enter was pressed while the box had the keyboard.</summary>
    public WidgetEvent Submitted { get; } = new();

    public int MaxLength
    {
        get => maxLength;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), $"A text field holds at least one character, not {value}.");
            maxLength = value;
            Value = this.value;
        }
    }

    /// <summary>The text; setting it from code drops the characters the box would not take and raises the change.</summary>
    public string Value
    {
        get => value;
        set
        {
            var clean = Clean(value ?? "", maxLength);
            if (clean == this.value) return;
            this.value = clean;
            ValueChanged.Invoke(clean);
        }
    }

    /// <summary>The box has the keyboard.</summary>
    public bool HasFocus => EventSystem.Current?.CurrentSelected == GameObject && IsActiveAndEnabled;

    /// <summary>Gives the box the keyboard, as a press on it would.</summary>
    public void Focus() => EventSystem.Current?.SetSelectedGameObject(GameObject);

    /// <summary>What the keyboard did this frame, for the box that has it (called by the event system).</summary>
    internal void TakeKeys(string typed, bool erase, bool enter)
    {
        if (erase && value.Length > 0) Value = value[..^1];
        if (typed.Length > 0) Value = value + typed;
        if (enter) Submitted.Invoke();
    }

    protected internal override void LateUpdate()
    {
        if (Label == null) return;
        bool empty = value.Length == 0, focus = HasFocus;
        string shown = empty && !focus ? Placeholder : focus ? WithCaret() : value;
        if (Label.Value != shown) Label.Value = shown;
        float alpha = empty && !focus ? 0.5f : 1f;
        if (Label.Color.A != alpha) Label.Color = Label.Color.WithAlpha(alpha);
    }

    private string WithCaret()
    {
        if (!ReferenceEquals(caretFor, value)) (caretFor, withCaret) = (value, value + "|");
        return withCaret;
    }

    private string Clean(string text, int limit)
    {
        var kept = new System.Text.StringBuilder(Math.Min(text.Length, limit));
        foreach (char ch in text)
        {
            if (kept.Length >= limit) break;
            if (char.IsControl(ch) || char.IsSurrogate(ch) || (Accepts != null && !Accepts(ch))) continue;
            kept.Append(ch);
        }
        return kept.ToString();
    }
}
