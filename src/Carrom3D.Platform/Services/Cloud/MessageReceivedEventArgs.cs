/*
 * Wraps one push message; Messaging passes the same instance to each handler in turn.
 */
namespace Carrom3D.Platform.Services.Cloud;

/// <summary>Carries one delivered push message.</summary>
public sealed class MessageReceivedEventArgs : EventArgs
{
    public MessageReceivedEventArgs(PushMessage message) { Message = message; }

    public PushMessage Message { get; }
}
