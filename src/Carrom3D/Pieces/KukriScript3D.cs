using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Platform.Rendering;
using Carrom3D.Rules;
using Carrom3D.Scenes;
using Carrom3D.Sound;

namespace Carrom3D.Pieces;

/// <summary>
/// A carrom man or the queen: its points, its sliding and contact sounds, clean rebounds off the edge, and
/// the two guided glides — to its tray after a pocket, and back onto the board after a penalty.
/// </summary>
public sealed partial class KukriScript3D : Component
{
    public const float TrayGlideSpeed = 40f;
    public const float BoardGlideSpeed = 35f;

    public AudioSource[] audioSource;
    public bool disable;
    public float f = 1f;
    public MeshRenderer r;
    public Color materialColor;
    public Rigidbody rb;
    public Vector3 targetPos;
    public bool isSet;
    public GameObject blackParent;
    public GameObject whiteParent;
    public bool isStartAnim;
    public Vector3 endPosition;
    public Vector3 startPosition;
    /// <summary>What the piece is worth in the score variant, by the match's value table.</summary>
    public int KukriScoreValue => GameManager3D.instance.Rules.Values.Of(PieceNames.KindOf(Name));
    /// <summary>The piece's movement in the last physics step, kept by its motion.</summary>
    public Vector3 oldVelocity => motion.oldVelocity;
    /// <summary>
    /// The piece has dropped into a pocket and lies there until its glide to the tray begins. It still counts as
    /// moving for the rest test, so a turn is never decided before the piece is credited.
    /// </summary>
    public bool isInPocket;

    private PieceMotion motion;

    protected override void Start()
    {
        audioSource = GetComponents<AudioSource>();
        audioSource[0].PlayOnAwake = false;
        audioSource[0].Loop = false;
        audioSource[1].Clip = AudioManager.instance.sfx_striker_drag_LOOP;
        audioSource[1].PlayOnAwake = false;
        audioSource[1].Loop = true;
        isSet = true;
        r = GetComponent<MeshRenderer>();
        rb = GetComponent<Rigidbody>();
        motion = GetComponent<PieceMotion>();
        materialColor = r.Material.Color;
        r.Material.Color = materialColor.WithAlpha(1f);
        blackParent = GameObject.Find(PieceNames.BlackTray);
        whiteParent = GameObject.Find(PieceNames.WhiteTray);
    }

    protected override void Update()
    {
        PlaySoundForKookriInUpdate();
        if (!isSet) IsSetFalseInUpdate();
        if (disable) KookriDesableTrueInUpdate();
    }

    public void PlaySoundForKookriInUpdate()
    {
        if (!TemporaryGameVars.isSoundPlay) return;
        float s = rb.Velocity.Length();
        var sliding = audioSource[1];
        if (s > 0.5f)
        {
            sliding.Volume = s * Time.DeltaTime * 0.3f;
            if (!sliding.IsPlaying) sliding.Play();
        }
        else if (sliding.IsPlaying) sliding.Stop();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        string tag = collision.GameObject.Tag;
        var sounds = AudioManager.instance;
        if (tag == PieceNames.CarrommenTag || tag == PieceNames.QueenTag)
            HitSound(collision, sounds.sfx_puck_hits_puck_1, sounds.sfx_puck_hits_puck_1Id);
        else if (tag == PieceNames.StrikerTag)
            HitSound(collision, sounds.sfx_striker_hits_puck_1, sounds.sfx_striker_hits_puck_1Id);
        else if (tag == PieceNames.BoundaryTag)
        {
            // The rebound itself is the piece's motion (PieceMotion, which runs first); this is its sound.
            audioSource[0].Clip = sounds.sfx_puck_hits_edge_1;
            audioSource[0].Volume = rb.Velocity.Length() * Time.DeltaTime * 2f;
            if (TemporaryGameVars.isSoundPlay)
            {
                AudioManager.Restart(sounds.sfx_puck_hits_edge_1Id);
                if (audioSource[0].Volume > 0.2f) AudioManager.Play(sounds.sfx_puck_hits_edge_1Id, audioSource[0].Volume);
            }
        }
    }

