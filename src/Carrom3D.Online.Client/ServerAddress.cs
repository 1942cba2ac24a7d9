using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Client;

/// <summary>A match server's address as a player types it: "host", "host:port" or an http(s) address.</summary>
public static class ServerAddress
{
    /// <summary>The server's base address, or null when the text cannot be one. A missing port means the standalone server's port.</summary>
    public static Uri? Parse(string? typed)
    {
        var text = typed?.Trim();
        if (string.IsNullOrEmpty(text) || text.Length > 256) return null;
        bool hasScheme = text.Contains("://", StringComparison.Ordinal);
        if (!Uri.TryCreate(hasScheme ? text : "http://" + text, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme is not ("http" or "https") || uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0
            || uri.AbsolutePath != "/" || string.IsNullOrEmpty(uri.Host))
            return null;
        int port = uri.IsDefaultPort && !HasExplicitPort(text, hasScheme) ? (hasScheme ? uri.Port : HubNames.StandalonePort) : uri.Port;
        return new UriBuilder(uri.Scheme, uri.Host, port).Uri;
    }

    private static bool HasExplicitPort(string text, bool hasScheme)
    {
        var rest = hasScheme ? text[(text.IndexOf("://", StringComparison.Ordinal) + 3)..] : text;
        rest = rest.TrimEnd('/');
        int close = rest.LastIndexOf(']');
        int colon = rest.LastIndexOf(':');
        return colon > close && colon < rest.Length - 1;
    }
}
