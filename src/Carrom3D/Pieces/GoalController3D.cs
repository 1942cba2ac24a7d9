using Carrom3D.Match;
using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Sound;
using Carrom3D.Striker;

namespace Carrom3D.Pieces;

/// <summary>
/// A pocket: records each piece that drops in and the side whose shot it was, declares the foul when the
/// striker falls in, and hands pocketed men and the queen over to their tray glide.
/// </summary>
public sealed class GoalController3D : Component
{
    public GameObject Player;
    public AudioSource audioSource;
    /// <summary>The match, its manager and its striker controller; set by the screen's build.</summary>
    public MatchState match;
    public GameManager3D manager;
    public StikerControllerFor23D controller;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        audioSource.PlayOnAwake = false;
        audioSource.Clip = AudioManager.Of(Runtime).sfx_puck_pot_3;
        Player = Runtime.FindWithTag(PieceNames.StrikerTag) ?? controller?.GameObject;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only a piece in play drops in. A piece gliding back onto the board is a trigger and passes over; a piece
        // already in a net touches nothing (its pocket switched its collider off), so none is pocketed twice.
        if (other.IsTrigger) return;
        var e = other.GameObject;
        string tag = e.Tag;
        var shot = match.Global;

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
            shot.SameTimePocketedPicesList.Add(e);
            if (controller.strikeDirection != Direction.Down)
            {
                shot.KukriKonathiNikli = PieceNames.Player2;
                Log.Write("kukri 2 thi nikli");
            }
            else
            {
                shot.KukriKonathiNikli = PieceNames.Player1;
                Log.Write("kukri 1 thi nikli");
            }
            if (e.Name == PieceNames.Black) { manager.isblacknikli = true; Log.Write("Black kukri nikli"); }
            if (e.Name == PieceNames.White) { manager.iswhitenikli = true; Log.Write("White kukri nikli"); }
            e.GetComponent<KukriScript3D>().DisableKukri();
        }

        if (Player != null && tag == Player.Tag && !shot.isFaul)
        {
            Log.Write("faul");
            shot.isFaul = true;
            controller.Faul();
            AudioManager.Of(Runtime).playFoulGame();
        }

        if (tag == PieceNames.QueenTag)
        {
            shot.QueenKonathiThiNikli = controller.strikeDirection == Direction.Down ? PieceNames.SideDown : PieceNames.SideUp;
            shot.SameTimePocketedPicesList.Add(e);
            e.GetComponent<KukriScript3D>().DisableKukri();
            Log.Write("Queen nikli");
            manager.isQueennikli = true;
        }

        if (tag == PieceNames.CarrommenTag || tag == PieceNames.QueenTag || tag == PieceNames.StrikerTag) controller.PieceDroppedIn();
    }
}
