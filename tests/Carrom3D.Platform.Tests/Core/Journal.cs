namespace Carrom3D.Platform.Tests.Core;

/// <summary>What the test components were told, in the order it arrived, with the frame it arrived in.</summary>
public sealed class Journal
{
    private readonly List<(long Frame, string Text)> entries = new();

    public void Add(long frame, string text) => entries.Add((frame, text));

    /// <summary>Every entry's text, oldest first.</summary>
    public List<string> Texts => entries.Select(e => e.Text).ToList();

    /// <summary>The texts recorded in one frame.</summary>
    public List<string> InFrame(long frame) => entries.Where(e => e.Frame == frame).Select(e => e.Text).ToList();

    /// <summary>The frames in which this exact text was recorded.</summary>
    public List<long> FramesOf(string text) => entries.Where(e => e.Text == text).Select(e => e.Frame).ToList();

    /// <summary>The texts that start with a label, such as "A." for everything probe A was told.</summary>
    public List<string> Starting(string prefix) => entries.Where(e => e.Text.StartsWith(prefix, StringComparison.Ordinal)).Select(e => e.Text).ToList();

    /// <summary>The texts other than the engine's own lifecycle callbacks (what delayed calls and routines wrote).</summary>
    public List<string> ExceptLifecycle =>
        entries.Select(e => e.Text).Where(t => !Lifecycle.Contains(t[(t.LastIndexOf('.') + 1)..])).ToList();

    private static readonly HashSet<string> Lifecycle = new()
    {
        "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy",
    };

    public int Count(string text) => entries.Count(e => e.Text == text);

    public void Clear() => entries.Clear();
}
