using System.ComponentModel;
using System.Diagnostics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Services.Desktop;

/// <summary>
/// Opens web links and mail drafts with the system's own opener (browser, mail program). Only http, https and
/// mailto links are handed on, each as one argument of the opener and never through a shell, so a link can never
/// become a command. When nothing can be opened the call logs one line and returns false; the game goes on. An
/// opener that starts but then reports that it found nothing to open the link with (xdg-open with no browser)
/// logs a line and raises <see cref="OpenFailed"/> on the main thread, a moment later.
/// </summary>
public static class SystemOpener
{
    /// <summary>How long an opener is watched for a failure; one still running then is taken to have opened the link.</summary>
    public static readonly TimeSpan OpenerPatience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Starts the opener process and gives a task of its exit code (null: no process to watch, or it outlasted
    /// <see cref="OpenerPatience"/>); throws when it cannot start. Tests replace it to see the command without running it.
    /// </summary>
    internal static Func<ProcessStartInfo, Task<int?>> StartProcess { get; set; } = StartWithSystem;

    /// <summary>A link that was handed on could not be opened after all (raised on the main thread with the link).</summary>
    public static event Action<string>? OpenFailed;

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
        Task<int?> exit;
        try
        {
            exit = StartProcess(command);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            Log.Write($"Link not opened: the system opener '{command.FileName}' could not be started ({e.Message})");
            return false;
        }
        Watch(exit, url, command.FileName, Runtime.Current);
        return true;
    }

    /// <summary>
    /// A link that was handed on will bring no more news: its opener answered (after <see cref="OpenFailed"/> when it
    /// failed), outlasted <see cref="OpenerPatience"/>, or cannot be watched. Raised on the main thread with the link.
    /// </summary>
    public static event Action<string>? OpenSettled;

    /// <summary>
    /// Reports an opener that ends with a failure code, and then that it answered at all, on the main thread of
    /// the runtime that asked.
    /// </summary>
    private static void Watch(Task<int?> exit, string url, string opener, Runtime? runtime)
    {
        if (runtime == null) return;
        if (exit == null)
        {
            runtime.Post(() => OpenSettled?.Invoke(url));
            return;
        }
        exit.ContinueWith(t =>
        {
            int? failure = t.IsCompletedSuccessfully && t.Result is int code && code != 0 ? code : null;
            runtime.Post(() =>
            {
                if (failure is int code)
                {
                    Log.Write($"Link not opened: the system opener '{opener}' found nothing to open it with (exit code {code})");
                    OpenFailed?.Invoke(url);
                }
                OpenSettled?.Invoke(url);
            });
        }, TaskScheduler.Default);
    }

    /// <summary>Starts the command for real and watches it on a worker: the opener hands the link on and exits.</summary>
    internal static Task<int?> StartWithSystem(ProcessStartInfo command)
    {
        var process = Process.Start(command);
        if (process == null) return Task.FromResult<int?>(null);
        return Task.Run(async () =>
        {
            using (process)
            using (var patience = new CancellationTokenSource(OpenerPatience))
            {
                try
                {
                    await process.WaitForExitAsync(patience.Token).ConfigureAwait(false);
                    return (int?)process.ExitCode;
                }
                catch (OperationCanceledException)
                {
                    return null;
                }
            }
        });
    }
}
