using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Rules;
using Carrom3D.Run;
using Carrom3D.Striker;
using Carrom3D.Table;

namespace Carrom3D.Robot;

/// <summary>
/// The computer opponent. It plays its turn through the striker's own controls, as a person would: while its
/// search runs it slides the striker to and fro along its baseline, then slides it to the best candidate's spot
/// (the next one when the striker would lie on a piece there), presses on it, pulls back smoothly and lets go.
/// While <see cref="turnOfRobot"/> is set the person's touches on the striker are ignored.
/// </summary>
public sealed partial class RobotManager : Component
{
    /// <summary>The match it plays in, its manager and the striker it plays with; set by the screen's build.</summary>
    public MatchState match = null!;
    public GameManager3D manager = null!;
    public StikerControllerFor23D controller = null!;

    public bool PlayWithRobot = true;
    public bool turnOfRobot;
    public Direction robotDirection = Direction.Up;
    public bool isSliderChange;
    public float oldValueOfslider;
    public float newValueOfslider;
    public bool isStrikerStrech;
    public Vector3 oldPosition;
    public Vector3 newPosition;
    public bool isTestSlider;
    public int CurrentIndex;
    public AudioSource audioSource = null!;
    public float oldValue = -1;
    public float currValue = -1;
    public bool isBeingDragged;

    /// <summary>
    /// Seconds left on the turn clock below which the computer hurries: a search still under way ends at its next
    /// pause with the spots searched so far, and the slider and the pull ease several times faster, so that even a
    /// turn with many blocked spots is shot before the clock runs out.
    /// </summary>
    public const float HurrySeconds = 5f;
    private const float SliderRate = 1.5f, HurriedSliderRate = 8f;
    private const float PullRate = 1f, HurriedPullRate = 6f;
    /// <summary>The slider movement ends once it is this close to its target.</summary>
    public const float SliderArrived = 0.01f;
    /// <summary>The pull ends, and the striker is let go, once the finger is this close to the drag point.</summary>
    public const float PullArrived = 0.1f;

    // Which candidates are left: the pocketing list runs out into the fallback list, that into random shots.
    private bool pocketingTried, candidatesExhausted;
    // Slider values already found to put the striker on a piece this turn.
    private readonly List<float> blockedSpots = new();

    private StikerControllerFor23D Controller => controller;
    private GameRandom Random => Runtime.Random;

    protected override void Awake()
    {
        robotDirection = Direction.Up;
        level = ComputerLevels.Stored(Runtime.Settings);
        waitForPlan = Runtime.Options.Headless;
    }

    protected override void Start()
    {
        // The search sweeps the striker's and the men's own circles.
        SpeareRadius = controller.GetComponent<MeshRenderer>()!.Bounds.Extents.X;
        KukriRadius = manager.queen.GetComponent<MeshRenderer>()!.Bounds.Extents.X;
        numberOfanglePosition = 10000;
        audioSource = GetComponent<AudioSource>()!;
        audioSource.Clip = Sound.AudioManager.Of(Runtime).sfx_striker_drag_LOOP;
        audioSource.PlayOnAwake = false;
        audioSource.Loop = true;
        audioSource.Volume = 0.1f;
        // Once every part of the match screen has started, in its first frame.
        Invoke(nameof(WarmUp), 0f);
    }

    protected override void OnDestroy() => planner?.Dispose();

    /// <summary>
    /// Begins the computer's turn on side <paramref name="dir"/>: the sliders are taken from the person, the search
    /// starts, and 0.3 s later the striker begins to wander. With <paramref name="isTurnOfRobot"/> false the turn is
    /// taken away instead: the search, the movements and the drag sound stop where they are.
    /// </summary>
    public void setTurnOfRobot(bool isTurnOfRobot, Direction dir)
    {
        StopTurn();
        CurrentIndex = 0;
        robotDirection = dir;
        turnOfRobot = isTurnOfRobot;
        if (!isTurnOfRobot) return;
        BeginLevelTurn();
        Controller.setRobotSlider(dir);
        Invoke(nameof(sliderChangeForTest), 0.3f);
        StartCoroutine(getAllPositionOfStriker());
    }

    private void StopTurn()
    {
        StopAllCoroutines();
        CancelInvoke(nameof(sliderChangeForTest));
        StopThinking();
        searching = false;
        tracer = null;
        isSliderChange = false;
        isStrikerStrech = false;
        if (isBeingDragged) OnEndDragRobot();
        pocketingTried = candidatesExhausted = false;
        blockedSpots.Clear();
    }

