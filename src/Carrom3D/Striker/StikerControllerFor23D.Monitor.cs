using System.Collections;
using System.Numerics;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Platform.Rendering;
using Carrom3D.Rules;
using Carrom3D.Run;
using Carrom3D.Sound;

namespace Carrom3D.Striker;

public sealed partial class StikerControllerFor23D
{
    public const double PieceRestSquared = 0.08;
    public const float SlidingSoundSpeed = 0.5f;

    /// <summary>
    /// Set by a release and cleared by the next physics step, in which the shot's force acts: until then the
    /// striker and the pieces still rest, and the stop test must not count that as the end of the shot.
    /// </summary>
    private bool shotAwaitingStep;

    protected override void Update()
    {
        PlaySoundForStrikerInUpdate();
        if (isStrikerSet) StrikerIsSetTrueInUpdate();
        if (isStrikerSet && PlayersTurn && !keyAim.Aiming) KeySlide();

        if (rb.Velocity.LengthSquared() < StrikerMotion.RestSquared) RBMagnitudeLessThenZeroPointZeroFifteenInUpdate();

        if (issetDir)
        {
            if (playTimeAudio) { AudioManager.Of(Runtime).stopsfx_clock_LOOP(); playTimeAudio = false; }
            StartCoroutine(SetDirectionAfterTurn());
        }
    }

    /// <summary>
    /// Once per physics step: the step in which a shot's force acts has run. (What the step does to the striker's
    /// body is its motion's: StrikerMotion.)
    /// </summary>
    protected override void FixedUpdate() => shotAwaitingStep = false;

    public void PlaySoundForStrikerInUpdate()
    {
        if (!TemporaryGameVars.Of(Runtime).isSoundPlay) return;
        float speed = rb.Velocity.Length();
        var sliding = audioSource[1];
        if (speed > SlidingSoundSpeed)
        {
            sliding.Volume = speed * Runtime.DeltaTime * 0.3f;
            if (!sliding.IsPlaying) sliding.Play();
        }
        else if (sliding.IsPlaying) sliding.Stop();
    }

    public void RBMagnitudeLessThenZeroPointZeroFifteenInUpdate()
    {
        if (isStrikerSet)
        {
            if (rotateScript3D.CanHit) TouchInput();
            return;
        }
        if (shotAwaitingStep) return;
        if (isAllKukriStop) { issetDir = true; return; }

        var onBoard = match.AllCarrommen;
        if (onBoard.Count == 0)
        {
            Log.Write("STOPED TWO");
            isAllKukriStop = true;
            return;
        }
        int resting = 0;
        foreach (var piece in onBoard)
            if (IsResting(piece)) resting++;
        if (resting == onBoard.Count)
        {
            Log.Write("STOPED");
            isAllKukriStop = true;
        }
    }

    /// <summary>
    /// A piece crept into a pocket after the rest test had passed (slower than the rest speed, it was still
    /// sliding over the hole's edge). The shot is not over until that piece is credited: the rest test starts
    /// again and the resolutions already waiting are dropped.
    /// </summary>
    public void PieceDroppedIn()
    {
        if (isStrikerSet || !isAllKukriStop || !GameObject.ActiveSelf) return;
        Log.Write("shot goes on");
        isAllKukriStop = false;
        issetDir = false;
        StopAllCoroutines();
    }

    /// <summary>
    /// A piece is at rest when it is slow, and not lying in a pocket waiting for its glide to the tray: the turn is
    /// decided only after every piece of the shot has begun that glide, so all are credited by then.
    /// </summary>
    private static bool IsResting(GameObject piece) =>
        !piece.GetComponent<KukriScript3D>()!.isInPocket &&
        (double)piece.GetComponent<Rigidbody>()!.Velocity.LengthSquared() < PieceRestSquared;

    /// <summary>The turn is the player's at this computer: neither the computer nor the other computer plays it.</summary>
    public bool PlayersTurn => Shooter.MayTouch;

    /// <summary>
    /// The player's press, hold and release on the board, ignored while the computer or the other computer has the
    /// turn. Holding Shift while pulling makes the pull finer (<see cref="FinePull"/>).
    /// </summary>
    private void TouchInput()
    {
        if (!PlayersTurn) return;
        var input = Runtime.InputState;
        var at = input.PointerPosition;
        var pointer = Camera.MainOf(Runtime)!.ScreenToWorldPoint(new Vector3(at.X, at.Y, 0f));
        if (input.PointerDown)
        {
            finePull.Begin(pointer);
            MouseButtonDownProcess(pointer);
        }
        if (input.PointerDown) keyAim.End();
        if (input.PointerHeld) MouseButtonProcess(finePull.Follow(pointer, input.ShiftHeld));
        if (input.PointerUp) MouseButtonUpProcess();
        if (!input.PointerHeld && !input.PointerUp) KeyInput(input);
    }

    private readonly FinePull finePull = new();

    public IEnumerator SetDirectionAfterTurn()
    {
        yield return new WaitForSeconds(1f);
        // A shot decided elsewhere is resolved by a routine of a later frame, once its word is here.
        if (Shooter.AwaitsWord) yield break;
        if (match.Score) SetStrikeDirectionWithScore();
        else SetStrikeDirection();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        string tag = collision.GameObject.Tag;
        // The spin and the rebound are the striker's motion (StrikerMotion, which runs first); these are the sounds.
        if (tag == PieceNames.CarrommenTag || tag == PieceNames.QueenTag)
        {
            var other = collision.Rigidbody;
            float volume = (other == null ? 0f : other.Velocity.Length()) * Runtime.DeltaTime * 2f;
            audioSource[0].Volume = volume;
            if (volume > 0.005f && TemporaryGameVars.Of(Runtime).isSoundPlay)
            {
                var sounds = AudioManager.Of(Runtime);
                int id = sounds.sfx_striker_hits_puck_1Id;
                sounds.Restart(id);
                sounds.Play(id, audioSource[0].Volume);
            }
        }
        else if (tag == PieceNames.BoundaryTag)
        {
            audioSource[0].Volume = rb.Velocity.Length() * Runtime.DeltaTime * 2f;
            if (TemporaryGameVars.Of(Runtime).isSoundPlay)
            {
                var sounds = AudioManager.Of(Runtime);
                int id = sounds.sfx_puck_hits_edge_1Id;
                sounds.Restart(id);
                sounds.Play(id, audioSource[0].Volume);
            }
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isStrikerSet || !IsPiece(other.GameObject)) return;
        rotateScript3D.CanHit = false;
        Triggerobj = other.GameObject;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isStrikerSet && IsPiece(other.GameObject) && other.GameObject == Triggerobj) rotateScript3D.CanHit = true;
    }

    private static bool IsPiece(GameObject go) => go.Tag == PieceNames.CarrommenTag || go.Tag == PieceNames.QueenTag;

    public void Faul() => board.showFaulImage();

    public void stopStriker()
    {
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        if (!col.IsTrigger) col.IsTrigger = true;
    }

    public void stopAudio() => audioSource[1].Pause();

    public void whiteDisableBanner() => QueenBannerPlayer1.SetActive(false);

    public void blackDisableBanner() => QueenBannerPlayer2.SetActive(false);
}
