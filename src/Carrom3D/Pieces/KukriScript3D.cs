using System.Numerics;
using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Rules;
using Carrom3D.Run;
using Carrom3D.Sound;
using Carrom3D.Table;

namespace Carrom3D.Pieces;

/// <summary>
/// A carrom man or the queen: its points, its sliding and contact sounds, clean rebounds off the edge, and
/// the two guided glides — to its tray after a pocket, and back onto the board after a penalty.
/// </summary>
public sealed partial class KukriScript3D : Component
{
    public const float TrayGlideSpeed = 40f;
    public const float BoardGlideSpeed = 35f;

    public AudioSource[] audioSource = null!;
    public bool disable;
    public float f = 1f;
    public MeshRenderer r = null!;
    public Color materialColor;
    public Rigidbody rb = null!;
    public Vector3 targetPos;
    public bool isSet;

    /// <summary>Where this piece lies, or, while it glides back to a spot, where it will lie: where it counts on the board.</summary>
    public Vector3 LandsAt => isSet ? Transform.Position : targetPos;
    public GameObject blackParent = null!;
    public GameObject whiteParent = null!;
    public bool isStartAnim;
    public Vector3 endPosition;
    public Vector3 startPosition;
    /// <summary>What the piece is worth in the score variant, by the match's value table.</summary>
    public int KukriScoreValue => match.Rules.Values.Of(PieceNames.KindOf(Name));
    /// <summary>The piece's movement in the last physics step, kept by its motion.</summary>
    public Vector3 oldVelocity => motion.oldVelocity;
    /// <summary>
    /// The piece has dropped into a pocket and lies there until its glide to the tray begins. It still counts as
    /// moving for the rest test, so a turn is never decided before the piece is credited.
    /// </summary>
    public bool isInPocket;

    /// <summary>The match the piece plays in, and the scoreboard's queen icons and banners; set by the screen's build.</summary>
    public MatchState match = null!;
    public Image QueenOfPlayerW = null!, QueenOfPlayerB = null!;
    public GameObject QueenBannerPlayer1 = null!, QueenBannerPlayer2 = null!;

    private PieceMotion motion = null!;

    protected override void Start()
    {
        audioSource = GetComponents<AudioSource>();
        audioSource[0].PlayOnAwake = false;
        audioSource[0].Loop = false;
        audioSource[1].Clip = AudioManager.Of(Runtime).sfx_striker_drag_LOOP;
        audioSource[1].PlayOnAwake = false;
        audioSource[1].Loop = true;
        isSet = true;
        r = GetComponent<MeshRenderer>()!;
        rb = GetComponent<Rigidbody>()!;
        motion = GetComponent<PieceMotion>()!;
        materialColor = r.Material.Color;
        r.Material.Color = materialColor.WithAlpha(1f);
        blackParent = Runtime.Find(PieceNames.BlackTray)!;
        whiteParent = Runtime.Find(PieceNames.WhiteTray)!;
    }

    protected override void Update()
    {
        PlaySoundForKookriInUpdate();
        if (!isSet) IsSetFalseInUpdate();
        if (disable) KookriDesableTrueInUpdate();
    }

    /// <summary>Sounds are switched on (the run state).</summary>
    private bool SoundOn => TemporaryGameVars.Of(Runtime).isSoundPlay;

    public void PlaySoundForKookriInUpdate()
    {
        if (!SoundOn) return;
        float s = rb.Velocity.Length();
        var sliding = audioSource[1];
        if (s > 0.5f)
        {
            sliding.Volume = s * Runtime.DeltaTime * 0.3f;
            if (!sliding.IsPlaying) sliding.Play();
        }
        else if (sliding.IsPlaying) sliding.Stop();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        string tag = collision.GameObject.Tag;
        var sounds = AudioManager.Of(Runtime);
        if (tag == PieceNames.CarrommenTag || tag == PieceNames.QueenTag)
            HitSound(collision, sounds.sfx_puck_hits_puck_1, sounds.sfx_puck_hits_puck_1Id);
        else if (tag == PieceNames.StrikerTag)
            HitSound(collision, sounds.sfx_striker_hits_puck_1, sounds.sfx_striker_hits_puck_1Id);
        else if (tag == PieceNames.BoundaryTag)
        {
            // The rebound itself is the piece's motion (PieceMotion, which runs first); this is its sound.
            audioSource[0].Clip = sounds.sfx_puck_hits_edge_1;
            audioSource[0].Volume = rb.Velocity.Length() * Runtime.DeltaTime * 2f;
            if (SoundOn)
            {
                sounds.Restart(sounds.sfx_puck_hits_edge_1Id);
                if (audioSource[0].Volume > 0.2f) sounds.Play(sounds.sfx_puck_hits_edge_1Id, audioSource[0].Volume);
            }
        }
    }

