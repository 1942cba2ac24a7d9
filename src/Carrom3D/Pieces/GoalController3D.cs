using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Rules;
using Carrom3D.Run;
using Carrom3D.Sound;
using Carrom3D.Table;

namespace Carrom3D.Pieces;

/// <summary>
/// A pocket: records each piece that drops in and the side whose shot it was, declares the foul when the
/// striker falls in, and hands pocketed men and the queen over to their tray glide.
/// </summary>
public sealed class GoalController3D : Component
{
    public GameObject? Player;
    public AudioSource audioSource = null!;
    /// <summary>The match the pocket plays in; set by the screen's build.</summary>
    public MatchState match = null!;

    /// <summary>The striker fell in, the first time in a shot: the foul is shown.</summary>
    public event Action? StrikerPocketed;

    /// <summary>A piece or the striker dropped in: a shot that seemed over goes on until it is credited.</summary>
    public event Action? PieceDropped;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>()!;
        audioSource.PlayOnAwake = false;
        audioSource.Clip = AudioManager.Of(Runtime).sfx_puck_pot_3;
        Player = Runtime.FindWithTag(PieceNames.StrikerTag);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only a piece in play drops in. A piece gliding back onto the board is a trigger and passes over; a piece
        // already in a net touches nothing (its pocket switched its collider off), so none is pocketed twice.
        if (other.IsTrigger) return;
        var e = other.GameObject;
        string tag = e.Tag;

        if (tag == PieceNames.CarrommenTag || tag == PieceNames.QueenTag || tag == PieceNames.StrikerTag)
        {
            var body = other.AttachedRigidbody;
            audioSource.Volume = (body == null ? 0f : body.Velocity.Length()) * Runtime.DeltaTime * 2f;
            if (TemporaryGameVars.Of(Runtime).isSoundPlay)
            {
                var sounds = AudioManager.Of(Runtime);
                int id = sounds.sfx_puck_pot_3Id;
                sounds.Restart(id);
                sounds.Play(id, audioSource.Volume);
            }
        }

        if (tag == PieceNames.CarrommenTag)
        {
            match.Rules = match.Rules.Pocketed(PieceMotion.PieceOf(e), match.Shooter);
            Log.Write(match.Shooter != Direction.Down ? "kukri 2 thi nikli" : "kukri 1 thi nikli");
            if (e.Name == PieceNames.Black) Log.Write("Black kukri nikli");
            if (e.Name == PieceNames.White) Log.Write("White kukri nikli");
            e.GetComponent<KukriScript3D>()!.DisableKukri();
        }

        if (Player != null && tag == Player.Tag && !match.Global.isFaul)
        {
            Log.Write("faul");
            match.Rules = match.Rules.StrikerPocketed();
            StrikerPocketed?.Invoke();
            AudioManager.Of(Runtime).playFoulGame();
        }

        if (tag == PieceNames.QueenTag)
        {
            match.Rules = match.Rules.Pocketed(PieceMotion.PieceOf(e), match.Shooter);
            e.GetComponent<KukriScript3D>()!.DisableKukri();
            Log.Write("Queen nikli");
        }

        if (tag == PieceNames.CarrommenTag || tag == PieceNames.QueenTag || tag == PieceNames.StrikerTag) PieceDropped?.Invoke();
    }
}
