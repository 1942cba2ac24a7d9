using Xunit;

namespace Carrom3D.Smoke.Tests;

/// <summary>Listens to a match through a recording sound sink: the clock, a pocket drop, then the contacts of a break.</summary>
public class SoundSmokeTests
{
    /// <summary>
    /// Each step waits for what the game says or plays, never for a wall time tuned to a fast machine: the shot comes
    /// once the recording holds the clock's ticks, the break once the striker is back, the recording stops once it
    /// holds the break's rest. Each sound is looked for between the moments the game's own lines marked (on the
    /// recording's clock: a line is seen a little after it is written, and the recording starts a little after its
    /// clock, so the marks are generous on the late side).
    /// </summary>
    [Fact]
    public void The_clock_the_pocket_drop_and_the_contacts_can_be_told_apart_in_a_recording()
    {
        var bound = TimeSpan.FromSeconds(60);
        using var sink = new SoundSink();
        sink.StartRecording();
        using var app = new AppRun(sink.Env, "--screen", "Play_screen", "--quit-after", "180");
        Assert.True(app.WaitForLine("Load Banner..............", bound), "the match never loaded: " + app.Ending);
        var window = Window.Find(TimeSpan.FromSeconds(30));

        // Player 1 moves the striker to the left end of the baseline, then waits for the clock's last seconds.
        var m = Layout.Match;
        window.Drag(m.At(ShotSmokeTests.StartX, ShotSmokeTests.HandleRow), m.At(90, ShotSmokeTests.HandleRow));
        Assert.True(Until(bound, () => ClockEnd(Recording.Load(sink.RecordingPath).Windows) > 0), "the clock never ticked");

        // A medium shot straight into the lower-left pocket: the striker drops in alone (a foul).
        double shot = sink.Now;
        window.Drag(m.At(142, ShotSmokeTests.StrikerRow), m.At(142 + 47, ShotSmokeTests.StrikerRow - 35), steps: 6);
        Assert.True(app.WaitForLine("faul", bound), "the striker did not drop into the pocket");
        double foul = sink.Now;
        Assert.True(app.WaitForLine("SetStrikeDirection", bound));

        // Player 2 breaks at full power from the middle of the upper baseline, once its striker has come back.
        double breakShot = sink.Now;                          // the first try: a later one may come while the break runs
        Assert.True(Until(bound, () =>
        {
            window.Drag(m.At(270, ShotSmokeTests.UpperRow), m.At(270, ShotSmokeTests.UpperRow - 117), steps: 8);
            return app.WaitForCount("AllCarrommenUnFreeze", 2, TimeSpan.FromSeconds(5));
        }), "the break was never shot");
        Assert.True(app.WaitForCount("STOPED", 2, bound), "the break never came to rest");
        double rest = sink.Now;
        // The recorder lags the sink (more on a busy machine): it stops once it holds the moment of the rest.
        Assert.True(Until(bound, () => Recording.Load(sink.RecordingPath).Seconds > rest + 1.0), "the recording never caught up");
        sink.StopRecording();

        var windows = Recording.Load(sink.RecordingPath).Windows;
        string Trace() => string.Join("; ", windows.Where(w => w.All > 0.003).Select(w => $"{w.Time:0.00} {w.All:0.000}/{w.Low:0.000}/{w.High:0.000}"));

        // The clock: bright ticks every half second, before the shot.
        double clockEnd = ClockEnd(windows.Where(w => w.Time < shot + 1.0).ToList());
        Assert.True(clockEnd > 0, "no run of clock ticks half a second apart: " + Trace());

        // The pocket drop: a low thump after the clock stopped, by the time the game said "faul".
        var thump = windows.FirstOrDefault(w => w.Time > clockEnd && w.Time <= foul + 1.0 && w.Low > 0.03 && w.Low > 2 * w.High);
        Assert.True(thump.All > 0, $"no low thump between the clock's end ({clockEnd:0.00} s) and the foul ({foul:0.00} s): " + Trace());

        // The recording runs behind the moments the lines were seen: the thump sounded when the game said "faul".
        double behind = Math.Max(0, foul - thump.Time);

        // The break: contact clicks between its shot and its rest (before the hand-over sounds a second later). A
        // click is bright, or, where a busy machine's frames pile the break's sounds into one window, at least
        // clearly more high than low.
        double from = Math.Max(thump.Time + 1.0, breakShot - behind - 1.0), to = rest - behind + 0.5;
        var clicks = windows.Where(w => w.Time > from && w.Time <= to
            && ((w.Bright && w.High > 0.006) || (w.High > 0.012 && w.High > w.Low))).ToList();
        Assert.True(clicks.Count >= 1, $"no contact clicks between the break ({from:0.00} s) and its rest ({to:0.00} s): " + Trace());
    }

    /// <summary>The time of the third tick of the last run of ticks half a second apart; -1 when there is none.</summary>
    private static double ClockEnd(IReadOnlyList<Recording.Window> windows)
    {
        var ticks = windows.Where(w => w.Bright && w.High > 0.008).ToList();
        int run = 0; double lastTick = -1, clockEnd = -1;
        foreach (var t in ticks)
        {
            if (lastTick >= 0 && Math.Abs(t.Time - lastTick - 0.5) < 0.12) { run++; if (run >= 3) clockEnd = t.Time; }
            else if (t.Time - lastTick > 0.15) run = 0;
            lastTick = t.Time;
        }
        return clockEnd;
    }

    /// <summary>Checks again every half second until the condition holds or the bound passes.</summary>
    private static bool Until(TimeSpan bound, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > bound) return false;
            Thread.Sleep(500);
        }
        return true;
    }

    [Fact]
    public void The_sound_sink_leaves_no_server_and_no_folder_behind()
    {
        int pid;
        string folder;
        using (var sink = new SoundSink())
        {
            pid = sink.ServerPid;
            folder = sink.Scratch;
            Assert.Contains("capture", Tool.Run("pactl", new[] { "info" }, sink.Env));
        }

        Assert.False(Directory.Exists(folder), "the sink's folder is still there");
        Assert.False(File.Exists($"/proc/{pid}/status") && !File.ReadAllText($"/proc/{pid}/status").Contains("State:\tZ"),
            $"the sink's server (process {pid}) is still running");
    }
}
