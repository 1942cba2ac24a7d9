namespace Carrom3D.Desktop;

/// <summary>
/// Standard output or error for the app's own messages (help, usage errors, the fault report): a stream that
/// cannot be written (full, closed, gone) loses the message but never ends the game with a second error.
/// </summary>
internal sealed class QuietWriter : TextWriter
{
    private readonly TextWriter inner;
    private bool broken;

    internal QuietWriter(TextWriter inner) { this.inner = inner; }

    public override System.Text.Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Try(() => inner.Write(value));

    public override void Write(string? value) => Try(() => inner.Write(value));

    public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));

    public override void Flush() => Try(inner.Flush);

    private void Try(Action write)
    {
        if (broken) return;
        try { write(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { broken = true; }
    }
}
