using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Rules;
using Carrom3D.Sound;

namespace Carrom3D.Pieces;

public sealed partial class KukriScript3D
{
    /// <summary>Brings a pocketed piece back into play, starting from its tray (the queen from where it lies).</summary>
    public void EnableKukri()
    {
        Log.Write("EnableKukri");
        if (Name == PieceNames.Black) Transform.Position = blackParent.Transform.Position;
        else if (Name == PieceNames.White) Transform.Position = whiteParent.Transform.Position;
        else if (Name == PieceNames.Queen)
        {
            var sounds = AudioManager.Of(Runtime);
            audioSource[0].Clip = sounds.sfx_queen_cover_fail;
            QueenOfPlayerW.GameObject.SetActive(false);
            QueenOfPlayerB.GameObject.SetActive(false);
            audioSource[0].Volume = 1f;
            if (SoundOn) sounds.Play(sounds.sfx_queen_cover_failId, 1f);
        }
        GetComponent<Collider>()!.Enabled = true;
        disable = false;
        isInPocket = false;
        f = 1f;
        r.Material.Color = materialColor.WithAlpha(f);
    }

    /// <summary>One step of the glide back onto the board; on arrival the piece is solid and at rest.</summary>
    public void IsSetFalseInUpdate()
    {
        Transform.LocalRotation = Quaternion.Identity;
        Transform.Position = MathUtil.MoveTowards(Transform.Position, targetPos, Runtime.DeltaTime * BoardGlideSpeed);
        if (Vector3.Distance(Transform.Position, targetPos) >= 0.2f) return;
        Land();
    }

    /// <summary>The glide back ends: the piece lies at its spot, solid and at rest.</summary>
    public void Land()
    {
        Log.Write("Foul Due done");
        isSet = true;
        var col = GetComponent<Collider>()!;
        col.Enabled = true;
        col.IsTrigger = false;
        Transform.Position = targetPos;
        rb.Velocity = Vector3.Zero;
    }
}
