using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Carrom3D.Platform.Physics;

public sealed partial class Rigidbody
{
    private Vector2 stepAcceleration;
    private bool hasTarget, frozenInPlace, asleepBeforeStep;
    private Vector2 target;
    private float lastX, lastZ, lastAngle, heldX, heldZ, frictionAfterStep;
    private int stepsAtRest;

    /// <summary>Steps a body must lie exactly still before it sleeps (a contact or a push wakes it).</summary>
    private const int StepsBeforeSleep = 15;

    /// <summary>Adds to the velocity; see <see cref="ForceMode"/> for how the vector is read. Only x and z count.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        CheckFinite(force, nameof(force));
        var f = new Vector2(force.X, force.Z);
        switch (mode)
        {
            case ForceMode.Force: stepAcceleration += f / mass; break;
            case ForceMode.Acceleration: stepAcceleration += f; break;
            case ForceMode.Impulse: AddVelocity(f / mass); break;
            case ForceMode.VelocityChange: AddVelocity(f); break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>
    /// How far the body would slide over open ground, with nothing in its way, when it sets off at
    /// <paramref name="speed"/> in a step of <paramref name="dt"/>: its surface friction and drag taken step by step as
    /// the physics takes them (half the friction before the step, the drag in it, the rest of the friction after).
    /// </summary>
    public float SlideDistance(float speed, float dt)
    {
        if (!(speed > 0) || !(dt > 0)) return 0f;
        float drop = surfaceFriction * dt, damping = 1f / (1f + dt * drag), distance = 0f;
        // A body with no friction slides on, slowed only by its drag: the steps are counted out to a few minutes.
        for (int step = 0; step < 20_000 && speed > 0; step++)
        {
            float end = MathF.Max(speed - drop, 0);
            float mean = drop <= 0 ? speed : speed >= drop ? speed - drop / 2f : speed * speed / (2f * drop);
            float moving = mean * damping;
            distance += moving * dt;
            speed = MathF.Max(moving - (mean - end), 0);
        }
        return distance;
    }

    /// <summary>
    /// Moves the body to a point (x and z) in the next step: a kinematic body travels there, pushing what is in the
    /// way; any other body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        CheckFinite(position, nameof(position));
        target = new Vector2(position.X, position.Z);
        hasTarget = true;
    }

    private void AddVelocity(Vector2 dv)
    {
        if (isKinematic) return;
        if (body == null) restingVelocity += dv;
        else BodyVelocity += dv;
    }

    private bool Frozen(RigidbodyConstraints axis) => (constraints & axis) != 0;

    /// <summary>Creates the body where the transform stands; a body shown again starts at rest.</summary>
    internal void CreateBody(AWorld world)
    {
        var p = Transform.Position;
        lastX = p.X; lastZ = p.Z; lastAngle = PlanarMath.Angle(Transform.Rotation);
        body = world.CreateBody(new AVector2(lastX, lastZ), lastAngle, BodyType.Dynamic);
        body.Tag = this;
        settingsDirty = massDirty = true;
        teleport = hasTarget = false;
        ApplySettings();
        if (!isKinematic)
        {
            BodyVelocity = restingVelocity;
            BodySpin = restingSpin;
        }
    }

    /// <summary>Notes the body's velocity and spin before its engine world lets go of it (see <see cref="MoveToWorld"/>).</summary>
    internal void KeepMotion()
    {
        if (body == null) return;
        restingVelocity = isKinematic ? Vector2.Zero : BodyVelocity;
        restingSpin = isKinematic ? 0 : BodySpin;
    }

    /// <summary>
    /// Makes the body again in a renewed engine world where the transform stands, with the velocity and spin noted
    /// by <see cref="KeepMotion"/> and the same pending force; it starts its count towards sleep from zero.
    /// </summary>
    internal void MoveToWorld(AWorld world)
    {
        stepsAtRest = 0;
        CreateBody(world);
        restingVelocity = Vector2.Zero;
        restingSpin = 0;
    }

    internal void ReleaseBody(AWorld world)
    {
        world.Remove(body);
        body = null!;
        restingVelocity = Vector2.Zero;
        restingSpin = 0;
        stepAcceleration = Vector2.Zero;
    }

    /// <summary>Before a step: follow a transform moved by game code, and take up changed settings.</summary>
    internal void SyncToBody()
    {
        if (teleport)
        {
            teleport = false;
            var p = Transform.Position;
            float turn = PlanarMath.Wrap(PlanarMath.Angle(Transform.Rotation) - lastAngle);
            bool moved = MathF.Abs(p.X - lastX) > 1e-6f || MathF.Abs(p.Z - lastZ) > 1e-6f;
            if (moved || MathF.Abs(turn) > 1e-6f)
            {
                var at = moved ? new AVector2(p.X, p.Z) : body.Position;
                float angle = body.Rotation + turn;
                // A turn alone moves no circle, so the contact search can wait for the step.
                if (moved) body.SetTransform(ref at, angle); else body.SetTransformIgnoreContacts(ref at, angle);
                body.Awake = true;
                lastX = at.X; lastZ = at.Y; lastAngle = angle;
            }
        }
        if (settingsDirty) ApplySettings();
    }

    private void ApplySettings()
    {
        settingsDirty = false;
        var type = isKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        if (body.BodyType != type)
        {
            body.BodyType = type;
            massDirty = true;
            if (isKinematic) { body.LinearVelocity = AVector2.Zero; body.AngularVelocity = 0; }
        }
        bool fixedRotation = Frozen(RigidbodyConstraints.FreezeRotationY);
        if (body.FixedRotation != fixedRotation) { body.FixedRotation = fixedRotation; massDirty = true; }
        bool frozen = Frozen(RigidbodyConstraints.FreezePositionX) && Frozen(RigidbodyConstraints.FreezePositionZ);
        if (frozen != frozenInPlace) { frozenInPlace = frozen; massDirty = true; }
        // Swept even when slow: a piece struck from rest would otherwise sink into its neighbour for a step.
        body.IsBullet = continuousCollision;
        body.LinearDamping = drag * PhysicsWorld.SpeedScale;
        body.AngularDamping = angularDrag * PhysicsWorld.SpeedScale;
    }

