using Xunit;

namespace Carrom3D.Smoke.Tests;

/// <summary>Listens to a match through a recording sound sink: the clock, a pocket drop, then the contacts of a break.</summary>
public class SoundSmokeTests
{
    [Fact]
    public void The_clock_the_pocket_drop_and_the_contacts_can_be_told_apart_in_a_recording()
    {
        using var sink = new SoundSink();
        sink.StartRecording();
        using var app = new AppRun(sink.Env, "--screen", "Play_screen", "--quit-after", "60");
        Assert.True(app.WaitForLine("Load Banner..............", TimeSpan.FromSeconds(30)));
        double matchStart = sink.Now - 1.0;
        var window = Window.Find(TimeSpan.FromSeconds(10));
        Thread.Sleep(2500);

        // Player 1 moves the striker to the left end of the baseline, then waits for the clock's last seconds.
        var m = Layout.Match;
        window.Drag(m.At(ShotSmokeTests.StartX, ShotSmokeTests.HandleRow), m.At(90, ShotSmokeTests.HandleRow));
        while (sink.Now < matchStart + 16.5) Thread.Sleep(50);

        // A medium shot straight into the lower-left pocket: the striker drops in alone (a foul).
        window.Drag(m.At(142, ShotSmokeTests.StrikerRow), m.At(142 + 47, ShotSmokeTests.StrikerRow - 35), steps: 6);
        Assert.True(app.WaitForLine("faul", TimeSpan.FromSeconds(5)), "the striker did not drop into the pocket");
        Assert.True(app.WaitForLine("SetStrikeDirection", TimeSpan.FromSeconds(10)));
        Thread.Sleep(2500);

        // Player 2 breaks at full power from the middle of the upper baseline.
        window.Drag(m.At(270, ShotSmokeTests.UpperRow), m.At(270, ShotSmokeTests.UpperRow - 117), steps: 8);
        Assert.True(app.WaitForCount("STOPED", 2, TimeSpan.FromSeconds(15)), "the break never came to rest");
        // The recorder lags the sink by a second or two: let it catch up before stopping it.
        Thread.Sleep(4000);
        sink.StopRecording();

        var windows = Recording.Load(sink.RecordingPath).Windows;
        string Trace() => string.Join("; ", windows.Where(w => w.All > 0.003).Select(w => $"{w.Time:0.00} {w.All:0.000}/{w.Low:0.000}/{w.High:0.000}"));

        // The clock: bright ticks every half second.
        var ticks = windows.Where(w => w.Bright && w.High > 0.008).ToList();
        int run = 0; double lastTick = -1, clockEnd = -1;
        foreach (var t in ticks)
        {
            if (lastTick >= 0 && Math.Abs(t.Time - lastTick - 0.5) < 0.12) { run++; if (run >= 3) clockEnd = t.Time; }
            else if (t.Time - lastTick > 0.15) run = 0;
            lastTick = t.Time;
        }
        Assert.True(clockEnd > 0, "no run of clock ticks half a second apart: " + Trace());

        // The pocket drop: a low thump after the clock stopped.
        var thump = windows.FirstOrDefault(w => w.Time > clockEnd && w.Low > 0.03 && w.Low > 2 * w.High);
        Assert.True(thump.All > 0, "no low thump after the clock: " + Trace());

        // The break: bright contact clicks after the pocket drop.
        var clicks = windows.Where(w => w.Time > thump.Time + 1.0 && w.Bright && w.High > 0.006).ToList();
        Assert.True(clicks.Count >= 1, "no bright contact clicks after the pocket drop: " + Trace());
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
