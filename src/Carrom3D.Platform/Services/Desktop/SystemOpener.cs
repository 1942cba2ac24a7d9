using System.ComponentModel;
using System.Diagnostics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Services.Desktop;

/// <summary>
/// Opens web links and mail drafts with the system's own opener (browser, mail program). Only http, https and
/// mailto links are handed on, each as one argument of the opener and never through a shell, so a link can never
/// become a command. When nothing can be opened the call logs one line and returns false; the game goes on.
/// </summary>
public static class SystemOpener
{
    /// <summary>Starts the opener process; throws when it cannot. Tests replace it to see the command without running it.</summary>
    internal static Action<ProcessStartInfo> StartProcess { get; set; } = StartWithSystem;

    /// <summary>Opens an http, https or mailto link; false (with one log line) when it is refused or nothing opened it.</summary>
    public static bool OpenUrl(string url) => OpenUrl(url, Application.Platform);

    /// <summary>Opens a new mail draft with this subject and body in the system's mail program.</summary>
    public static bool OpenMailDraft(string subject, string body) => OpenUrl(MailDraftUrl(subject, body));

    /// <summary>The mailto link of a draft with no recipient: subject and body escaped as URL data.</summary>
    public static string MailDraftUrl(string subject, string body) =>
        "mailto:?subject=" + Uri.EscapeDataString(subject ?? "") + "&body=" + Uri.EscapeDataString(body ?? "");

    internal static bool OpenUrl(string url, RuntimePlatform platform)
    {
        if (!OpenerCommand.TryCheck(url, out var uri, out var refusal))
        {
            Log.Write("Link not opened: " + refusal);
            return false;
        }
        var command = OpenerCommand.For(uri, platform);
        try
        {
            StartProcess(command);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            Log.Write($"Link not opened: the system opener '{command.FileName}' could not be started ({e.Message})");
            return false;
        }
    }

    /// <summary>Starts the command for real; the opener hands the link on and exits, so nothing waits for it.</summary>
    internal static void StartWithSystem(ProcessStartInfo command)
    {
        using var process = Process.Start(command);
    }
}
