using System.Diagnostics;

namespace Carrom3D.Tests.Online;

/// <summary>
/// The two computers of an online match in one test: the host's and the guest's runs, each on its own runtime,
/// stepped one frame each in turn, as two computers run side by side.
/// </summary>
public static class OnlinePair
{
    /// <summary>
    /// Steps both until the host has its result and the guest has taken it (or either side stops playing the match),
    /// within a bound of wall time. A side that has its result stops stepping until the other has taken it: frames
    /// here run far faster than the clock, so the seconds a result stays on the screen would otherwise pass before the
    /// network has carried it across, which on two real computers takes a small part of them.
    /// </summary>
    public static void PlayToTheEnd(OnlineSide host, OnlineSide guest, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        bool guestOnline = false;
        while (clock.Elapsed < within)
        {
            bool waiting = host.HasResult || guest.HasResult;
            if (!host.HasResult) host.Step();
            if (!guest.HasResult) guest.Step();
            guestOnline |= guest.Match?.IsOnline == true;
            bool guestGone = guestOnline && (guest.Match == null || guest.Game.ActiveScreen != Carrom3D.Navigation.ScreenNames.Play);
            if ((host.HasResult && guest.HasResult) || guestGone) break;
            if (waiting) Thread.Sleep(1);
        }
    }

    /// <summary>Steps both, keeping the network's work flowing, until the condition holds, within a bound of wall time.</summary>
    public static bool BothUntil(OnlineSide host, OnlineSide guest, Func<bool> condition, double wallSeconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > wallSeconds) return condition();
            host.Game.Host.Frame();
            guest.Game.Host.Frame();
            Thread.Sleep(2);
        }
        return true;
    }
}
