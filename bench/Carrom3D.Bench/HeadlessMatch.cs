/*
 * Builds a complete match in a headless host, with settings and data under a temporary directory
 * of its own. The constructor installs the game, loads the play screen and runs frames until the
 * striker is set; callers then drive it through Host, Manager and Controller. ScatterPieces and
 * FullPowerBreak only set things going and run no frames, so the caller must advance the host
 * before AllAtRest can tell anything new. Dispose ends the host and then deletes the directory.
 */
using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Physics;
using Carrom3D.Platform.Storage;
using Carrom3D.Robot;
using Carrom3D.Run;
using Carrom3D.Striker;

namespace Carrom3D.Bench;

/// <summary>A match screen on the headless host, ready at Player 1's first turn.</summary>
public sealed class HeadlessMatch : IDisposable
{
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "carrom3d-bench-" + Guid.NewGuid().ToString("N"));

    /// <param name="robot">The match is played against the computer (it plays the upper side).</param>
    public HeadlessMatch(bool score = false, int seed = 11, bool robot = false)
    {
        // These variables belong to the whole process: a later instance points them at its own
        // directory, even while an earlier one is alive.
        Environment.SetEnvironmentVariable("CARROM3D_CONFIG_DIR", Path.Combine(scratch, "config"));
        Environment.SetEnvironmentVariable("CARROM3D_DATA_DIR", Path.Combine(scratch, "data"));
        Log.ToStandardOutput = false;
        var settings = new SettingsStore(Path.Combine(scratch, "config", SettingsStore.FileName));
        Host = new HeadlessHost(new RuntimeOptions { Seed = seed, Settings = settings });
        var options = new LaunchOptions { Screen = ScreenNames.Play, Score = score };
        GameApp.Install(Host.Runtime, options);
        // Set between installing and loading, so that the play screen finds the choice already
        // made when it starts.
        TemporaryGameVars.Of(Host.Runtime).isPlayWithRobot = robot;
        GameApp.LoadFirstScreen(Host.Runtime, options);
        Manager = Host.Runtime.FindObjectOfType<GameManager3D>() ?? throw new InvalidOperationException("The match screen has no match manager.");
        // Controller reads through Manager, which must therefore be assigned before this wait.
        Host.RunUntil(() => Controller.isStrikerSet, 600);
    }

    public HeadlessHost Host { get; }
    public GameManager3D Manager { get; }
    public StikerControllerFor23D Controller => Manager.controller;
    public RobotManager Robot => Host.Runtime.FindObjectOfType<RobotManager>() ?? throw new InvalidOperationException("The match screen has no computer opponent.");

    /// <summary>Sets every piece on the board sliding in a random direction.</summary>
    public void ScatterPieces(Random rng, float speed = 12f)
    {
        foreach (var piece in Manager.AllCarrommen)
        {
            // An angle from 0 up to a full turn, giving a velocity flat on the board: angle 0 at
            // the default speed is (12, 0, 0).
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            piece.GetComponent<Rigidbody>()!.Velocity = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * speed;
        }
    }

    /// <summary>A full-power shot from the middle of the lower baseline straight at the rosette.</summary>
    public void FullPowerBreak()
    {
        var c = Controller;
        c.DownS.Value = 0.5f;
        var at = c.Transform.Position;
        var press = new Vector3(at.X, 20f, at.Z);
        c.MouseButtonDownProcess(press);
        // The pull is opposite to the shot: dragging 3 units towards negative Z sends the striker
        // towards positive Z.
        c.MouseButtonProcess(press - new Vector3(0, 0, 3f));
        c.MouseButtonUpProcess();
    }

    public bool AllAtRest()
    {
        // Squared speeds are compared with squared limits, one for the striker and another for the
        // pieces; a speed exactly at its limit still counts as moving.
        var c = Controller;
        if (c.rb.Velocity.LengthSquared() >= StrikerMotion.RestSquared) return false;
        foreach (var piece in Manager.AllCarrommen)
            if (piece.GetComponent<Rigidbody>()!.Velocity.LengthSquared() >= StikerControllerFor23D.PieceRestSquared) return false;
        return true;
    }

    public void Dispose()
    {
        Host.Dispose();
        // A directory that is already gone or still in use raises IOException and is passed over;
        // other exceptions still reach the caller.
        try { Directory.Delete(scratch, true); } catch (IOException) { }
    }
}
