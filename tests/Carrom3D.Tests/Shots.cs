using System.Numerics;
using Carrom3D.Robot;
using Carrom3D.Striker;

namespace Carrom3D.Tests;

/// <summary>Shoots the placed striker through its own press, pull and release.</summary>
public static class Shots
{
    /// <summary>Fires along a horizontal direction with a pull of the given length (2 or more is full power).</summary>
    public static void Fire(StikerControllerFor23D c, Vector3 direction, float pull)
    {
        var at = c.Transform.Position;
        var press = new Vector3(at.X, RandomPlayer.PressHeight, at.Z);
        var d = Vector3.Normalize(new Vector3(direction.X, 0, direction.Z));
        c.MouseButtonDownProcess(press);
        if (!c.isTouched) throw new InvalidOperationException("The press did not land on the striker.");
        c.MouseButtonProcess(press - d * pull);
        c.MouseButtonUpProcess();
        if (c.isStrikerSet) throw new InvalidOperationException("The release did not shoot.");
    }
}
