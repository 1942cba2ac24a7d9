using System.Diagnostics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Services.Desktop;

/// <summary>Checks a link and builds the command that hands it to each platform's opener.</summary>
internal static class OpenerCommand
{
    private static readonly string[] AllowedSchemes = { "http", "https", "mailto" };

    /// <summary>True for an absolute http(s) link with a host or a mailto link, free of control characters.</summary>
    internal static bool TryCheck(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? refusal)
    {
        uri = null;
        refusal = null;
        if (string.IsNullOrWhiteSpace(url)) { refusal = "the link is empty"; return false; }
        foreach (char ch in url)
        {
            if (char.IsControl(ch)) { refusal = "the link contains control characters"; return false; }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) { refusal = "the text is not an absolute link"; return false; }
        if (Array.IndexOf(AllowedSchemes, parsed.Scheme) < 0)
        {
            refusal = $"links of scheme '{parsed.Scheme}' are not opened (only http, https and mailto)";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(parsed.Host))
        {
            refusal = "the web link has no host";
            return false;
        }
        uri = parsed;
        return true;
    }

    /// <summary>
    /// The opener's program with the link as its single argument: xdg-open on Linux, open on macOS; on Windows the
    /// shell's own file association opens the link (the link itself is the "file", so no command line is parsed).
    /// </summary>
    internal static ProcessStartInfo For(Uri uri, RuntimePlatform platform)
    {
        string link = uri.AbsoluteUri;
        if (platform == RuntimePlatform.WindowsDesktop)
            return new ProcessStartInfo { FileName = link, UseShellExecute = true };

        var command = new ProcessStartInfo
        {
            FileName = platform == RuntimePlatform.MacDesktop ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        command.ArgumentList.Add(link);
        return command;
    }
}
