using System.Numerics;
using Carrom3D.Pieces;
using Carrom3D.Scenes;
using Carrom3D.Table;

namespace Carrom3D.Bench;

/// <summary>
/// How far a full-power striker travels on an empty board, pockets closed, in every direction from five points
/// of the lower baseline: the board should carry it at least three and a half lengths whichever way it goes.
///
/// feel [--step DEGREES]
/// </summary>
public static class Feel
{
    public const float Length = 2 * BoardGeometry.HalfSurface;

    public static int Run(string[] args)
    {
        float step = 1f;
        BenchOptions.Read(args, (name, next) =>
        {
            if (name != "--step") return false;
            step = (float)BenchOptions.ParseDouble(next());
            return true;
        });
        var runs = new List<(float Slider, float Degrees, float Lengths)>();
        foreach (float slider in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
            for (float deg = 0; deg < 360; deg += step)
                runs.Add((slider, deg, Travel(slider, deg) / Length));
        runs.Sort((a, b) => a.Lengths.CompareTo(b.Lengths));
        Console.WriteLine($"{runs.Count} shots; shortest runs, in lengths of the playing surface ({Length} units):");
        foreach (var r in runs.Take(8)) Console.WriteLine($"  slider {r.Slider:0.00}  {r.Degrees,5:0.#}°  {r.Lengths:0.000}");
        Console.WriteLine($"median {runs[runs.Count / 2].Lengths:0.000}, longest {runs[^1].Lengths:0.000} ({runs[^1].Degrees:0.#}° from slider {runs[^1].Slider:0.00})");
        return 0;
    }

    /// <summary>Distance the striker's centre covers until it stands quite still.</summary>
    public static float Travel(float slider, float degrees)
    {
        using var match = new HeadlessMatch();
        foreach (var piece in match.Manager.AllCarrommen.ToArray())
        {
            piece.GetComponent<Platform.Physics.Collider>()!.Enabled = false;
            piece.SetActive(false);
        }
        match.Manager.AllCarrommen.Clear();
        foreach (var pocket in match.Host.Runtime.FindObjectsOfType<GoalController3D>()) pocket.GameObject.SetActive(false);
        var c = match.Controller;
        c.DownS.Value = slider;
        match.Host.Frame();
        float a = degrees * MathF.PI / 180f;
        var at = c.Transform.Position;
        var press = new Vector3(at.X, 20f, at.Z);
        c.MouseButtonDownProcess(press);
        c.MouseButtonProcess(press - 3f * new Vector3(MathF.Cos(a), 0, MathF.Sin(a)));
        c.MouseButtonUpProcess();
        match.Host.Frame();
        float travelled = 0;
        var last = c.Transform.Position;
        for (int f = 0; f < 60 * 60 && c.rb.Velocity != Vector3.Zero; f++)
        {
            match.Host.Frame();
            var now = c.Transform.Position;
            travelled += Vector2.Distance(new Vector2(now.X, now.Z), new Vector2(last.X, last.Z));
            last = now;
        }
        return travelled;
    }
}
