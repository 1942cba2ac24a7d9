using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Online.Contract;
using Carrom3D.Platform.Core;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Carrom3D.Table;

namespace Carrom3D.Online;

public sealed partial class OnlineMatch
{
    /// <summary>A placement or a pull goes out at most this often; the release and the rest at once.</summary>
    public const float SendInterval = 1f / 15f;

    // Where each side's striker last stood on its baseline, as a fraction from world −x (0) to +x (1).
    private readonly float[] fractions = { 0.5f, 0.5f };
    private bool placementToSend, pullToSend;
    private Vector3 pull;
    private float sinceSent = SendInterval;
    private Rest? rest;

    /// <summary>
    /// The other computer's turn, and its word on it has not come yet: this side's clock never ends that turn, and
    /// a shot of it that has come to rest here is not resolved until the word arrives.
    /// </summary>
    public bool AwaitsRemoteWord => online && !LocalOnTurn && rest == null;

    /// <summary>A side's placement phase began (its hand-over glide arrived).</summary>
    public void TurnBegan(Direction side)
    {
        if (!online) return;
        Log.Write("Online: shot " + client?.Turn.Shot + " is the " + (side == Direction.Down ? "host's" : "guest's"));
        rest = null;
        placementToSend = pullToSend = false;
        // Neither slider is the player's while the other computer plays.
        if (side == remote) controller.setRobotSlider(side);
    }

    /// <summary>The local player moved their own slider: the striker stands at the one point both computers compute.</summary>
    private void LocalSliderMoved(float value)
    {
        if (!LocalOnTurn || !controller.isStrikerSet) return;
        float fraction = Mirror(value);
        PlaceStriker(local, fraction);
        placementToSend = true;
    }

    /// <summary>The pull so far, as this side's controls read it (the shot vector of the pull).</summary>
    public void Pulled(Vector3 shotVector)
    {
        if (!LocalOnTurn || !controller.isStrikerSet) return;
        pull = shotVector;
        pullToSend = true;
    }

    /// <summary>This side shoots with this shot vector: the other side plays exactly it.</summary>
    public void Released(Vector3 shotVector)
    {
        if (!LocalOnTurn || !controller.isStrikerSet) return;
        SendPlacementNow();
        pullToSend = false;
        client?.Send(new Release(client.Turn.Shot, shotVector.X, shotVector.Z));
    }

    /// <summary>A pull let go without a shot: the placement, sent again, tells the other side the finger is off.</summary>
    public void PullDropped()
    {
        if (!LocalOnTurn || !controller.isStrikerSet) return;
        pullToSend = false;
        placementToSend = true;
        SendPlacementNow();
    }

    private void SendPending()
    {
        sinceSent += Runtime.DeltaTime;
        if (sinceSent < SendInterval || !LocalOnTurn || !controller.isStrikerSet) return;
        if (placementToSend) SendPlacementNow();
        if (pullToSend)
        {
            pullToSend = false;
            sinceSent = 0f;
            client?.Send(new Pull(client.Turn.Shot, pull.X, pull.Z));
        }
    }

    private void SendPlacementNow()
    {
        if (!placementToSend) return;
        placementToSend = false;
        sinceSent = 0f;
        client?.Send(new Placement(client.Turn.Shot, fractions[(int)local]));
    }

    /// <summary>This side's shot has been decided here: the other side hears where everything lies, the trays and who plays next.</summary>
    private void LocalShotDecided(bool nextIsPlayer1)
    {
        if (!online || client == null) return;
        SendRest(nextIsPlayer1 ? Seat.Host : Seat.Guest);
    }

    /// <summary>
    /// The other side's shot has come to rest here: this side takes the shooter's word on who plays next, and the
    /// shooter's board where its own differs.
    /// </summary>
    public bool Decide(bool nextIsPlayer1)
    {
        if (!online || client == null) return nextIsPlayer1;
        var theirs = rest;
        rest = null;
        if (theirs == null) { Log.Write("Online: no word from the shooter on its shot"); return nextIsPlayer1; }
        var (pieces, tally) = BoardRest.Capture(manager);
        Take(theirs, pieces, tally);
        return theirs.Next == Seat.Host;
    }