    /// <summary>A contact click as loud as the other piece is fast; a gentle touch stays silent.</summary>
    private void HitSound(Collision collision, AudioClip? clip, int id)
    {
        audioSource[0].Clip = clip;
        var other = collision.Rigidbody;
        audioSource[0].Volume = (other == null ? 0f : other.Velocity.Length()) * Runtime.DeltaTime * 2f;
        if (audioSource[0].Volume > 0.05f && SoundOn)
        {
            var sounds = AudioManager.Of(Runtime);
            sounds.Restart(id);
            if (audioSource[0].Volume > 0.2f) sounds.Play(id, audioSource[0].Volume);
        }
    }

    /// <summary>The piece has dropped into a pocket: it leaves the board a second later and glides to its tray.</summary>
    public void DisableKukri()
    {
        Log.Write("DisableKukri");
        isInPocket = true;
        Invoke(nameof(callDisable), 1f);
        startPosition = Transform.Position;
        var sounds = AudioManager.Of(Runtime);
        if (Name == PieceNames.White || Name == PieceNames.Black)
        {
            // Without score a man goes to his colour's tray, in the score variant to the side that pocketed him.
            bool score = match.Score;
            bool toPlayer1 = score ? match.Global.KukriKonathiNikli != Direction.Up : Name == PieceNames.White;
            if (score) Log.Write(toPlayer1 ? "end position is player1" : "end position is player2");
            endPosition = (toPlayer1 ? whiteParent : blackParent).Transform.Position;
            audioSource[0].Clip = sounds.sfx_puck_addToPuckCounter;
        }
        else if (Name == PieceNames.Queen)
        {
            audioSource[0].Clip = sounds.sfx_queen_addToPuckCounter;
            if (match.Global.QueenKonathiThiNikli == Direction.Down) endPosition = QueenIconPosition(QueenOfPlayerW);
            else if (match.Global.QueenKonathiThiNikli == Direction.Up) endPosition = QueenIconPosition(QueenOfPlayerB);
        }
    }

    /// <summary>Where a queen icon of the scoreboard lies on the board plane, at tray height.</summary>
    private static Vector3 QueenIconPosition(Image icon) =>
        HudSpace.BoardPointUnder(icon.RectTransform, BoardGeometry.TrayHeight);

    public void callDisable()
    {
        Log.Write("callDisable");
        disable = true;
        isStartAnim = true;
        isInPocket = false;
        // The glide leaves from where the piece lies in the pocket's net, under the board, and touches nothing.
        startPosition = Transform.Position;
        GetComponent<Collider>()!.Enabled = false;
        match.AllCarrommen.Remove(GameObject);
        audioSource[0].Volume = 1f;
        if (!SoundOn) return;
        var sounds = AudioManager.Of(Runtime);
        if (Name == PieceNames.Black || Name == PieceNames.White) sounds.Play(sounds.sfx_puck_addToPuckCounterId, 1f);
        else if (Name == PieceNames.Queen) sounds.Play(sounds.sfx_queen_addToPuckCounterId, 1f);
    }

    public void KookriDesableTrueInUpdate()
    {
        if (!isStartAnim) return;
        startPosition = MathUtil.MoveTowards(startPosition, endPosition, Runtime.DeltaTime * TrayGlideSpeed);
        Transform.Position = startPosition;
        if (Vector3.Distance(Transform.Position, endPosition) >= 0.001f) return;
        isStartAnim = false;
        GetComponent<Collider>()!.Enabled = false;
        disable = false;
        Settle();
    }

    public void whiteDisableBanner() => QueenBannerPlayer1.SetActive(false);

    public void blackDisableBanner() => QueenBannerPlayer2.SetActive(false);
}
