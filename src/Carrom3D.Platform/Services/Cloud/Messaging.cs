using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Services.Cloud;

/// <summary>
/// Push messages for this installation. <see cref="Start"/> hands out the registration token through
/// <see cref="TokenReceived"/>, then delivers each message dropped as a *.json file into the data folder's
/// inbox/ through <see cref="MessageReceived"/>. Both events are raised on a background thread: handlers that
/// touch the game must post their work to the main thread.
/// </summary>
public static class Messaging
{
    private static readonly object gate = new();
    private static PushInbox? inbox;
    private static Runtime? stopsWith;

    public static event EventHandler<TokenReceivedEventArgs>? TokenReceived;
    public static event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    public static bool IsRunning
    {
        get { lock (gate) return inbox != null; }
    }

    /// <summary>Starts the token hand-out and the inbox watch; call it once the handlers are attached. A second call does nothing.</summary>
    public static void Start()
    {
        lock (gate)
        {
            if (inbox != null) return;
            string dataDir = ServiceSettings.DataDir;
            inbox = new PushInbox(dataDir, RaiseToken, RaiseMessage);
            inbox.Start();

            var runtime = Runtime.Current;
            if (runtime != null && runtime != stopsWith)
            {
                runtime.ShutDown += Stop;
                stopsWith = runtime;
            }
        }
    }

    /// <summary>Replaces the registration token with a new one and hands it out again.</summary>
    public static void RefreshToken()
    {
        lock (gate)
        {
            if (inbox != null)
            {
                inbox.RequestTokenRefresh();
                return;
            }
        }
        string dataDir = ServiceSettings.DataDir;
        Task.Run(() =>
        {
            try { RaiseToken(PushToken.Create(dataDir)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Write($"Push messages: a new push token could not be made ({e.Message})");
            }
        });
    }

    /// <summary>Stops watching the inbox. Once it returns no more events are raised (unless it is called from a handler).</summary>
    public static void Stop()
    {
        PushInbox? running;
        lock (gate)
        {
            running = inbox;
            inbox = null;
        }
        running?.Stop();
    }

    private static void RaiseToken(string token) =>
        Raise(TokenReceived, new TokenReceivedEventArgs(token), "token");

    private static void RaiseMessage(PushMessage message) =>
        Raise(MessageReceived, new MessageReceivedEventArgs(message), "message");

    private static void Raise<T>(EventHandler<T>? handlers, T args, string what)
    {
        if (handlers == null) return;
        foreach (EventHandler<T> handler in handlers.GetInvocationList())
        {
            // One failing handler must neither stop the others nor the watcher's thread.
            try { handler(null, args); }
            catch (Exception e) { Log.Write($"A push {what} handler failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
