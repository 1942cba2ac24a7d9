using Carrom3D.Match;
using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Rules;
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

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        audioSource.PlayOnAwake = false;
        audioSource.Clip = AudioManager.instance.sfx_puck_pot_3;
        Player = GameObject.FindWithTag(PieceNames.StrikerTag) ?? FindObjectOfType<StikerControllerFor23D>()?.GameObject;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only a piece in play drops in. A piece gliding back onto the board is a trigger and passes over; a piece
        // already in a net touches nothing (its pocket switched its collider off), so none is pocketed twice.
        if (other.IsTrigger) return;
        var e = other.GameObject;
        string tag = e.Tag;
        var controller = StikerControllerFor23D.InstanceFor23D;
        var manager = GameManager3D.instance;

        if (tag == PieceNames.CarrommenTag || tag == PieceNames.QueenTag || tag == PieceNames.StrikerTag)
        {
            var body = other.AttachedRigidbody;
            audioSource.Volume = (body == null ? 0f : body.Velocity.Length()) * Time.DeltaTime * 2f;
            if (TemporaryGameVars.isSoundPlay)
            {
                int id = AudioManager.instance.sfx_puck_pot_3Id;
                AudioManager.Restart(id);
                AudioManager.Play(id, audioSource.Volume);
            }
        }

        if (tag == PieceNames.CarrommenTag)
        {
            manager.Rules = manager.Rules.Pocketed(GameManager3D.PieceOf(e), controller.strikeDirection);
            Log.Write(controller.strikeDirection != Direction.Down ? "kukri 2 thi nikli" : "kukri 1 thi nikli");
            if (e.Name == PieceNames.Black) Log.Write("Black kukri nikli");
            if (e.Name == PieceNames.White) Log.Write("White kukri nikli");
            e.GetComponent<KukriScript3D>().DisableKukri();
        }

        if (Player != null && tag == Player.Tag && !Global.isFaul)
        {
            Log.Write("faul");
            manager.Rules = manager.Rules.StrikerPocketed();
            controller.Faul();
            AudioManager.instance.playFoulGame();
        }

        if (tag == PieceNames.QueenTag)
        {
            manager.Rules = manager.Rules.Pocketed(GameManager3D.PieceOf(e), controller.strikeDirection);
            e.GetComponent<KukriScript3D>().DisableKukri();
            Log.Write("Queen nikli");
        }

        if (tag == PieceNames.CarrommenTag || tag == PieceNames.QueenTag || tag == PieceNames.StrikerTag) controller.PieceDroppedIn();
    }
}
