using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Online;
using Carrom3D.Platform.Animation;
using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Robot;
using Carrom3D.Rules;

namespace Carrom3D.Striker;

/// <summary>
/// The striker controller: owns the one striker of the match. Placement with the sliders and the turn timer,
/// aiming and shooting, watching the shot until everything rests, and deciding who plays next.
/// </summary>
public sealed partial class StikerControllerFor23D : Component
{
    public static StikerControllerFor23D InstanceFor23D;

    public GameObject Arrow;
    /// <summary>The arrow's stretching shaft and its head, children of <see cref="Arrow"/>: together as long as the shot is strong.</summary>
    public GameObject ArrowShaft, ArrowHead;
    /// <summary>What the aim's dots stop at: the pieces and the frame.</summary>
    public int aimLayers;
    public GameObject Circle;
    public GameObject ArrowTransfromForDot;
    public Direction strikeDirection = Direction.Down;
    public GameObject sliderPosDown;
    public GameObject sliderPosUp;
    public bool isStrikerSet;
    public bool isAllKukriStop;
    public Sprite sliderEnable;
    public Sprite sliderDisable;
    public Image sliderDownBg;
    public Image sliderUpBg;
    public Slider DownS;
    public Slider UpS;
    public RotateScript3D rotateScript3D;
    public bool isTouched;
    public Vector3 startTouchPos;
    public Vector3 endTouchPos;
    public float totalTime = 5f;
    public float timeplay;
    public Rigidbody rb;
    public Collider col;
    public Vector3 forcePos;
    public float factor = 190f;
    public bool issetDir;
    public GameObject dotParent;
    public List<GameObject> dots = new();
    public strikerAnim strikerEnable;
    public strikerAnim strikerDisable;
    public AudioSource[] audioSource;
    public GameObject TurnOfPlayer;
    public float radius;
    public float radius1;
    public Vector3 pos;
    public bool playTimeAudio;
    /// <summary>The striker's movement in the last physics step, kept by its motion.</summary>
    public Vector3 oldVelocity => motion.oldVelocity;
    public GameObject Triggerobj;


    private StrikerMotion motion;

    /// <summary>How many placement phases have begun; a hand-over glide begins a turn only if none began since it set off.</summary>
    public int TurnsBegun { get; private set; }

    protected override void Start()
    {
        Physics.AutoSimulation = true;
        HandleImage(DownS).Sprite = Sprite.FromTexture(TemporaryGameVars.Player1Striker);
        HandleImage(UpS).Sprite = Sprite.FromTexture(TemporaryGameVars.Player2Striker);

        var robot = RobotManager.Instance;
        robot.SpeareRadius = GetComponent<MeshRenderer>().Bounds.Extents.X;
        var queen = GameManager3D.instance.queen;
        robot.KukriRadius = queen.GetComponent<MeshRenderer>().Bounds.Extents.X;
        robot.numberOfanglePosition = 10000;
        radius = robot.SpeareRadius;
        pos = queen.Transform.Position;
        radius1 = robot.KukriRadius + 0.03f;

        audioSource = GetComponents<AudioSource>();
        audioSource[0].PlayOnAwake = false;
        audioSource[1].Clip = Sound.AudioManager.instance.sfx_striker_drag_LOOP;
        audioSource[1].PlayOnAwake = false;
        audioSource[1].Loop = true;

        timeplay = totalTime;
        if (InstanceFor23D == null || InstanceFor23D.IsDestroyed) InstanceFor23D = this;
        rb = GetComponent<Rigidbody>();
        col = GetComponent<Collider>();
        motion = GetComponent<StrikerMotion>();

        rotateScript3D.DisableRotate();
        GameObject.SetActive(false);

        dots.Clear();
        foreach (var dot in dotParent.Transform.Children) dots.Add(dot.GameObject);

        strikerEnable.GetComponent<MeshRenderer>().Material.MainTexture = TemporaryGameVars.Player1Striker;
        strikerDisable.GetComponent<MeshRenderer>().Material.MainTexture = TemporaryGameVars.Player2Striker;
        // An online match begins once its players have met; the online panel begins it then.
        if (!OnlineMatch.HoldsFirstTurn) BeginFirstTurn();
    }

    /// <summary>The first hand-over: both display strikers set off, and the first to arrive begins Player 1's turn.</summary>
    public void BeginFirstTurn()
    {
        strikerEnable.startStrikerAnim(strikerEnable.Transform.Position, sliderPosDown.Transform.Position, true, strikeDirection);
        strikerDisable.startStrikerAnim(strikerEnable.Transform.Position, HandleWorldPosition(UpS, strikerDisable.Transform.Position.Y), false, strikeDirection);
        showTurnOfPlayer("Turn Of Player1");
    }

    protected override void OnDestroy()
    {
        if (InstanceFor23D == this) InstanceFor23D = null;
    }

    public void DirectionDown() => BeginPlacement(Direction.Down);

    public void DirectionUp()
    {
        BeginPlacement(Direction.Up);
        if (TemporaryGameVars.isPlayWithRobot) startUpRobot();
    }

