using System.Numerics;
using Carrom3D.Rules;
using Carrom3D.Table;

namespace Carrom3D.Robot;

/// <summary>
/// The computer gets ready while the match screen loads, so that its first turn does not begin by compiling its
/// search and making its practice boards in the frames the player watches.
/// </summary>
public sealed partial class RobotManager
{
    // The search's tracing, run once over the board as it lies on a worker thread; nobody waits for it.
    private Task? warming;

    /// <summary>The longest the first frame waits for Hard's practice boards and their first shots.</summary>
    private static readonly TimeSpan PracticeBoardsWait = TimeSpan.FromSeconds(1);

    /// <summary>
    /// In a match against the computer: the search's tracing runs over the board as it lies from every spot of the
    /// baseline, twice a second apart, on a worker thread over a snapshot of the board (the snapshot itself is taken
    /// here, on the main thread, as every search takes its own), so that its code is compiled and then optimised; and
    /// Hard's planner is made and its threads play a shot each. What comes of either is of no interest; the game's
    /// random numbers are not touched, so a seed plays as it would without it. Then, while the screen still fades in,
    /// one full collection moves the screen just built and the practice boards out of the young generation: left
    /// there, the first collection of the computer's first turn would have to carry all of them (4 ms and more).
    /// </summary>
    private void WarmUp()
    {
        if (!match.Way.Computer || warming != null || manager == null || Controller == null) return;
        var tracer = FastTracer();
        if (tracer != null)
        {
            float z = robotDirection == Direction.Up ? BoardGeometry.BaselineZ : -BoardGeometry.BaselineZ;
            float radius = SpeareRadius;
            int spots = numberOfstrikerPosition, directions = numberOfanglePosition;
            warming = Task.Run(async () =>
            {
                // The runtime optimises code by how often it runs once start-up's compiling has died down.
                for (int pass = 0; pass < 2; pass++)
                {
                    if (pass > 0) await Task.Delay(TimeSpan.FromSeconds(1));
                    for (int i = 1; i <= spots; i++)
                    {
                        var spot = new Vector3(BoardGeometry.BaselineHalfLength * (2f * i / spots - 1f), BoardGeometry.StrikerY, z);
                        tracer.BeginPosition(spot, radius, directions);
                        tracer.Trace(0, directions - 1);
                        tracer.Flush(new StrikerPosition { strikerPos = spot }, new StrikerPosition { strikerPos = spot });
                    }
                }
                // What the tracing left behind is young and dead: gone now, it cannot be carried into the computer's turn.
                GC.Collect(1);
            });
        }
        // The one wait of the computer on the main thread, bounded, while the match screen still fades in.
#pragma warning disable RS0030
        PrepareToThink()?.Wait(PracticeBoardsWait);
#pragma warning restore RS0030
        GC.Collect();
    }
}