    /// <summary>Sets the body's mass to <see cref="Mass"/> whatever the shapes' areas, keeping their inertia's proportions.</summary>
    internal void ApplyMass()
    {
        massDirty = false;
        if (body.BodyType != BodyType.Dynamic) return;
        body.ResetMassData();
        float areaMass = body.Mass, areaInertia = body.Inertia;
        // Held in place, the body meets every contact as an immovable weight (contacts stay as they were).
        float m = frozenInPlace ? FrozenMass : mass;
        body.Mass = m;
        if (body.FixtureList.Count > 0 && !body.FixedRotation && areaInertia > 0) body.Inertia = areaInertia * m / areaMass;
    }

    /// <summary>Just before the world step: forces of the step, constraints, half of the surface friction.</summary>
    /// <returns>How far the body will travel in the step, in world units.</returns>
    internal float BeforeStep(float dt)
    {
        var at = body.Position;
        if (isKinematic)
        {
            var v = hasTarget ? new Vector2(target.X - at.X, target.Y - at.Y) / dt : Vector2.Zero;
            BodyVelocity = v;
            body.AngularVelocity = 0;
            return v.Length() * dt;
        }
        if (hasTarget)
        {
            hasTarget = false;
            var to = new AVector2(target.X, target.Y);
            body.SetTransform(ref to, body.Rotation);
            at = to;
        }
        heldX = at.X; heldZ = at.Y;
        // A sleeping body lies still, with no velocity, spin or force to it (waking clears none of them).
        asleepBeforeStep = !body.Awake && stepAcceleration == Vector2.Zero;

        var before = BodyVelocity;
        var velocity = before + stepAcceleration * dt;
        stepAcceleration = Vector2.Zero;
        if (Frozen(RigidbodyConstraints.FreezePositionX)) velocity.X = 0;
        if (Frozen(RigidbodyConstraints.FreezePositionZ)) velocity.Y = 0;
        if (Frozen(RigidbodyConstraints.FreezeRotationY)) body.AngularVelocity = 0;

        frictionAfterStep = 0;
        float speed = velocity.Length();
        if (surfaceFriction > 0 && speed > 0)
        {
            // Constant deceleration, integrated exactly: the step travels at the mean speed of the interval, and a
            // body that stops within the interval travels only as far as it would before stopping.
            float drop = surfaceFriction * dt;
            float end = MathF.Max(speed - drop, 0);
            float mean = speed >= drop ? speed - drop / 2f : speed * speed / (2f * drop);
            frictionAfterStep = mean - end;
            velocity *= mean / speed;
        }
        if (velocity != before) BodyVelocity = velocity;
        return velocity.Length() * dt;
    }

    /// <summary>Just after the world step: the rest of the friction, held axes, then the transform follows the body.</summary>
    internal void AfterStep()
    {
        if (isKinematic)
        {
            if (hasTarget)
            {
                hasTarget = false;
                var to = new AVector2(target.X, target.Y);
                body.SetTransformIgnoreContacts(ref to, body.Rotation);
            }
            body.LinearVelocity = AVector2.Zero;
        }
        else if (asleepBeforeStep && !body.Awake)
        {
            // Slept through the step: nothing moved, so there is nothing to slow, hold or write back.
            stepsAtRest++;
        }
        else
        {
            var before = BodyVelocity;
            var velocity = before;
            if (frictionAfterStep > 0)
            {
                float speed = velocity.Length();
                if (speed > 0) velocity *= MathF.Max(speed - frictionAfterStep, 0) / speed;
            }
            bool holdX = Frozen(RigidbodyConstraints.FreezePositionX), holdZ = Frozen(RigidbodyConstraints.FreezePositionZ);
            if (holdX) velocity.X = 0;
            if (holdZ) velocity.Y = 0;
            if (velocity != before) BodyVelocity = velocity;
            if (holdX || holdZ)
            {
                var at = body.Position;
                var held = new AVector2(holdX ? heldX : at.X, holdZ ? heldZ : at.Y);
                if (held != at) body.SetTransformIgnoreContacts(ref held, body.Rotation);
            }
            SleepWhenStill(velocity);
        }
        WriteBack();
    }

    // Aether's own sleep timer runs on its slowed clock (many seconds); a body friction has stopped dead sleeps sooner.
    private void SleepWhenStill(Vector2 velocity)
    {
        bool still = velocity == Vector2.Zero && MathF.Abs(BodySpin) < 0.01f && stepAcceleration == Vector2.Zero;
        stepsAtRest = still ? stepsAtRest + 1 : 0;
        if (stepsAtRest >= StepsBeforeSleep && body.Awake) body.Awake = false;
    }

    private void WriteBack()
    {
        var p = body.Position;
        float angle = body.Rotation;
        bool moved = p.X != lastX || p.Y != lastZ, turned = angle != lastAngle;
        if (!moved && !turned) return;
        writingBack = true;
        try
        {
            var t = Transform;
            if (moved) t.Position = new Vector3(p.X, t.Position.Y, p.Y);
            if (turned) t.Rotation = PlanarMath.TurnAboutUp(angle - lastAngle) * t.Rotation;
        }
        finally { writingBack = false; }
        lastX = p.X; lastZ = p.Y; lastAngle = angle;
    }
}
