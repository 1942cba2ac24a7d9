/*
 * Hands a failed load's reason to the handlers of OnAdFailedToLoad.
 */
namespace Carrom3D.Platform.Services.Ads;

/// <summary>Why an ad did not load.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    /// <summary>
    /// Null becomes a fixed text, so Message is never null.
    /// </summary>
    public AdFailedToLoadEventArgs(string message) { Message = message ?? "unknown reason"; }

    public string Message { get; }

    public override string ToString() => "Ad failed to load: " + Message;
}
