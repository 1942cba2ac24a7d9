using System.Numerics;
using Carrom3D.Platform.Core;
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
                if (!c.rotateScript3D.CanHit)
                {
                    phase = placements < 20 ? Phase.Waiting : Phase.Placed;
                    break;
                }
                var at = c.Transform.Position;
                pressPoint = new Vector3(at.X, PressHeight, at.Z);
                // Shoot into the board: towards +z from the lower side, towards −z from the upper side.
                float angle = random.Range(20f, 160f) * MathUtil.Deg2Rad;
                float forward = c.strikeDirection == Direction.Down ? 1f : -1f;
                var shot = new Vector3(MathF.Cos(angle), 0, forward * MathF.Sin(angle));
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
