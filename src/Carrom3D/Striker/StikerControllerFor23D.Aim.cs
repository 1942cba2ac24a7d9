using System.Numerics;
using Carrom3D.Platform.Animation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Platform.Widgets;
using Carrom3D.Rules;

namespace Carrom3D.Striker;

public sealed partial class StikerControllerFor23D
{
    /// <summary>Longest pull that still adds strength, in world units.</summary>
    public const float MaxPull = TurnLimits.MaxPull;
    /// <summary>A release shoots only when the squared shot vector is longer than this.</summary>
    public const float MinShotSquared = TurnLimits.MinShotSquared;
    /// <summary>Height of the trajectory dots above the board.</summary>
    public const float DotHeight = 1.13f;

    /// <summary>Press: a pull begins when the press lands on the striker while the aim ring shows.</summary>
    public void MouseButtonDownProcess(Vector3 CurrPos)
    {
        startTouchPos = CurrPos;
        var down = Transform.TransformDirection(-Vector3.UnitZ);
        if (!Runtime.Physics.Raycast(CurrPos, down, out var hit)) return;
        if (hit.GameObject != GameObject || !rotateScript3D.isRotate) return;
        isTouched = true;
        Arrow.GetComponent<Animation>()?.Play();
        Circle.Transform.Position = Transform.Position;
    }

    /// <summary>Hold: the arrow, the dots and the circle follow the pull.</summary>
    public void MouseButtonProcess(Vector3 CurrPos)
    {
        if (!isTouched) return;
        SetTrajectoryPoints(ArrowTransfromForDot.Transform.Position, startTouchPos - CurrPos);
        Shooter.Pulled(forcePos);
        if (forcePos.LengthSquared() < MinShotSquared)
        {
            if (!rotateScript3D.isRotate) rotateScript3D.EnableRotate();
            foreach (var dot in dots) dot.SetActive(false);
            aimGuide?.Hide();
        }
        else if (rotateScript3D.isRotate) rotateScript3D.DisableRotate();
    }

