using Carrom3D.Platform.Core;
using Carrom3D.Platform.Services.Desktop;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Navigation;

/// <summary>
/// Tells the player in the window, for a few seconds, that a link could not be opened (no opener could start, or
/// the opener found no browser or mail program), shows the address and offers to copy it. It sits over every
/// screen and survives screen changes.
/// </summary>
public sealed class LinkNotice : Component
{
    public const string CannotOpen = "This link could not be opened.";
    public const string NoMailProgram = "No mail program could be opened.";
    public const string CopyLabel = "Copy address", CopiedLabel = "Copied";
    public const float ShownSeconds = 6f, AfterCopySeconds = 1.2f;

    public Text messageText = null!, addressText = null!, copyText = null!;

    /// <summary>
    /// What to show should a link handed on fail later: its address to copy and the message, kept while any of
    /// its openers has yet to answer.
    /// </summary>
    private readonly Dictionary<string, (string Address, string Message, int Waiting)> handedOn = new();

    /// <summary>The address the notice offers to copy.</summary>
    public string Address { get; private set; } = null!;

    protected override void Awake()
    {
        if (!Runtime.Services.TryAdd(this)) { Destroy(GameObject); return; }
        DontDestroyOnLoad(GameObject);
        SystemOpener.OpenFailed += FailedLater;
        SystemOpener.OpenSettled += Answered;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        SystemOpener.OpenFailed -= FailedLater;
        SystemOpener.OpenSettled -= Answered;
        Runtime.Services.Remove(this);
    }

    /// <summary>
    /// Hands a link to the system; when nothing opens it, now or a moment later, the notice says so with
    /// <paramref name="message"/> and offers <paramref name="address"/> (the link itself unless told). True when
    /// it was handed on.
    /// </summary>
    public static bool Open(Runtime runtime, string url, string? address = null, string message = CannotOpen)
    {
        address ??= url;
        var notice = runtime.Services.Find<LinkNotice>();
        if (SystemOpener.OpenUrl(url))
        {
            notice?.HandedOn(url, address, message);
            return true;
        }
        notice?.Show(address, message);
        return false;
    }

    /// <summary>
    /// The opener's news comes on the main thread of the run whose link it was; every run's notice hears it, and
    /// only that run's takes it. Which run that is, the thread alone knows.
    /// </summary>
#pragma warning disable RS0030 // the one place the game asks which run the thread has: the news names no run
    private bool NewsOfThisRun => Runtime.Current == Runtime;
#pragma warning restore RS0030

    private void HandedOn(string url, string address, string message)
    {
        int waiting = handedOn.TryGetValue(url, out var known) ? known.Waiting : 0;
        handedOn[url] = (address, message, waiting + 1);
    }

    private void FailedLater(string url)
    {
        if (!NewsOfThisRun) return;
        var (address, message) = handedOn.TryGetValue(url, out var known) ? (known.Address, known.Message) : (url, CannotOpen);
        Show(address, message);
    }

    private void Answered(string url)
    {
        if (!NewsOfThisRun) return;
        if (!handedOn.TryGetValue(url, out var known)) return;
        if (known.Waiting <= 1) handedOn.Remove(url);
        else handedOn[url] = known with { Waiting = known.Waiting - 1 };
    }

    /// <summary>Shows the notice for <paramref name="address"/> with a message (the link one unless told).</summary>
    public void Show(string address, string message = CannotOpen)
    {
        Address = address ?? "";
        messageText.Value = message;
        addressText.Value = Address;
        copyText.Value = CopyLabel;
        GameObject.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), ShownSeconds);
    }

    public void Copy()
    {
        Clipboard.SetText(Address);
        Log.Write("Link address copied to the clipboard");
        copyText.Value = CopiedLabel;
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), AfterCopySeconds);
    }

    public void Hide() => GameObject.SetActive(false);
}
