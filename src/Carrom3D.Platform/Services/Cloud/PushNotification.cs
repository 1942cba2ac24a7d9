namespace Carrom3D.Platform.Services.Cloud;

/// <summary>The visible part of a push message: a title and a body text (either may be null).</summary>
public sealed class PushNotification
{
    public PushNotification(string? title, string? body)
    {
        Title = title;
        Body = body;
    }

    public string? Title { get; }
    public string? Body { get; }
}
