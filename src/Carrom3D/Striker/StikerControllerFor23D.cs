using System.Numerics;
using Carrom3D.Platform.Animation;
using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Rules;
using Carrom3D.Run;
using Carrom3D.Table;

namespace Carrom3D.Striker;

/// <summary>
/// The striker controller: owns the one striker of the match. Placement with the sliders and the turn timer,
/// aiming and shooting, watching the shot until everything rests, and deciding who plays next.
/// </summary>
public sealed partial class StikerControllerFor23D : Component
{
    /// <summary>The match this striker plays and the board it plays on; set by the screen's build.</summary>
    public MatchState match = null!;
    public IMatchBoard board = null!;
    /// <summary>The scoreboard's timer rings and queen banners; set by the screen's build.</summary>
    public Image Player_01 = null!, Player_02 = null!;
    public GameObject QueenBannerPlayer1 = null!, QueenBannerPlayer2 = null!;
    /// <summary>Who plays the lower side and who the upper one; chosen by the match's wiring.</summary>
    public ISidePlayer downPlayer = null!, upPlayer = null!;
    /// <summary>The first turn waits to be begun (online, once both players have met) instead of beginning at start.</summary>
    public bool firstTurnWaits;

    public GameObject Arrow = null!;
    /// <summary>The arrow's stretching shaft and its head, children of <see cref="Arrow"/>: together as long as the shot is strong.</summary>
    public GameObject ArrowShaft = null!, ArrowHead = null!;
    /// <summary>What the aim's dots stop at: the pieces and the frame.</summary>
    public int aimLayers;
    public GameObject Circle = null!;
    public GameObject ArrowTransfromForDot = null!;
    /// <summary>The side whose turn it is: the match's.</summary>
    public Direction strikeDirection { get => match.Shooter; set => match.Shooter = value; }
    public GameObject sliderPosDown = null!;
    public GameObject sliderPosUp = null!;
    public bool isStrikerSet;
    public bool isAllKukriStop;
    public Sprite sliderEnable = null!;
    public Sprite sliderDisable = null!;
    public Image sliderDownBg = null!;
    public Image sliderUpBg = null!;
    public Slider DownS = null!;
    public Slider UpS = null!;
    public RotateScript3D rotateScript3D = null!;
    public bool isTouched;
    public Vector3 startTouchPos;
    public Vector3 endTouchPos;
    public float totalTime = 5f;
    public float timeplay;
    public Rigidbody rb = null!;
    public Collider col = null!;
    public Vector3 forcePos;
    public float factor = TurnLimits.Factor;
    public bool issetDir;
    public GameObject dotParent = null!;
    public List<GameObject> dots = new();
    public strikerAnim strikerEnable = null!;
    public strikerAnim strikerDisable = null!;
    public AudioSource[] audioSource = null!;
    public GameObject TurnOfPlayer = null!;
    public float radius;
    public float radius1;
    public Vector3 pos;
    public bool playTimeAudio;
    /// <summary>The striker's movement in the last physics step, kept by its motion.</summary>
    public Vector3 oldVelocity => motion.oldVelocity;
    public GameObject Triggerobj = null!;


    private StrikerMotion motion = null!;

    /// <summary>How many placement phases have begun; a hand-over glide begins a turn only if none began since it set off.</summary>
    public int TurnsBegun { get; private set; }

    /// <summary>The looks chosen for each player (the run state).</summary>
    private TemporaryGameVars Looks => TemporaryGameVars.Of(Runtime);

    protected override void Start()
    {
        Runtime.Physics.AutoSimulation = true;
        HandleImage(DownS).Sprite = Sprite.FromTexture(Looks.Player1Striker!);
        HandleImage(UpS).Sprite = Sprite.FromTexture(Looks.Player2Striker!);

        var queen = match.Queen!;
        radius = GetComponent<MeshRenderer>()!.Bounds.Extents.X;
        pos = queen.Transform.Position;
        radius1 = queen.GetComponent<MeshRenderer>()!.Bounds.Extents.X + 0.03f;

        audioSource = GetComponents<AudioSource>();
        audioSource[0].PlayOnAwake = false;
        audioSource[1].Clip = Sound.AudioManager.Of(Runtime).sfx_striker_drag_LOOP;
        audioSource[1].PlayOnAwake = false;
        audioSource[1].Loop = true;

        timeplay = totalTime;
        guideWanted = AimGuideSetting.Shown(Runtime.Settings);
        rb = GetComponent<Rigidbody>()!;
        col = GetComponent<Collider>()!;
        motion = GetComponent<StrikerMotion>()!;

        rotateScript3D.DisableRotate();
        GameObject.SetActive(false);

        dots.Clear();
        foreach (var dot in dotParent.Transform.Children) dots.Add(dot.GameObject);

        strikerEnable.GetComponent<MeshRenderer>()!.Material.MainTexture = Looks.Player1Striker;
        strikerDisable.GetComponent<MeshRenderer>()!.Material.MainTexture = Looks.Player2Striker;
        // An online match begins once its players have met; the online panel begins it then.
        if (!firstTurnWaits) BeginFirstTurn();
    }