    /// <summary>A random slide along the baseline while the search (and Hard's thinking) runs; each one that arrives starts the next.</summary>
    public void sliderChangeForTest()
    {
        // Once the search has ended the candidate's movement has begun: a late wander must not replace it.
        if (!searching && !IsThinking) return;
        isStrikerStrech = false;
        isSliderChange = false;
        OnEndDragRobot();
        isTestSlider = true;
        if (!turnOfRobot) return;
        BeginSlide(Random.Value);
    }

    /// <summary>
    /// Slides the striker to the spot of candidate <see cref="CurrentIndex"/>, or to a random free spot when there is
    /// none. A candidate whose spot has a man on it now is passed over at once, without the slide there.
    /// </summary>
    public void setPositionOfStriker()
    {
        isStrikerStrech = false;
        isSliderChange = false;
        OnEndDragRobot();
        isTestSlider = false;
        if (!turnOfRobot) return;
        var candidate = CurrentCandidate;
        if (candidate != null && !SpotIsFreeAt(SpotAt(candidate.sliderValue)))
        {
            SkipCandidate();
            return;
        }
        BeginSlide(candidate != null ? candidate.sliderValue : FreeSliderValue(Random.Value));
    }

    private void BeginSlide(float target)
    {
        if (robotDirection != Direction.Down && robotDirection != Direction.Up) return;
        newValueOfslider = target;
        oldValueOfslider = PlacementSlider.Value;
        isSliderChange = true;
        OnBeginDragRobot();
    }

    private Slider PlacementSlider => robotDirection == Direction.Down ? Controller.DownS : Controller.UpS;

    /// <summary>The list the computer plays from: its pocketing shots, else its fallback shots, else none (a random shot).</summary>
    private List<SelectedStrikerPosition>? ChosenList =>
        candidatesExhausted ? null
        : selectedStrikerPositionList.Count > 0 && !pocketingTried ? selectedStrikerPositionList
        : selectedStrikerPositionListExtra.Count > 0 ? selectedStrikerPositionListExtra
        : null;

    private SelectedStrikerPosition? CurrentCandidate
    {
        get
        {
            var list = ChosenList;
            return list != null && CurrentIndex < list.Count ? list[CurrentIndex] : null;
        }
    }

    /// <summary>
    /// The striker lies on a piece at this candidate's spot: on to the next. When the pocketing shots run out the
    /// fallback shots follow, skipping spots already found blocked; when those run out too, random shots.
    /// </summary>
    private void SkipCandidate()
    {
        var blocked = CurrentCandidate;
        if (blocked != null) blockedSpots.Add(blocked.sliderValue);
        CurrentIndex += 1;
        while (ChosenList is { } list)
        {
            if (CurrentIndex >= list.Count)
            {
                if (list == selectedStrikerPositionList && selectedStrikerPositionListExtra.Count > 0) { pocketingTried = true; CurrentIndex = 0; }
                else candidatesExhausted = true;
                continue;
            }
            if (!blockedSpots.Contains(list[CurrentIndex].sliderValue)) break;
            CurrentIndex += 1;
        }
        setPositionOfStriker();
    }

    protected override void Update()
    {
        if (!PlayWithRobot || !turnOfRobot) return;
        var c = Controller;
        // The turn ended under the computer (the clock ran out, or the match was decided): nothing more to play.
        if (c == null || !c.isStrikerSet || !c.GameObject.ActiveInHierarchy) { setTurnOfRobot(false, robotDirection); return; }
        float dt = Runtime.DeltaTime;
        bool hurry = ShortOfTime;
        if (IsThinking) ThinkInUpdate();
        if (isSliderChange) Slide(c, dt, hurry);
        if (isStrikerStrech) Pull(c, dt, hurry);
    }

    private void Slide(StikerControllerFor23D c, float dt, bool hurry)
    {
        oldValueOfslider += (newValueOfslider - oldValueOfslider) * Math.Clamp((hurry ? HurriedSliderRate : SliderRate) * dt, 0f, 1f);
        var slider = PlacementSlider;
        slider.Value = oldValueOfslider;
        OnUpdateSelectedRobot(oldValueOfslider, 2f * dt);
        if (MathF.Abs(newValueOfslider - oldValueOfslider) > SliderArrived) return;
        // The movement ends exactly at its target, on either side: the candidate's pull was worked out from the spot
        // of that very value, and a striker left 0.01 short of it shoots up to a degree and more off its line.
        slider.Value = newValueOfslider;
        isSliderChange = false;
        OnEndDragRobot();
        if (isTestSlider) sliderChangeForTest();
        else if (SpotIsFree(c)) setstrikerStrech();
        else SkipCandidate();
    }

