using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Striker;
using Carrom3D.Table;

namespace Carrom3D.Robot;

/// <summary>
/// A copy of the match's board in a physics world of its own. Set to the live board, a shot is played on it from
/// release to rest as fast as the machine allows. It is made of the same parts as the match's board
/// (BoardPhysics), in the same order, and every shot starts the physics afresh in both, so what it foresees is
/// what the match then does, bit for bit. One board is used by one thread at a time; several may run at once.
/// </summary>
public sealed class PracticeBoard
{
    /// <summary>A shot that has not stood still after this many steps (a minute) is ended where it is.</summary>
    public const int MostSteps = 3600;

    private readonly Runtime runtime;
    private readonly GameObject[] pieces;
    private readonly Rigidbody[] bodies;
    private readonly Collider[] colliders;
    private readonly GameObject striker;
    private readonly Rigidbody strikerBody = null!;
    private readonly Collider strikerCollider = null!;
    private readonly StrikerMotion strikerMotion = null!;
    private readonly List<GameObject> drops = new();

    public PracticeBoard()
    {
        runtime = new Runtime(new RuntimeOptions { Headless = true, BecomeCurrent = false });
        using var _ = runtime.UseOnThisThread();
        foreach (var (name, centre, size) in BoardPhysics.FrameSides()) BoardPhysics.FrameSide(name, centre, size);
        foreach (var c in BoardPhysics.PocketCentres)
        {
            var pocket = BoardPhysics.Pocket(c);
            pocket.AddComponent<PocketTally>().Drops = drops;
            pocket.AddComponent<PocketWell>();
        }
        var layout = BoardGeometry.RosetteLayout();
        pieces = new GameObject[layout.Count];
        bodies = new Rigidbody[layout.Count];
        colliders = new Collider[layout.Count];
        for (int n = 0; n < layout.Count; n++)
        {
            pieces[n] = BoardPhysics.Piece(layout[n].Name, layout[n].Position, n);
            bodies[n] = pieces[n].GetComponent<Rigidbody>()!;
            colliders[n] = pieces[n].GetComponent<Collider>()!;
        }
        striker = BoardPhysics.Striker();
        strikerBody = striker.GetComponent<Rigidbody>()!;
        strikerCollider = striker.GetComponent<Collider>()!;
        strikerMotion = striker.GetComponent<StrikerMotion>()!;
    }

    /// <summary>
    /// Plays one shot: the board set to <paramref name="board"/>, the striker placed at <paramref name="strikerAt"/>
    /// (on a baseline) and shot along <paramref name="shotVector"/> (a pull's horizontal part, as the striker's
    /// controls compute it) with the match's force factor, until everything stands still.
    /// </summary>
    public ShotForecast Play(BoardState board, Vector3 strikerAt, Vector3 shotVector, float factor)
    {
        using var _ = runtime.UseOnThisThread();
        Set(board, strikerAt);
        strikerMotion.Shoot(shotVector, factor);
        int steps = 0;
        do
        {
            runtime.StepPhysics();
            steps++;
        }
        while (steps < MostSteps && (steps < 2 || Moving()));
        return Outcome(steps);
    }

    private void Set(BoardState board, Vector3 strikerAt)
    {
        drops.Clear();
        int next = 0;
        for (int n = 0; n < pieces.Length; n++)
        {
            bool inPlay = next < board.Pieces.Count && board.Pieces[next].Number == n;
            if (!inPlay) { pieces[n].SetActive(false); continue; }
            var s = board.Pieces[next++];
            pieces[n].SetActive(true);
            colliders[n].Enabled = true;
            pieces[n].Transform.Position = s.Position;
            pieces[n].Transform.Rotation = s.Rotation;
            bodies[n].Velocity = s.Velocity;
            bodies[n].AngularVelocity = s.Spin;
            // As the release unfreezes every piece in play.
            bodies[n].Constraints = RigidbodyConstraints.None;
        }
        striker.SetActive(true);
        strikerCollider.Enabled = true;
        strikerCollider.IsTrigger = true;
        striker.Transform.Position = strikerAt;
        striker.Transform.Rotation = board.StrikerRotation;
        strikerBody.Velocity = Vector3.Zero;
        strikerBody.AngularVelocity = Vector3.Zero;
        strikerBody.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
    }

    /// <summary>Anything still sliding, or still dropping into a net.</summary>
    private bool Moving()
    {
        if (strikerBody.Velocity != Vector3.Zero) return true;
        for (int n = 0; n < pieces.Length; n++)
            if (pieces[n].ActiveSelf && bodies[n].Velocity != Vector3.Zero) return true;
        return false;
    }

    private ShotForecast Outcome(int steps)
    {
        var resting = new List<PieceState>();
        var pocketed = new List<int>();
        bool strikerPocketed = false;
        foreach (var d in drops)
        {
            if (d == striker) strikerPocketed = true;
            else pocketed.Add(d.GetComponent<PieceMotion>()!.Number);
        }
        for (int n = 0; n < pieces.Length; n++)
        {
            if (!pieces[n].ActiveSelf || pocketed.Contains(n)) continue;
            var t = pieces[n].Transform;
            resting.Add(new PieceState(n, pieces[n].Name, t.Position, t.Rotation, bodies[n].Velocity, bodies[n].AngularVelocity));
        }
        return new ShotForecast(resting, pocketed, strikerPocketed, striker.Transform.Position, steps);
    }
}