    public void SetTrajectoryPoints(Vector3 posStart, Vector3 direction)
    {
        forcePos = calculatForce(direction);
        float theta = MathF.Atan2(direction.Z, direction.X);
        float thetaDeg = theta * 57.29578f;
        Arrow.Transform.LocalEulerAngles = new Vector3(0, 0, thetaDeg - 90f);
        // The dots show the striker's own line, so they end where it would first touch a piece or the frame.
        float reach = AimReach(posStart, new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta)));
        float c = 0.1f;
        foreach (var dot in dots)
        {
            bool onLine = 3f * c <= reach;
            if (onLine) dot.Transform.Position = new Vector3(posStart.X + MathF.Cos(theta) * 3f * c, DotHeight, posStart.Z + MathF.Sin(theta) * 3f * c);
            if (dot.ActiveSelf != onLine) dot.SetActive(onLine);
            c += 0.1f;
        }
        ShowStrength(ShotStrength(forcePos));
        FollowGuide(direction);
        Arrow.GetComponent<Animation>()?.Play();
        float s = MathF.Min(direction.LengthSquared(), 2f) + 0.3f;
        Circle.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>
    /// How far the striker's centre can travel from <paramref name="from"/> along <paramref name="direction"/>
    /// before it touches the first piece or the frame in its way (the pieces gliding back count as nothing).
    /// </summary>
    public float AimReach(Vector3 from, Vector3 direction)
    {
        float longest = 3f * 0.1f * (dots.Count + 1);
        return Runtime.Physics.SphereCast(from, radius, direction, out var hit, longest, aimLayers, QueryTriggerInteraction.Ignore)
            ? hit.Distance : longest;
    }

    /// <summary>A shot vector's strength as a share of the full shot: 0 for no pull, 1 at the cap and beyond.</summary>
    public static float ShotStrength(Vector3 shot) => MathF.Min(MathF.Sqrt(shot.X * shot.X + shot.Z * shot.Z) / MaxPull, 1f);

    /// <summary>Shortest arrow (no pull) and the length it gains at full strength, in world units from the striker's rim.</summary>
    public const float ArrowShortest = 0.32f, ArrowGain = 1.1f;

    /// <summary>The arrow grows with the shot's strength: its shaft stretches and its head rides at the end.</summary>
    private void ShowStrength(float strength)
    {
        if (ArrowShaft == null || ArrowHead == null) return;
        var head = ArrowHead.GetComponent<RectTransform>()!;
        var shaft = ArrowShaft.GetComponent<RectTransform>()!;
        float rim = radius + 0.05f;
        float shaftLength = MathF.Max(ArrowShortest + ArrowGain * strength - head.SizeDelta.Y, 0.02f);
        shaft.SizeDelta = new Vector2(shaft.SizeDelta.X, shaftLength);
        ArrowShaft.Transform.LocalPosition = new Vector3(0, rim + shaftLength / 2f, 0);
        ArrowHead.Transform.LocalPosition = new Vector3(0, rim + shaftLength + head.SizeDelta.Y / 2f, 0);
    }

    /// <summary>The horizontal part of a pull, its length capped.</summary>
    public static Vector3 calculatForce(Vector3 direction) => ShotVector(direction);

    /// <summary>
    /// What <see cref="calculatForce"/> makes of a pull, for code off the main thread that plans a shot (the
    /// computer's thinking): the same arithmetic, so the planned shot is the one the controls then fire.
    /// </summary>
    public static Vector3 ShotVector(Vector3 direction)
    {
        float len = MathF.Min(MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z), MaxPull);
        float theta = MathF.Atan2(direction.Z, direction.X);
        return new Vector3(len * MathF.Cos(theta), 0f, len * MathF.Sin(theta));
    }

    /// <summary>Release: shoots with the capped force when the pull was long enough, else shows the ring again.</summary>
    public void MouseButtonUpProcess()
    {
        if (!isTouched) return;
        if (isAllKukriStop) isAllKukriStop = false;
        if (forcePos.LengthSquared() > MinShotSquared)
        {
            board.SetBoardForShot();
            strikerEnable.Finish();
            strikerDisable.Finish();
            board.AllCarrommenUnFreeze();
            Releasing?.Invoke(strikeDirection, Transform.Position, forcePos);
            Shooter.Released(forcePos);
            forcePos = motion.Shoot(forcePos, factor);
            shotAwaitingStep = true;
            isStrikerSet = false;
            if (playTimeAudio) { Sound.AudioManager.Of(Runtime).stopsfx_clock_LOOP(); playTimeAudio = false; }
            if (rotateScript3D.isRotate) rotateScript3D.DisableRotate();
        }
        else
        {
            if (!rotateScript3D.isRotate) rotateScript3D.EnableRotate();
            Shooter.PullDropped();
        }

        isTouched = false;
        Arrow.GetComponent<Animation>()?.Stop();
        Circle.Transform.LocalScale = Vector3.Zero;
        foreach (var dot in dots) dot.SetActive(false);
        aimGuide?.Hide();
    }
}

public sealed partial class StikerControllerFor23D
{
    /// <summary>
    /// A shot is released: the side, where the striker stands and the shot vector, with the board at rest for it
    /// (whoever keeps a record of the shots hears it here, before the physics moves anything).
    /// </summary>
    public event Action<Direction, Vector3, Vector3>? Releasing;

    /// <summary>A side's turn ran out before a shot.</summary>
    public event Action<Direction>? RanOut;

    /// <summary>A shot is about to be resolved: the side that shot, and the match as the shot left it.</summary>
    public event Action<Direction, RulesBoard>? Resolving;

    /// <summary>The aim guide on the board; none where the build gives none.</summary>
    public AimGuide aimGuide = null!;

    /// <summary>The player chose to see the aim guide (the settings screen's row), read when the match starts.</summary>
    public bool guideWanted = true;

    /// <summary>
    /// The guide follows a pull of the person here that is long enough to shoot; never the computer's pull nor the
    /// other computer's, which the same controls play.
    /// </summary>
    private void FollowGuide(Vector3 direction)
    {
        if (aimGuide == null) return;
        if (guideWanted && PlayersTurn && forcePos.LengthSquared() >= MinShotSquared) aimGuide.Show(Guide(direction));
        else aimGuide.Hide();
    }

    /// <summary>
    /// The aim guide's line for a pull along <paramref name="pull"/> from where the striker stands: as far as the shot
    /// the pull makes would carry the striker.
    /// </summary>
    public AimGuideLine Guide(Vector3 pull) =>
        AimGuideLine.Trace(Runtime.Physics, col, Transform.Position, radius, pull, motion.Reach(ShotVector(pull), factor),
            1 << Table.Layers.Kukri, 1 << Table.Layers.Boundary, 1 << Table.Layers.Pocket);
}
