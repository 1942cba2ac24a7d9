using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Online.Contract;
using Carrom3D.Online.Referee;
using Carrom3D.Platform.Core;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Carrom3D.Table;

namespace Carrom3D.Online;

public sealed partial class OnlineMatch
{
    /// <summary>A placement or a pull goes out at most this often; the release at once.</summary>
    public const float SendInterval = 1f / 15f;

    // Where each side's striker last stood on its baseline, as a fraction from world −x (0) to +x (1).
    private readonly float[] fractions = { 0.5f, 0.5f };
    private bool placementToSend, pullToSend;
    private Vector3 pull;
    private float sinceSent = SendInterval;
    /// <summary>The server's word on the turn under way, once it has come; the last word, until the next turn begins.</summary>
    private Rest? word, lastWord;
    /// <summary>Shots the server decided while this computer was away (or before it began, after a restart): turns here lag the server's by this many.</summary>
    private int skipped;

    /// <summary>The shot number of the turn under way here, as the server counts the turns of the match.</summary>
    public int ShotInProgress => controller.TurnsBegun - 1 + skipped;

    /// <summary>
    /// A side's turn is decided by the server and its word has not come yet: this side's clock never ends the other
    /// side's turn, and a shot that has come to rest here is not resolved until the word arrives. This side's own
    /// turn is in its player's hands until they shoot (or their time runs out here).
    /// </summary>
    public bool AwaitsWord(Direction side) => online && word == null && (side == remote || !controller.isStrikerSet);

    /// <summary>The match's result as the server's last word has it.</summary>
    public MatchResult WordResult => lastWord == null ? MatchResult.None : RestRules.ResultOf(lastWord.Winner);

    /// <summary>A side's placement phase began (its hand-over glide arrived).</summary>
    public void TurnBegan(Direction side)
    {
        if (!online) return;
        Log.Write("Online: shot " + ShotInProgress + " is the " + (side == Direction.Down ? "host's" : "guest's"));
        word = lastWord = null;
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

    /// <summary>This side shoots with this shot vector: the server and the other side play exactly it.</summary>
    public void Released(Vector3 shotVector)
    {
        if (!LocalOnTurn || !controller.isStrikerSet) return;
        SendPlacementNow();
        pullToSend = false;
        SendForThisTurn(new Release(ShotInProgress, shotVector.X, shotVector.Z));
    }

    /// <summary>A pull let go without a shot: the placement, sent again, tells the other side the finger is off.</summary>
    public void PullDropped()
    {
        if (!LocalOnTurn || !controller.isStrikerSet) return;
        pullToSend = false;
        placementToSend = true;
        SendPlacementNow();
    }

    /// <summary>This side's time ran out here before it shot: the server hears it (unless its word came first) and ends the turn.</summary>
    public void LocalTimeUp()
    {
        if (!online || word != null) return;
        SendForThisTurn(new TimeUp(ShotInProgress));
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
            SendForThisTurn(new Pull(ShotInProgress, pull.X, pull.Z));
        }
    }

    private void SendPlacementNow()
    {
        if (!placementToSend) return;
        placementToSend = false;
        sinceSent = 0f;
        SendForThisTurn(new Placement(ShotInProgress, fractions[(int)local]));
    }

    /// <summary>Sends a message of the turn under way here, unless the server has already ended that turn (its word is here, or on its way).</summary>
    private void SendForThisTurn(TurnMessage message)
    {
        if (client == null || word != null || client.Turn.Shot != message.Shot) return;
        client.Send(message);
    }

    /// <summary>
    /// A turn has come to rest here: the server's word decides it. Where this side's board or trays came out
    /// otherwise, it takes the server's (one log line says by how much); who plays next is the server's to say. After
    /// a shot of its own, this side sends its board for the server to compare.
    /// </summary>
    public bool Decide(bool nextIsPlayer1, bool shotHere)
    {
        if (!online || client == null) return nextIsPlayer1;
        var theirs = word;
        word = null;
        lastWord = theirs;
        if (theirs == null) { Log.Write("Online: no word from the server on the turn"); return nextIsPlayer1; }
        var (pieces, tally) = BoardRest.Capture(manager);
        if (shotHere && client.Turn.Shot == theirs.Shot + 1)
            client.SendCheck(new Rest(theirs.Shot, pieces, RestHash.Of(pieces), nextIsPlayer1 ? Seat.Host : Seat.Guest, tally, RestRules.WinnerOf(manager.Rules.Result)));
        Take(theirs, pieces, tally);
        return theirs.Next == Seat.Host;
    }

    /// <summary>
    /// The server's word on the turn under way here (or, after time away, on a later one, which ends this turn with
    /// its board). A turn still being played here ends now: its time ran out on the server.
    /// </summary>
    public void RestArrived(Rest theirs)
    {
        if (theirs.Shot > ShotInProgress)
        {
            Log.Write("Online: the server is " + (theirs.Shot - ShotInProgress) + " shots ahead; catching up");
            skipped += theirs.Shot - ShotInProgress;
        }
        word = theirs;
        if (controller.isStrikerSet) controller.timeplay = 0f;
    }

    /// <summary>Where this side's board came out otherwise than the server's, it takes the server's (one log line says by how much).</summary>
    private void Take(Rest theirs, PieceRest[] pieces, RestTally tally)
    {
        var difference = RestDifference.Between(pieces, tally, theirs);
        if (RestHash.Of(pieces) == theirs.Hash && !difference.Trays) return;
        Log.Write("Online: the board here differs from the server's in " + difference + "; took the server's");
        BoardRest.Apply(manager, theirs, movePieces: true);
    }

    /// <summary>The game's own checks of what the server relays, on top of the contract's.</summary>
    private string? Refuses(TurnMessage message) => message switch
    {
        Release r when !MatchReferee.IsShot(r.X, r.Z) => "a release that is no shot",
        Pull p when p.X * p.X + p.Z * p.Z > TurnLimits.MaxShotSquared => "a pull past the striker's reach",
        Rest r => BoardRest.Check(manager, r),
        _ => null,
    };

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
    public static float BaselineX(float fraction) => BoardGeometry.BaselineX(fraction);
}
