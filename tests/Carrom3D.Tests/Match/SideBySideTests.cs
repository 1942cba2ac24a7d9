using System.Globalization;
using System.Text;
using Carrom3D.Robot;
using Xunit;

namespace Carrom3D.Tests.Match;

/// <summary>
/// Two runs of the game in one process share nothing: two whole matches played at once, on two threads or in turns
/// on one thread, each come out exactly as the same seed plays alone.
/// </summary>
public class SideBySideTests
{
    private const int ShotBound = 3000;

    /// <summary>A seeded match played at random to its result, one frame at a time, noting its course as it goes.</summary>
    private sealed class Course : IDisposable
    {
        private readonly MatchFixture match;
        private readonly RandomPlayer player;
        private readonly StringBuilder notes = new();
        private int turnSeen = -1;

        public Course(int seed, bool score)
        {
            match = new MatchFixture(score, seed);
            player = new RandomPlayer(match.Game.Runtime.Random);
        }

        public bool Over => match.Manager.winnerPanel.ActiveSelf || player.Shots >= ShotBound;

        /// <summary>The board at the start of every turn, then the result: two matches agree on it only if they played alike.</summary>
        public string Notes => notes + " result " + match.Manager.WinnerText.Value;

        public void Step()
        {
            match.Game.Frames(1);
            var c = match.Controller;
            if (c.isStrikerSet && c.TurnsBegun != turnSeen)
            {
                turnSeen = c.TurnsBegun;
                notes.Append(c.strikeDirection).Append(':');
                foreach (var piece in match.Manager.AllCarrommen)
                {
                    var p = piece.Transform.Position;
                    notes.Append(CultureInfo.InvariantCulture, $"{BitConverter.SingleToInt32Bits(p.X):x}/{BitConverter.SingleToInt32Bits(p.Z):x} ");
                }
                notes.Append(CultureInfo.InvariantCulture, $"[{match.Manager.WhiteCarrommen.Count} {match.Manager.BlackCarrommen.Count} {match.Manager.player1Score} {match.Manager.player2Score}]\n");
            }
            player.Step(c);
        }

        public void Dispose() => match.Dispose();
    }

    private static string Alone(int seed, bool score)
    {
        using var course = new Course(seed, score);
        while (!course.Over) course.Step();
        return course.Notes;
    }

    public enum Together { TwoThreads, OneThreadInTurns }

    [Theory]
    [InlineData(Together.TwoThreads, false)]
    [InlineData(Together.TwoThreads, true)]
    [InlineData(Together.OneThreadInTurns, false)]
    public void Two_matches_played_at_once_each_come_out_as_when_played_alone(Together how, bool score)
    {
        const int first = 21, second = 22;
        string aloneFirst = Alone(first, score), aloneSecond = Alone(second, score);
        Assert.NotEqual(aloneFirst, aloneSecond);

        string? togetherFirst = null, togetherSecond = null;
        if (how == Together.TwoThreads)
        {
            // Both set up first, then played at the same moment, so that their frames truly run side by side.
            using var start = new Barrier(2);
            string Play(int seed)
            {
                using var course = new Course(seed, score);
                start.SignalAndWait();
                while (!course.Over) course.Step();
                return course.Notes;
            }
            var a = new Thread(() => togetherFirst = Play(first));
            var b = new Thread(() => togetherSecond = Play(second));
            a.Start();
            b.Start();
            Assert.True(a.Join(TimeSpan.FromMinutes(3)) && b.Join(TimeSpan.FromMinutes(3)), "the matches never ended");
        }
        else
        {
            using var a = new Course(first, score);
            using var b = new Course(second, score);
            while (!a.Over || !b.Over)
            {
                if (!a.Over) a.Step();
                if (!b.Over) b.Step();
            }
            (togetherFirst, togetherSecond) = (a.Notes, b.Notes);
        }

        Assert.Equal(aloneFirst, togetherFirst);
        Assert.Equal(aloneSecond, togetherSecond);
    }
}
