using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Services.Desktop;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Screens;

/// <summary>
/// The desktop's share panel, titled "Share Via": copy the subject and link, write them in an e-mail draft,
/// or open the link in the browser. When no mail program or browser answers, the log says so and the link notice
/// tells the player, offering to copy the link.
/// </summary>
public sealed class ShareSheet : Component
{
    public const string Title = "Share Via";

    public Text titleText = null!;
    public string Subject { get; private set; } = null!;
    public string Link { get; private set; } = null!;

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
        Close();
        if (!LinkNotice.Open(Runtime, SystemOpener.MailDraftUrl(Subject, Link), Link, LinkNotice.NoMailProgram))
            Log.Write("Share: no mail client could be opened");
    }

    public void OpenInBrowser()
    {
        Close();
        if (!LinkNotice.Open(Runtime, Link)) Log.Write("Share: the link could not be opened");
    }
}
