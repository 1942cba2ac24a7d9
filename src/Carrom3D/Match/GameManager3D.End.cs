using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Rules;
using Carrom3D.Run;
using Carrom3D.Sound;

namespace Carrom3D.Match;

public sealed partial class GameManager3D
{
    /// <summary>How the match ended, once a result is decided; null while it runs.</summary>
    public MatchOutcome? outcome;

    /// <summary>
    /// A result is decided: keep the final counts (or scores) before the trays are emptied, and stop the board,
    /// so the result panel shows what happened over a board that no longer moves.
    /// </summary>
    public void EndMatch(MatchResult result)
    {
        bool score = match.Score;
        // The computer's level is the result panel's to add: the match knows only that the computer played.
        outcome = new MatchOutcome(result, score, score ? player1Score : WhiteCarrommen.Count, score ? player2Score : BlackCarrommen.Count)
        {
            Robot = match.Way.Computer,
            Online = match.Way.Online,
        };
        foreach (var piece in AllCarrommen)
        {
            var body = piece.GetComponent<Rigidbody>()!;
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        // Neither clock runs any more: no turn follows a result.
        Player_01.FillAmount = 0f;
        Player_02.FillAmount = 0f;
        Runtime.Services.Find<AudioManager>()?.stopsfx_clock_LOOP();
    }
}