    /// <summary>A contact click as loud as the other piece is fast; a gentle touch stays silent.</summary>
    private void HitSound(Collision collision, AudioClip clip, int id)
    {
        audioSource[0].Clip = clip;
        var other = collision.Rigidbody;
        audioSource[0].Volume = (other == null ? 0f : other.Velocity.Length()) * Time.DeltaTime * 2f;
        if (audioSource[0].Volume > 0.05f && TemporaryGameVars.isSoundPlay)
        {
            AudioManager.Restart(id);
            if (audioSource[0].Volume > 0.2f) AudioManager.Play(id, audioSource[0].Volume);
        }
    }

    /// <summary>The piece has dropped into a pocket: it leaves the board a second later and glides to its tray.</summary>
    public void DisableKukri()
    {
        Log.Write("DisableKukri");
        isInPocket = true;
        Invoke(nameof(callDisable), 1f);
        startPosition = Transform.Position;
        var sounds = AudioManager.instance;
        if (Name == PieceNames.White || Name == PieceNames.Black)
        {
            // Without score a man goes to his colour's tray, in the score variant to the side that pocketed him.
            bool score = TemporaryGameVars.isPlayWithScore;
            bool toPlayer1 = score ? Global.KukriKonathiNikli != Direction.Up : Name == PieceNames.White;
            if (score) Log.Write(toPlayer1 ? "end position is player1" : "end position is player2");
            endPosition = (toPlayer1 ? whiteParent : blackParent).Transform.Position;
            audioSource[0].Clip = sounds.sfx_puck_addToPuckCounter;
        }
        else if (Name == PieceNames.Queen)
        {
            audioSource[0].Clip = sounds.sfx_queen_addToPuckCounter;
            var m = GameManager3D.instance;
            if (Global.QueenKonathiThiNikli == Direction.Down) endPosition = QueenIconPosition(m.QueenOfPlayerW);
            else if (Global.QueenKonathiThiNikli == Direction.Up) endPosition = QueenIconPosition(m.QueenOfPlayerB);
        }
    }

    /// <summary>Where a queen icon of the scoreboard lies on the board plane, at tray height.</summary>
    private static Vector3 QueenIconPosition(Platform.Widgets.Image icon) =>
        HudSpace.BoardPointUnder(icon.RectTransform, PlayScreen.TrayHeight);

    public void callDisable()
    {
        Log.Write("callDisable");
        disable = true;
        isStartAnim = true;
        isInPocket = false;
        // The glide leaves from where the piece lies in the pocket's net, under the board, and touches nothing.
        startPosition = Transform.Position;
        GetComponent<Collider>().Enabled = false;
        GameManager3D.instance.AllCarrommen.Remove(GameObject);
        audioSource[0].Volume = 1f;
        if (!TemporaryGameVars.isSoundPlay) return;
        var sounds = AudioManager.instance;
        if (Name == PieceNames.Black || Name == PieceNames.White) AudioManager.Play(sounds.sfx_puck_addToPuckCounterId, 1f);
        else if (Name == PieceNames.Queen) AudioManager.Play(sounds.sfx_queen_addToPuckCounterId, 1f);
    }

    public void KookriDesableTrueInUpdate()
    {
        if (!isStartAnim) return;
        startPosition = MathUtil.MoveTowards(startPosition, endPosition, Time.DeltaTime * TrayGlideSpeed);
        Transform.Position = startPosition;
        if (Vector3.Distance(Transform.Position, endPosition) >= 0.001f) return;
        isStartAnim = false;
        GetComponent<Collider>().Enabled = false;
        disable = false;
        Settle();
    }

    public void whiteDisableBanner() => GameManager3D.instance.QueenBannerPlayer1.SetActive(false);

    public void blackDisableBanner() => GameManager3D.instance.QueenBannerPlayer2.SetActive(false);
}
