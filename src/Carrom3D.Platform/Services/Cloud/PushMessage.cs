namespace Carrom3D.Platform.Services.Cloud;

/// <summary>One push message: an optional notification, key → text data in the order it was written, and its sender.</summary>
public sealed class PushMessage
{
    public PushMessage(PushNotification? notification, IDictionary<string, string>? data, string? from)
    {
        Notification = notification;
        Data = data ?? new OrderedDictionary<string, string>();
        From = from ?? "";
    }

    /// <summary>Null when the message carries data only.</summary>
    public PushNotification? Notification { get; }

    /// <summary>Never null; keeps the order of the file it came from.</summary>
    public IDictionary<string, string> Data { get; }

    /// <summary>Who sent it; empty when the message does not say.</summary>
    public string From { get; }
}
