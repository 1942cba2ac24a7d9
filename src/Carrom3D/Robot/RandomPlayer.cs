using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Rules;
using Carrom3D.Striker;

namespace Carrom3D.Robot;

/// <summary>
/// Plays whichever side has the turn at random, through the striker's own controls: it sets the side's
/// placement slider, presses on the striker, pulls back and lets go. Self-play tests and benchmarks drive
/// whole matches with it.
/// </summary>
public sealed class RandomPlayer
{
    private enum Phase { Waiting, Placed, Pulling }

    private readonly GameRandom random;
    private Phase phase;
    private int placements;
    private Vector3 pressPoint, pullTo;

    public RandomPlayer(GameRandom random) { this.random = random; }

    public int Shots { get; private set; }

    /// <summary>
    /// Usually at a random piece still on the board, otherwise anywhere into the board: towards +z from the lower
    /// side, towards −z from the upper side.
    /// </summary>
    private Vector3 ChooseDirection(StikerControllerFor23D c, Vector3 at)
    {
        var onBoard = c.match?.AllCarrommen;
        if (onBoard != null && onBoard.Count > 0 && random.Value < 0.7f)
        {
            var target = onBoard[random.Range(0, onBoard.Count)].Transform.Position;
            var d = new Vector3(target.X - at.X, 0, target.Z - at.Z);
            if (d.LengthSquared() > 0.01f) return Vector3.Normalize(d);
        }
        float angle = random.Range(20f, 160f) * MathUtil.Deg2Rad;
        float forward = c.strikeDirection == Direction.Down ? 1f : -1f;
        return new Vector3(MathF.Cos(angle), 0, forward * MathF.Sin(angle));
    }

    private static bool OnAPiece(StikerControllerFor23D c) =>
        c.Runtime.Physics.OverlapSphere(c.Transform.Position, c.radius, 1 << Table.Layers.Kukri).Length > 0;

    /// <summary>Height of the press point: the camera's plane, as a touch converted to the world would be.</summary>
    public const float PressHeight = 20f;

    /// <summary>Call once per frame, after the frame ran.</summary>
    public void Step(StikerControllerFor23D c)
    {
        if (c == null || !c.isStrikerSet || !c.GameObject.ActiveInHierarchy)
        {
            phase = Phase.Waiting;
            placements = 0;
            return;
        }
        switch (phase)
        {
            case Phase.Waiting:
                var slider = c.strikeDirection == Direction.Down ? c.DownS : c.UpS;
                slider.Value = random.Value;
                placements++;
                phase = Phase.Placed;
                break;
            case Phase.Placed:
                // A player can see when the striker sits on a piece, even where the ring has lost track of it.
                if (!c.rotateScript3D.CanHit || OnAPiece(c))
                {
                    phase = placements < 20 ? Phase.Waiting : Phase.Placed;
                    break;
                }
                var at = c.Transform.Position;
                pressPoint = new Vector3(at.X, PressHeight, at.Z);
                var shot = ChooseDirection(c, at);
                float strength = random.Range(0.45f, 2.2f);
                pullTo = pressPoint - shot * strength;
                c.MouseButtonDownProcess(pressPoint);
                c.MouseButtonProcess(pressPoint);
                phase = c.isTouched ? Phase.Pulling : Phase.Waiting;
                break;
            case Phase.Pulling:
                c.MouseButtonProcess(pullTo);
                c.MouseButtonUpProcess();
                Shots++;
                phase = Phase.Waiting;
                placements = 0;
                break;
        }
    }
}