    /// <summary>The first hand-over: both display strikers set off, and the first to arrive begins Player 1's turn.</summary>
    public void BeginFirstTurn()
    {
        strikerEnable.startStrikerAnim(strikerEnable.Transform.Position, sliderPosDown.Transform.Position, true, strikeDirection);
        strikerDisable.startStrikerAnim(strikerEnable.Transform.Position, HandleWorldPosition(UpS, strikerDisable.Transform.Position.Y), false, strikeDirection);
        showTurnOfPlayer("Turn Of Player1");
    }

    /// <summary>The player of a side.</summary>
    public ISidePlayer PlayerOf(Direction side) => side == Direction.Down ? downPlayer : upPlayer;

    /// <summary>The player of the side on turn.</summary>
    public ISidePlayer Shooter => PlayerOf(strikeDirection);

    /// <summary>From now on <paramref name="player"/> plays <paramref name="side"/> (online, once the seats are known).</summary>
    public void SetPlayer(Direction side, ISidePlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (side == Direction.Down) downPlayer = player;
        else upPlayer = player;
    }

    public void DirectionDown() => BeginPlacement(Direction.Down);

    public void DirectionUp() => BeginPlacement(Direction.Up);

    private void BeginPlacement(Direction side)
    {
        bool down = side == Direction.Down;
        TurnsBegun++;
        GetComponent<MeshRenderer>()!.Material.MainTexture = down ? Looks.Player1Striker : Looks.Player2Striker;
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
        Transform.LocalEulerAngles = Table.BoardGeometry.StrikerRestingRotation;
        if (!rotateScript3D.isRotate) rotateScript3D.EnableRotate();
        timeplay = totalTime;
        match.Rules = match.Rules.TurnBegins();
        PlayerOf(side).TurnBegan();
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

    public void StrikerIsSetTrueInUpdate()
    {
        // The leave dialog stops a clock this computer keeps; online the match server keeps the time.
        bool paused = (TemporaryGameVars.Of(Runtime).isPause && Shooter.TimeKeptHere) || Shooter.Holds;
        if (!paused) timeplay -= Runtime.DeltaTime;

        Player1Ring.FillAmount = strikeDirection == Direction.Down ? timeplay / totalTime : 0f;
        Player2Ring.FillAmount = strikeDirection == Direction.Up ? timeplay / totalTime : 0f;

        if (timeplay < 7f)
        {
            if (!playTimeAudio && !paused) { Sound.AudioManager.Of(Runtime).playsfx_clock_LOOP(); playTimeAudio = true; }
            else if (playTimeAudio && paused) { Sound.AudioManager.Of(Runtime).stopsfx_clock_LOOP(); playTimeAudio = false; }
        }
        else if (playTimeAudio) { Sound.AudioManager.Of(Runtime).stopsfx_clock_LOOP(); playTimeAudio = false; }

        if (timeplay > 0f) return;
        // A turn decided elsewhere ends when its word comes, however the clocks drift.
        if (Shooter.AwaitsWord) { timeplay = 0f; return; }
        // The turn ran out without a shot: whoever still plays it stops, so it can never shoot late.
        RanOut?.Invoke(strikeDirection);
        Shooter.TurnRanOut();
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
        aimGuide?.Hide();
    }

    private Image Player1Ring => Player_01;
    private Image Player2Ring => Player_02;

    public void showTurnOfPlayer(string txt)
    {
        TurnOfPlayer.SetActive(true);
        TurnOfPlayer.GetComponentInChildren<Text>()!.Value = txt;
        Invoke(nameof(hideTurnOfPlayer), 1.5f);
    }

    public void hideTurnOfPlayer() => TurnOfPlayer.SetActive(false);

    private static Image HandleImage(Slider slider) => slider.HandleRect!.GameObject.GetComponent<Image>()!;

    private static void SetHandleAlpha(Slider slider, float alpha)
    {
        var image = HandleImage(slider);
        image.Color = image.Color.WithAlpha(alpha);
    }

    /// <summary>The point of the board plane under a slider's handle, at height <paramref name="y"/>.</summary>
    public static Vector3 HandleWorldPosition(Slider slider, float y) => Table.HudSpace.BoardPointUnder(slider.HandleRect!, y);
}
