using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Screens;
using Carrom3D.Striker;

namespace Carrom3D.Tests;

/// <summary>A match on the headless host, run until Player 1's first turn has begun, with handy set-ups.</summary>
public sealed class MatchFixture : IDisposable
{
    public MatchFixture(bool score = false, int seed = 7)
    {
        Game = new GameFixture(ScreenNames.Play, score, seed);
        if (!Game.Until(() => Controller != null && Controller.isStrikerSet, 5f))
            throw new InvalidOperationException("Player 1's first turn never began.");
    }

    public GameFixture Game { get; }
    public GameManager3D Manager => GameManager3D.instance;
    public StikerControllerFor23D Controller => StikerControllerFor23D.InstanceFor23D;

    public List<GameObject> Whites => Manager.AllWhitePunk;
    public List<GameObject> Blacks => Manager.AllBlackPunk;
    public GameObject Queen => Manager.queen;

    /// <summary>A piece as the settlement leaves it: off the board, hidden, collider off, in the given list.</summary>
    public GameObject Settle(GameObject piece, List<GameObject> into)
    {
        Manager.AllCarrommen.Remove(piece);
        piece.GetComponent<Collider>().Enabled = false;
        piece.SetActive(false);
        into?.Add(piece);
        return piece;
    }

    /// <summary>The side whose turn the hand-over will begin (the direction of the first glide started).</summary>
    public Direction NextSide => Controller.strikerEnable.direction;

    /// <summary>Pieces sent back onto the board by the last resolution.</summary>
    public int GlidingBack => Manager.AllCarrommen.Count(p => !p.GetComponent<KukriScript3D>().isSet);

    public void StrikerShotFrom(Direction side) => Controller.strikeDirection = side;

    /// <summary>Puts a piece at rest on the board at a point.</summary>
    public void Place(GameObject piece, float x, float z)
    {
        piece.Transform.Position = new Vector3(x, piece.Transform.Position.Y, z);
        piece.GetComponent<Rigidbody>().Velocity = Vector3.Zero;
    }

    /// <summary>Runs until the next side's placement begins, or gives up after a bound.</summary>
    public bool UntilNextTurn(float maxSeconds = 30f)
    {
        return Game.Until(() => !Controller.isStrikerSet, maxSeconds) && Game.Until(() => Controller.isStrikerSet, maxSeconds);
    }

    public void Dispose() => Game.Dispose();
}
