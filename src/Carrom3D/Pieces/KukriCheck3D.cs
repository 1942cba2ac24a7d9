using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Rules;

namespace Carrom3D.Pieces;

/// <summary>A spot where a returned piece may be put: free while no man or queen lies on it and none is on its way there.</summary>
public sealed class KukriCheck3D : Component
{
    public List<GameObject> objs = new();
    public bool isEmpty = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPiece(other.GameObject)) return;
        objs.Add(other.GameObject);
        isEmpty = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPiece(other.GameObject)) objs.Remove(other.GameObject);
        if (objs.Count == 0) isEmpty = true;
    }

    /// <summary>
    /// The board was laid out anew (a rest taken): pieces no longer in play are forgotten (a piece taken off the board
    /// leaves no exit behind it), and the spot is free once nothing lies on it.
    /// </summary>
    public void KeepOnly(ICollection<GameObject> inPlay)
    {
        objs.RemoveAll(o => !inPlay.Contains(o));
        if (objs.Count == 0) isEmpty = true;
    }

    private static bool IsPiece(GameObject go) => go.Tag == PieceNames.CarrommenTag || go.Tag == PieceNames.QueenTag;
}