    private void BeginPlacement(Direction side)
    {
        bool down = side == Direction.Down;
        TurnsBegun++;
        GetComponent<MeshRenderer>().Material.MainTexture = down ? TemporaryGameVars.Player1Striker : TemporaryGameVars.Player2Striker;
        rotateScript3D.CanHit = true;
        DownS.Interactable = down;
        UpS.Interactable = !down;
        sliderDownBg.Sprite = down ? sliderEnable : sliderDisable;
        sliderUpBg.Sprite = down ? sliderDisable : sliderEnable;
        SetHandleAlpha(DownS, down ? 1f : 0.5f);
        SetHandleAlpha(UpS, down ? 0.5f : 1f);
        isStrikerSet = true;
        GameObject.SetActive(true);
        strikeDirection = side;
        Transform.Position = (down ? sliderPosDown : sliderPosUp).Transform.Position;
        rb.Velocity = Vector3.Zero;
        Transform.LocalEulerAngles = Scenes.BoardPhysics.StrikerRestingRotation;
        if (!rotateScript3D.isRotate) rotateScript3D.EnableRotate();
        timeplay = totalTime;
        GameManager3D.instance.Rules = GameManager3D.instance.Rules.TurnBegins();
        OnlineMatch.Instance?.TurnBegan(side);
    }

    public void downSliderChange() => FollowSlider(DownS, sliderPosDown);

    public void upSliderChange() => FollowSlider(UpS, sliderPosUp);

    /// <summary>The striker stands on the baseline under the handle; the spot is kept for the side's next turn.</summary>
    private void FollowSlider(Slider slider, GameObject spot)
    {
        if (!isStrikerSet) return;
        var p = spot.Transform.Position;
        spot.Transform.Position = new Vector3(HandleWorldPosition(slider, p.Y).X, p.Y, p.Z);
        Transform.Position = spot.Transform.Position;
    }

    public void setRobotSlider(Direction dir)
    {
        if (dir != Direction.Down && dir != Direction.Up) return;
        UpS.Interactable = false;
        DownS.Interactable = false;
        SetHandleAlpha(DownS, dir == Direction.Down ? 1f : 0.5f);
        SetHandleAlpha(UpS, dir == Direction.Down ? 0.5f : 1f);
    }

    public void startUpRobot() => RobotManager.Instance.setTurnOfRobot(true, Direction.Up);

    public void startDownRobot() => RobotManager.Instance.setTurnOfRobot(true, Direction.Down);

    public void StrikerIsSetTrueInUpdate()
    {
        // A lost connection holds the turn where it is until the other side is back.
        bool paused = TemporaryGameVars.isPause || OnlineMatch.Waiting;
        if (!paused) timeplay -= Time.DeltaTime;

        Player1Ring.FillAmount = strikeDirection == Direction.Down ? timeplay / totalTime : 0f;
        Player2Ring.FillAmount = strikeDirection == Direction.Up ? timeplay / totalTime : 0f;

        if (timeplay < 7f)
        {
            if (!playTimeAudio && !paused) { Sound.AudioManager.instance.playsfx_clock_LOOP(); playTimeAudio = true; }
            else if (playTimeAudio && paused) { Sound.AudioManager.instance.stopsfx_clock_LOOP(); playTimeAudio = false; }
        }
        else if (playTimeAudio) { Sound.AudioManager.instance.stopsfx_clock_LOOP(); playTimeAudio = false; }

        if (timeplay > 0f) return;
        // The other computer's turn ends when that computer says so, however the clocks drift.
        if (OnlineMatch.AwaitsRemoteWord) { timeplay = 0f; return; }
        // The turn ran out without a shot: a computer still playing it stops, so it can never shoot late.
        if (RobotManager.Instance != null && RobotManager.Instance.turnOfRobot) RobotManager.Instance.setTurnOfRobot(false, strikeDirection);
        if (rotateScript3D.isRotate) rotateScript3D.DisableRotate();
        Arrow.GetComponent<Animation>()?.Stop();
        Circle.Transform.LocalScale = Vector3.Zero;
        timeplay = totalTime;
        UpS.Interactable = false;
        DownS.Interactable = false;
        isStrikerSet = false;
        isTouched = false;
        issetDir = true;
        foreach (var dot in dots) dot.SetActive(false);
    }

    private static Image Player1Ring => GameManager3D.instance.Player_01;
    private static Image Player2Ring => GameManager3D.instance.Player_02;

    public void showTurnOfPlayer(string txt)
    {
        TurnOfPlayer.SetActive(true);
        TurnOfPlayer.GetComponentInChildren<Text>().Value = txt;
        Invoke(nameof(hideTurnOfPlayer), 1.5f);
    }

    public void hideTurnOfPlayer() => TurnOfPlayer.SetActive(false);

    private static Image HandleImage(Slider slider) => slider.HandleRect.GameObject.GetComponent<Image>();

    private static void SetHandleAlpha(Slider slider, float alpha)
    {
        var image = HandleImage(slider);
        image.Color = image.Color.WithAlpha(alpha);
    }

    /// <summary>The point of the board plane under a slider's handle, at height <paramref name="y"/>.</summary>
    public static Vector3 HandleWorldPosition(Slider slider, float y) => Scenes.HudSpace.BoardPointUnder(slider.HandleRect, y);
}
