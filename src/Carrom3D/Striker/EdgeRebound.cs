using System.Numerics;
using Carrom3D.Platform.Physics;

namespace Carrom3D.Striker;

/// <summary>
/// Which movement an edge rebound mirrors. Normally the movement of the step before the contact; but a piece that
/// meets two sides of the frame in one step (a corner) must be mirrored about the second side from the direction
/// the first rebound already gave it, or the first reflection is lost and it is sent back into that side.
/// </summary>
public static class EdgeRebound
{
    public static Vector3 Incoming(ref long lastReboundStep, Vector3 movementBeforeContact, Vector3 velocityNow)
    {
        long step = Physics.StepCount;
        bool secondThisStep = lastReboundStep == step;
        lastReboundStep = step;
        return secondThisStep ? velocityNow : movementBeforeContact;
    }
}
