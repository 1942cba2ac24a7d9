using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Physics;
using Carrom3D.Screens;
using Carrom3D.Striker;

namespace Carrom3D.Bench;

/// <summary>A match screen on the headless host, ready at Player 1's first turn.</summary>
public sealed class HeadlessMatch : IDisposable
{
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "carrom3d-bench-" + Guid.NewGuid().ToString("N"));

    public HeadlessMatch(bool score = false, int seed = 11)
    {
        Environment.SetEnvironmentVariable("CARROM3D_CONFIG_DIR", Path.Combine(scratch, "config"));
        Environment.SetEnvironmentVariable("CARROM3D_DATA_DIR", Path.Combine(scratch, "data"));
        Log.ToStandardOutput = false;
        Host = new HeadlessHost(new RuntimeOptions { Seed = seed });
        var options = new LaunchOptions { Screen = ScreenNames.Play, Score = score };
        GameApp.Install(Host.Runtime, options);
        GameApp.LoadFirstScreen(Host.Runtime, options);
        Host.RunUntil(() => Controller != null && Controller.isStrikerSet, 600);
    }

    public HeadlessHost Host { get; }
    [SuppressMessage("Performance", "CA1822", Justification = "Callers name the match they mean; the game state behind it is run-wide today.")]
    public StikerControllerFor23D Controller => StikerControllerFor23D.InstanceFor23D;

    /// <summary>Sets every piece on the board sliding in a random direction.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "Callers name the match they mean; the game state behind it is run-wide today.")]
    public void ScatterPieces(Random rng, float speed = 12f)
    {
        foreach (var piece in GameManager3D.instance.AllCarrommen)
        {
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
        c.MouseButtonProcess(press - new Vector3(0, 0, 3f));
        c.MouseButtonUpProcess();
    }

    public bool AllAtRest()
    {
        var c = Controller;
        if (c.rb.Velocity.LengthSquared() >= StrikerMotion.RestSquared) return false;
        foreach (var piece in GameManager3D.instance.AllCarrommen)
            if (piece.GetComponent<Rigidbody>()!.Velocity.LengthSquared() >= StikerControllerFor23D.PieceRestSquared) return false;
        return true;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(scratch, true); } catch (IOException) { }
    }
}
