using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Navigation;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Carrom3D.Table;

namespace Carrom3D.Tests;

/// <summary>A match on the headless host, run until Player 1's first turn has begun, with handy set-ups.</summary>
public sealed class MatchFixture : IDisposable
{
    public MatchFixture(bool score = false, int seed = 7, bool robot = false, IReadOnlyDictionary<string, object>? settings = null)
    {
        Game = new GameFixture(ScreenNames.Play, score, seed, settings: settings, robot: robot);
        if (!Game.Until(() => Controller != null && Controller.isStrikerSet, 5f))
            throw new InvalidOperationException("Player 1's first turn never began.");
    }

    public GameFixture Game { get; }
    public GameManager3D Manager => Game.Manager ?? throw new InvalidOperationException("The match screen has no manager.");
    public StikerControllerFor23D Controller => Game.Controller ?? throw new InvalidOperationException("The match screen has no striker.");
    /// <summary>The match being played.</summary>
    public MatchState Match => Manager.match;

    public List<GameObject> Whites => Manager.AllWhitePunk;
    public List<GameObject> Blacks => Manager.AllBlackPunk;
    public GameObject Queen => Manager.queen;

    /// <summary>
    /// A piece as the settlement leaves it: off the board, hidden, collider off, credited to the tray the given list
    /// shows (with its points in the score variant; no cover, no result), or to none.
    /// </summary>
    public GameObject Settle(GameObject piece, IReadOnlyList<GameObject> into)
    {
        var m = Manager;
        m.AllCarrommen.Remove(piece);
        piece.GetComponent<Collider>()!.Enabled = false;
        piece.SetActive(false);
        var p = GameManager3D.PieceOf(piece);
        m.Rules = m.Rules.Lifted(p);
        if (into != null) m.Rules = m.Rules.Credited(p, TrayShownBy(into));
        return piece;
    }

    /// <summary>Credits a piece already off the board to a player's tray (with its points in the score variant).</summary>
    public void Credit(GameObject piece, Direction side) => Manager.Rules = Manager.Rules.Credited(GameManager3D.PieceOf(piece), side);

    /// <summary>The player whose tray a list of the match manager shows.</summary>
    public Direction TrayShownBy(IReadOnlyList<GameObject> list)
    {
        var m = Manager;
        if (list == m.WhiteCarrommen || list == m.Player1Carrommen) return Direction.Down;
        if (list == m.BlackCarrommen || list == m.Player2Carrommen) return Direction.Up;
        throw new ArgumentException("not a tray of the match");
    }

    /// <summary>Counts a piece among those the current shot pocketed (after the ones already there).</summary>
    public GameObject InShot(GameObject piece)
    {
        Manager.Rules = Manager.Rules with { Shot = Manager.Rules.Shot.Add(GameManager3D.PieceOf(piece)) };
        return piece;
    }

    /// <summary>Where a board point shows in the window, through the match camera.</summary>
    public System.Numerics.Vector2 ScreenOf(Vector3 world)
    {
        var s = Carrom3D.Platform.Rendering.Camera.MainOf(Game.Runtime)!.WorldToScreenPoint(world);
        return new System.Numerics.Vector2(s.X, s.Y);
    }

    /// <summary>Straight up the board from a side's own baseline.</summary>
    public static Vector3 Forward(Direction side) => side == Direction.Down ? Vector3.UnitZ : -Vector3.UnitZ;

    /// <summary>The side whose turn the hand-over will begin (the direction of the first glide started).</summary>
    public Direction NextSide => Controller.strikerEnable.direction;

    /// <summary>Pieces sent back onto the board by the last resolution.</summary>
    public int GlidingBack => Manager.AllCarrommen.Count(p => !p.GetComponent<KukriScript3D>()!.isSet);

    public void StrikerShotFrom(Direction side) => Controller.strikeDirection = side;

    /// <summary>Puts a piece at rest on the board at a point.</summary>
    public void Place(GameObject piece, float x, float z)
    {
        piece.Transform.Position = new Vector3(x, piece.Transform.Position.Y, z);
        piece.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    }

    /// <summary>Begins a placement phase of the given side, as its hand-over glide would.</summary>
    public void TurnOf(Direction side)
    {
        if (side == Direction.Down) Controller.DirectionDown(); else Controller.DirectionUp();
        Game.Frames(1);
    }

    /// <summary>Takes every piece off the board but those given (hidden, in no list).</summary>
    public void ClearBoardExcept(params GameObject[] keep)
    {
        foreach (var piece in Manager.AllCarrommen.ToArray())
            if (!keep.Contains(piece)) Settle(piece, null!);
    }

    /// <summary>
    /// Sends a piece sliding along a rail of the board into a pocket: it starts <paramref name="run"/> units before
    /// the pocket on the rail the side faces (its own baseline's rail for a near pocket, the right-hand rail for a
    /// far one) and drops in gently well over a second later, after a gentle shot has come to rest.
    /// </summary>
    public void Send(GameObject piece, int pocket, float run = 6.4f, float speed = 8.2f)
    {
        var c = Carrom3D.Match.BoardPhysics.PocketCentres[pocket];
        // Along the rail through the pocket's centre: towards +x on the lower and upper rails, along z on the right one.
        bool alongX = pocket == 1 ? Controller.strikeDirection == Direction.Down : pocket == 3 ? Controller.strikeDirection == Direction.Up : true;
        var along = alongX ? new Vector2(MathF.Sign(c.X), 0) : new Vector2(0, MathF.Sign(c.Y));
        var at = c - along * run;
        Place(piece, at.X, at.Y);
        piece.GetComponent<Rigidbody>()!.Velocity = new Vector3(along.X, 0, along.Y) * speed;
    }

    /// <summary>Pockets seen from a side: the right-hand one on its own half, the one across the board, and the left-hand one on its own half.</summary>
    public static int NearPocket(Direction side) => side == Direction.Down ? 1 : 3;
    public static int FarPocket(Direction side) => side == Direction.Down ? 3 : 1;
    public static int LeftNearPocket(Direction side) => side == Direction.Down ? 0 : 2;

    /// <summary>The side's own men, and the list its pocketed men are credited to (modes without score).</summary>
    public List<GameObject> OwnMen(Direction side) => side == Direction.Down ? Whites : Blacks;
    public IReadOnlyList<GameObject> OwnCredited(Direction side) => side == Direction.Down ? Manager.WhiteCarrommen : Manager.BlackCarrommen;

    /// <summary>A gentle shot straight up the board from the side's baseline: it touches nothing and soon rests.</summary>
    public void GentleShot(Direction side) =>
        Shots.Fire(Controller, side == Direction.Down ? Vector3.UnitZ : -Vector3.UnitZ, 0.4f);

    /// <summary>A shot from the left end of the side's baseline into its left-hand near pocket: a foul.</summary>
    public void StrikerIntoPocket(Direction side)
    {
        var c = Controller;
        (side == Direction.Down ? c.DownS : c.UpS).Value = 0f;
        Game.Frames(1);
        var at = c.Transform.Position;
        var pocket = Carrom3D.Match.BoardPhysics.PocketCentres[LeftNearPocket(side)];
        Shots.Fire(c, new Vector3(pocket.X - at.X, 0, pocket.Y - at.Z), 0.9f);
    }

    /// <summary>Runs until the next side's placement begins, or gives up after a bound.</summary>
    public bool UntilNextTurn(float maxSeconds = 30f)
    {
        return Game.Until(() => !Controller.isStrikerSet, maxSeconds) && Game.Until(() => Controller.isStrikerSet, maxSeconds);
    }

    public void Dispose() => Game.Dispose();
}