    /// <summary>
    /// The striker may be shot from where it stands: the ring says so, and no piece lies under it now (the ring
    /// learns of an overlap only in the next physics step, and remembers only the piece entered last).
    /// </summary>
    private bool SpotIsFree(StikerControllerFor23D c) =>
        c.rotateScript3D.CanHit && SpotIsFreeAt(c.Transform.Position);

    private void Pull(StikerControllerFor23D c, float dt, bool hurry)
    {
        oldPosition += (newPosition - oldPosition) * Math.Clamp((hurry ? HurriedPullRate : PullRate) * dt, 0f, 1f);
        c.MouseButtonProcess(oldPosition);
        // On the last frame of the turn the computer lets go at once rather than lose the turn to the clock.
        if (Vector3.Distance(newPosition, oldPosition) > PullArrived && !ClockEndsThisFrame(c)) return;
        isStrikerStrech = false;
        c.MouseButtonProcess(newPosition);
        c.MouseButtonUpProcess();
        turnOfRobot = false;
    }

    private bool ShortOfTime => Controller != null && Controller.timeplay <= HurrySeconds;

    /// <summary>The turn clock will reach zero in this frame's timer step (it runs after the computer's frame work).</summary>
    private bool ClockEndsThisFrame(StikerControllerFor23D c) => !TemporaryGameVars.Of(Runtime).isPause && c.timeplay - Runtime.DeltaTime <= 0f;

    private bool SearchMustEnd => turnOfRobot && ShortOfTime;

    /// <summary>Presses on the striker and chooses where to pull it to: the candidate's drag point, or a random one behind it.</summary>
    public void setstrikerStrech()
    {
        var c = Controller;
        oldPosition = c.Transform.Position;
        var candidate = CurrentCandidate;
        if (candidate != null)
        {
            newPosition = candidate.forcePos;
            // The drag point lies 2 units from the spot searched. Should the striker stand far from that spot, the
            // pull would be too short to shoot: the same pull is made from where the striker stands instead.
            if (!Shoots(c, oldPosition - newPosition)) newPosition = oldPosition + (candidate.forcePos - candidate.strikerPos);
            newPosition = Strayed(oldPosition, newPosition);
        }
        else
        {
            do newPosition = RandomDragPoint(oldPosition);
            while (!Shoots(c, oldPosition - newPosition));
        }
        c.MouseButtonDownProcess(oldPosition);
        c.Circle.Transform.Position = oldPosition;
        // The computer's press does not rest on the controller's touch test.
        c.isTouched = true;
        isStrikerStrech = true;
    }

    /// <summary>
    /// The drag point the hand actually pulls to, meaning <paramref name="meant"/>. A hand that never strays draws no
    /// random numbers, so its matches play as they always have.
    /// </summary>
    private Vector3 Strayed(Vector3 striker, Vector3 meant)
    {
        var hand = ShotHand;
        if (hand.IsNone) return meant;
        float aim = ShotError.NormalDraw(Random), power = ShotError.NormalDraw(Random);
        return hand.DragPoint(striker, meant, aim, power);
    }

    private static bool Shoots(StikerControllerFor23D c, Vector3 pull) =>
        StikerControllerFor23D.calculatForce(pull).LengthSquared() > StikerControllerFor23D.MinShotSquared;

    /// <summary>A point within 3 units behind the striker, away from the board's centre.</summary>
    private Vector3 RandomDragPoint(Vector3 at)
    {
        float x = Random.Range(at.X - 3f, at.X + 3f);
        float z = robotDirection == Direction.Up ? Random.Range(at.Z, at.Z + 3f) : Random.Range(at.Z - 3f, at.Z);
        return new Vector3(x, at.Y, z);
    }

    public void OnBeginDragRobot()
    {
        Log.Write("drag start");
        isBeingDragged = true;
    }

    public void OnEndDragRobot()
    {
        Log.Write("drag end");
        isBeingDragged = false;
        oldValue = currValue = -1;
        if (audioSource != null && audioSource.IsPlaying) audioSource.Stop();
    }

    /// <summary>
    /// The drag sound follows the simulated slider: it plays while the value moves and pauses while it rests. This
    /// runs every frame of the slide, so "start" and "stop" are logged only when the sound does start or stop.
    /// </summary>
    public void OnUpdateSelectedRobot(float Val, float Vol)
    {
        audioSource.Volume = Vol;
        currValue = Val;
        if (!isBeingDragged) return;
        if (TemporaryGameVars.Of(Runtime).isSoundPlay)
        {
            if (Val != oldValue)
            {
                if (!audioSource.IsPlaying)
                {
                    Log.Write("start");
                    audioSource.Play();
                }
            }
            else if (audioSource.IsPlaying)
            {
                Log.Write("stop");
                audioSource.Pause();
            }
        }
        oldValue = currValue;
    }
}