    /// <summary>This side's shot has decided the match: the other side hears the trays at once.</summary>
    public void ResultDecided()
    {
        if (!online || over || client == null) return;
        over = true;
        if (!LocalOnTurn) return;
        SendRest(seat.Other());
    }

    /// <summary>This side's word on its shot: the board and the trays as they stand, and who plays next.</summary>
    private void SendRest(Seat next)
    {
        var (pieces, tally) = BoardRest.Capture(manager);
        var connection = client!;
        connection.Send(new Rest(connection.Turn.Shot, pieces, RestHash.Of(pieces), next, tally));
    }

    /// <summary>The other side's word on its shot. One that ends the match counts at once; any other waits for the resolution here.</summary>
    public void RestArrived(Rest theirs)
    {
        if (IsResult(theirs))
        {
            // The shot may still be running here: only what the trays hold counts now, and the match is over.
            Log.Write("Online: the shooter's shot decided the match");
            BoardRest.Apply(manager, theirs, movePieces: false);
            Log.Write(GameManager3D.CheckWinnerLine);
            manager.DecideWinner();
            return;
        }
        rest = theirs;
        // A turn that ran out over there ends here now.
        if (controller.isStrikerSet) controller.timeplay = 0f;
    }

    /// <summary>Where this side's board came out otherwise than the shooter's, it takes the shooter's (one log line says by how much).</summary>
    private void Take(Rest theirs, PieceRest[] pieces, RestTally tally)
    {
        var difference = BoardRest.Compare(pieces, tally, theirs);
        if (RestHash.Of(pieces) == theirs.Hash && !difference.Trays) return;
        Log.Write("Online: the board here differs from the shooter's in " + difference + "; took the shooter's");
        BoardRest.Apply(manager, theirs, movePieces: true);
    }

    private bool IsResult(Rest rest) => BoardRest.RulesOf(manager.Rules, rest).Result != MatchResult.None;

    /// <summary>The game's own checks of the other side's messages, on top of the contract's.</summary>
    private string? Refuses(TurnMessage message) => message switch
    {
        Release r when !IsShot(r.X, r.Z) => "a release that is no shot",
        Pull p when p.X * p.X + p.Z * p.Z > MaxShotSquared => "a pull past the striker's reach",
        Rest r => BoardRest.Check(manager, r),
        _ => null,
    };

    private const float MaxShotSquared = StikerControllerFor23D.MaxPull * StikerControllerFor23D.MaxPull * 1.0001f;

    private static bool IsShot(float x, float z) => x * x + z * z is > StikerControllerFor23D.MinShotSquared and <= MaxShotSquared;

    private void OnTurn(TurnMessage message) => remoteTurn?.Enqueue(message);

    // ---- Where the striker stands ----

    /// <summary>A side's striker and its remembered spot at a point of its baseline, computed the same on both computers.</summary>
    public void PlaceStriker(Direction side, float fraction)
    {
        fractions[(int)side] = fraction;
        var spot = side == Direction.Down ? controller.sliderPosDown : controller.sliderPosUp;
        var p = spot.Transform.Position;
        spot.Transform.Position = new Vector3(BaselineX(fraction), p.Y, p.Z);
        if (controller.isStrikerSet && controller.strikeDirection == side) controller.Transform.Position = spot.Transform.Position;
    }

    public float FractionOf(Direction side) => fractions[(int)side];

    /// <summary>
    /// A world fraction as this screen's slider shows it, and a slider value as a world fraction: a turned board
    /// shows +x on the left, and that mirror is its own inverse.
    /// </summary>
    public float Mirror(float fraction) => seat == Seat.Guest ? 1f - fraction : fraction;

    /// <summary>The point of the baseline at a fraction of its length, from world −x.</summary>
    public static float BaselineX(float fraction) => -BoardGeometry.BaselineHalfLength + 2f * BoardGeometry.BaselineHalfLength * fraction;
}

