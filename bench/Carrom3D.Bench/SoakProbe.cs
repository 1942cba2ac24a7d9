using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Striker;
using static Carrom3D.Table.BoardGeometry;

namespace Carrom3D.Bench;

/// <summary>
/// Watches one match from outside the rules it checks: it reads the pieces, the striker and the diagnostic lines
/// (at the moment each is written) and counts every moment at which the match broke one of its promises.
/// </summary>
public sealed class SoakProbe : IDisposable
{
    /// <summary>How far a piece's centre may stray past where its rim meets the frame before it counts as off the board.</summary>
    private const float OffBoardSlack = 0.02f;

    public int RestWhilePocketWaiting { get; private set; }
    public int DecidedBeforeCredited { get; private set; }
    public int PocketedWithoutShot { get; private set; }
    /// <summary>Pieces that crept into a pocket after the rest test had passed, so that the shot went on.</summary>
    public int LateDrops { get; private set; }
    /// <summary>Shots released while a piece put back was still gliding onto the board.</summary>
    public int ShotsOverGlidingPieces { get; private set; }
    public int OffBoard { get; private set; }
    public float WorstOverlapAtRest { get; private set; }
    public List<string> Notes { get; } = new();

    private readonly Action<string> listener;

    /// <summary>Watches the match of <paramref name="manager"/>, hearing its run's log lines as they are written.</summary>
    public SoakProbe(GameManager3D manager)
    {
        Manager = manager;
        listener = OnLine;
        Manager.Runtime.Log.LineWritten += listener;
    }

    private GameManager3D Manager { get; }
    public StikerControllerFor23D Controller => Manager.controller;

    private void OnLine(string line)
    {
        if (Manager == null || Controller == null) return;
        switch (line)
        {
            case "STOPED":
            case "STOPED TWO":
                int waiting = Manager.AllCarrommen.Count(InTheNet);
                if (waiting > 0) { RestWhilePocketWaiting++; Note($"rest test passed with {waiting} piece(s) still in a pocket"); }
                WorstOverlapAtRest = MathF.Max(WorstOverlapAtRest, WorstOverlap());
                break;
            case "AllCarrommenUnFreeze":
                // Released while a piece put back is still gliding onto the board: it lands mid-shot.
                if (Manager.AllCarrommen.Any(p => !p.GetComponent<KukriScript3D>()!.isSet)) ShotsOverGlidingPieces++;
                break;
            case "SetStrikeDirection":
            case "SetStrikeDirectionWithScore":
                // Written before the resolution changes anything: every piece of the shot must be credited (hidden) by now.
                int uncredited = Manager.Global.SameTimePocketedPicesList.Count(p => p.ActiveSelf);
                if (uncredited > 0) { DecidedBeforeCredited++; Note($"turn decided with {uncredited} pocketed piece(s) not yet credited"); }
                break;
            case "kukri 1 thi nikli":
            case "kukri 2 thi nikli":
            case "Queen nikli":
            case "faul":
                // The shot is over once its turn has been decided (the striker hidden for the hand-over) or a new
                // placement has begun. A piece creeping in after the rest test reopens the shot: counted apart.
                var c = Controller;
                if (!c.GameObject.ActiveSelf || c.isStrikerSet) { PocketedWithoutShot++; Note($"'{line}' while no shot was moving"); }
                else if (c.isAllKukriStop) LateDrops++;
                break;
        }
    }

    /// <summary>Call once per frame: every piece in play lies on the board or over a hole.</summary>
    public void AfterFrame()
    {
        if (Manager == null || Controller == null) return;
        foreach (var piece in Manager.AllCarrommen)
            if (OnTheBoard(piece) && Outside(piece.Transform.Position, CoinRadius)) { OffBoard++; Note($"{piece.Name} off the board at {piece.Transform.Position}"); }
        var c = Controller;
        if (c.GameObject.ActiveSelf && !c.col.IsTrigger && c.col.Enabled && Outside(c.Transform.Position, StrikerRadius))
        { OffBoard++; Note($"striker off the board at {c.Transform.Position}"); }
    }

    private static bool OnTheBoard(GameObject piece)
    {
        var k = piece.GetComponent<KukriScript3D>()!;
        return piece.ActiveSelf && k.isSet && !k.disable && piece.Transform.Position.Y >= 0;
    }

    /// <summary>A piece lying in a pocket's net, its glide to the tray not begun.</summary>
    private static bool InTheNet(GameObject piece) => piece.ActiveSelf && piece.Transform.Position.Y < 0;

    private static bool Outside(Vector3 p, float radius)
    {
        if (OverAHole(p)) return false;
        float limit = HalfSurface - radius + OffBoardSlack;
        return MathF.Abs(p.X) > limit || MathF.Abs(p.Z) > limit;
    }

    private static bool OverAHole(Vector3 p) =>
        BoardPhysics.PocketCentres.Any(h => Vector2.Distance(h, new Vector2(p.X, p.Z)) < PocketRadius);

    private float WorstOverlap()
    {
        var bodies = new List<(Vector3 At, float R)>();
        foreach (var piece in Manager.AllCarrommen)
            if (OnTheBoard(piece)) bodies.Add((piece.Transform.Position, CoinRadius));
        var c = Controller;
        if (c.GameObject.ActiveSelf && c.Transform.Position.Y >= 0) bodies.Add((c.Transform.Position, StrikerRadius));
        float worst = 0;
        for (int i = 0; i < bodies.Count; i++)
            for (int j = i + 1; j < bodies.Count; j++)
            {
                var a = bodies[i].At; var b = bodies[j].At;
                float d = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
                worst = MathF.Max(worst, bodies[i].R + bodies[j].R - d);
            }
        return worst;
    }

    private void Note(string text)
    {
        if (Notes.Count < 5) Notes.Add(text);
    }

    public void Dispose() => Manager.Runtime.Log.LineWritten -= listener;
}
