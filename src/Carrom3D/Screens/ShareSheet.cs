using Carrom3D.Platform.Core;
using Carrom3D.Platform.Services.Desktop;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Screens;

/// <summary>
/// The desktop's share panel, titled "Share Via": copy the subject and link, write them in an e-mail draft,
/// or open the link in the browser. A failure is written to the log and the game goes on.
/// </summary>
public sealed class ShareSheet : Component
{
    public const string Title = "Share Via";

    public Text titleText;
    public string Subject { get; private set; }
    public string Link { get; private set; }

    public void Open(string subject, string link)
    {
        Subject = subject;
        Link = link;
        if (titleText != null) titleText.Value = Title;
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);

    public void CopyToClipboard()
    {
        Clipboard.SetText(Subject + "\n" + Link);
        Log.Write("Share: subject and link copied to the clipboard");
        Close();
    }

    public void EmailDraft()
    {
        if (!SystemOpener.OpenMailDraft(Subject, Link)) Log.Write("Share: no mail client could be opened");
        Close();
    }

    public void OpenInBrowser()
    {
        if (!SystemOpener.OpenUrl(Link)) Log.Write("Share: the link could not be opened");
        Close();
    }
}
