/*
 * Pins down when triggers report enter and exit, and when a solid contact reports a collision.
 * Each test places pieces, zones or walls, attaches a log to one of them, runs steps and compares
 * the recorded events in order. The log has to be attached before the first step, or early events
 * would be lost. The cases cover sliding through, leaving the world, switching between trigger and
 * solid, fixed colliders and zones that capture by centre.
 */
using System.Numerics;
using Carrom3D.Platform.Physics;
using Xunit;

namespace Carrom3D.Platform.Tests.Physics;

public sealed class TriggerTests : PhysicsTest
{
    [Fact]
    public void A_piece_sliding_through_a_zone_enters_once_and_leaves_once_on_both_sides()
    {
        var zone = Zone("Pocket", Vector3.Zero, 0.3f);
        var piece = Piece("Piece", new Vector3(-2, 0, 0));
        var pieceLog = Log(piece);
        var zoneLog = Log(zone);
        piece.Velocity = new Vector3(3, 0, 0);

        // At 60 steps a second this is 1.5 seconds, enough for the piece to travel from -2 to
        // about 2.5, well past the zone.
        Steps(90);

        Assert.Equal(new[] { "enter Pocket", "exit Pocket" }, pieceLog.Events);
        Assert.Equal(new[] { "enter Piece", "exit Piece" }, zoneLog.Events);
        Assert.True(piece.Position.X > 0.5f, "a trigger pushes nothing");
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("hide object")]
    public void A_collider_that_leaves_the_world_inside_a_zone_gets_no_exit_and_a_fresh_enter_on_return(string how)
    {
        var zone = Zone("Pocket", Vector3.Zero, 0.3f);
        var piece = Piece("Piece", new Vector3(0.1f, 0, 0));
        var col = piece.GetComponent<Collider>()!;
        var zoneLog = Log(zone);
        Steps(2);
        Assert.Equal(new[] { "enter Piece" }, zoneLog.Events);

        if (how == "disable collider") col.Enabled = false; else piece.GameObject.SetActive(false);
        Steps(5);
        // Removal is silent, so code listening to a zone cannot count on an exit for each enter.
        Assert.Equal(new[] { "enter Piece" }, zoneLog.Events);

        if (how == "disable collider") col.Enabled = true; else piece.GameObject.SetActive(true);
        Steps(2);
        // Coming back starts a new overlap: two enters in a row with no exit between them.
        Assert.Equal(new[] { "enter Piece", "enter Piece" }, zoneLog.Events);
    }

    [Fact]
    public void Switching_a_trigger_to_solid_ends_its_overlaps_silently_and_a_contact_begins()
    {
        // The striker being placed: held in place, a trigger lying over a piece.
        var striker = Piece("Striker", Vector3.Zero, radius: 0.2f);
        // Freezing both bodies preserves the overlap: the centres are 0.3 apart while the radii
        // add up to 0.35.
        striker.Constraints = RigidbodyConstraints.FreezeAll;
        var strikerCol = striker.GetComponent<Collider>()!;
        strikerCol.IsTrigger = true;
        var piece = Piece("Piece", new Vector3(0.3f, 0, 0));
        piece.Constraints = RigidbodyConstraints.FreezeAll;
        var log = Log(striker);
        Steps(2);
        Assert.Equal(new[] { "enter Piece" }, log.Events);

        strikerCol.IsTrigger = false;
        // Only the piece is released, so the solver has to move it and not the striker.
        piece.Constraints = RigidbodyConstraints.None;
        Steps(10);

        // The list holds no "exit Piece": the trigger overlap ends without a word and the
        // collision is reported instead.
        Assert.Equal(new[] { "enter Piece", "collide Piece" }, log.Events);
        // The solver leaves a sliver of overlap (half a millimetre) on purpose.
        Assert.True(piece.Position.X > 0.34f, $"the solid striker pushed the piece out of it (x = {piece.Position.X})");
    }

    [Fact]
    public void A_piece_turning_solid_inside_a_zone_stays_in_it_without_a_second_enter()
    {
        // A piece gliding back to its spot as a trigger, made solid on arrival, then knocked away.
        var spot = Zone("Spot", Vector3.Zero, 0.1f);
        var piece = Piece("Piece", new Vector3(-1, 0, 0));
        var col = piece.GetComponent<Collider>()!;
        col.IsTrigger = true;
        var log = Log(spot);
        // Moves 0.05 per step with a step after each move, so the zone sees the piece arrive. It
        // takes about 20 rounds from -1; the cap of 30 ends the loop if the position never gets
        // there.
        for (int i = 0; i < 30 && piece.Position.X < 0; i++) { piece.Transform.Position += new Vector3(0.05f, 0, 0); Steps(1); }
        Assert.Equal(new[] { "enter Piece" }, log.Events);

        // The overlap with the zone outlives the switch, as the zone is still a trigger; a second
        // enter here would make listeners count the piece twice.
        col.IsTrigger = false;
        Steps(5);
        Assert.Equal(new[] { "enter Piece" }, log.Events);

        piece.Velocity = new Vector3(3, 0, 0);
        // Half a second at speed 3 covers up to 1.5, more than enough to clear the zone and bring
        // the exit.
        Steps(30);
        Assert.Equal(new[] { "enter Piece", "exit Piece" }, log.Events);
    }

    [Fact]
    public void Two_fixed_colliders_never_report_an_overlap()
    {
        var zone = Zone("Zone", Vector3.Zero, 0.5f);
        var log = Log(zone);
        // Neither this wall nor the zones have a body, and all three overlap, so silence comes
        // from their being fixed and not from distance.
        Wall("Wall", Vector3.Zero, new Vector3(1, 1, 1));
        Zone("Other zone", new Vector3(0.2f, 0, 0), 0.5f);

        Steps(5);

        Assert.Empty(log.Events);
    }

    [Fact]
    public void A_trigger_carried_by_a_body_meets_fixed_zones()
    {
        var probe = Piece("Probe", new Vector3(-1, 0, 0));
        probe.GetComponent<Collider>()!.IsTrigger = true;
        Zone("Spot", Vector3.Zero, 0.1f);
        var log = Log(probe);
        // The moving side is itself a trigger here, and the 60 steps take it from -1 to about 1,
        // right across the spot.
        probe.Velocity = new Vector3(2, 0, 0);

        Steps(60);

        Assert.Equal(new[] { "enter Spot", "exit Spot" }, log.Events);
    }

    /// <summary>A hole of radius 0.22 takes a small and a large disc alike once their centres are over it.</summary>
    [Theory]
    [InlineData(0.155f, 0.215f, true)]
    [InlineData(0.155f, 0.23f, false)]
    [InlineData(0.205f, 0.215f, true)]
    [InlineData(0.205f, 0.23f, false)]
    [InlineData(0.205f, 0.27f, false)]
    public void A_centre_capturing_zone_takes_in_a_resting_disc_of_any_size_only_when_its_centre_is_inside(float radius, float distance, bool inside)
    {
        var hole = Zone("Hole", Vector3.Zero, 0.22f);
        hole.CapturesCentre = true;
        // At distance 0.23 the larger disc still overlaps the hole deeply, as the radii add up to
        // 0.425, yet no enter may come because the centre is outside 0.22. At 0.215 it is inside
        // for either size.
        var disc = Piece("Disc", new Vector3(distance, 0, 0), radius);
        var log = Log(hole);

        Steps(3);

        Assert.Equal(inside ? new[] { "enter Disc" } : Array.Empty<string>(), log.Events);
    }

    [Fact]
    public void A_disc_sliding_over_a_centre_capturing_zone_enters_only_after_its_centre_crosses_the_rim()
    {
        var hole = Zone("Hole", Vector3.Zero, 0.22f);
        hole.CapturesCentre = true;
        var disc = Piece("Disc", new Vector3(-1, 0, 0), 0.2f);
        var log = Log(hole);
        // NaN means "not entered yet" and ends the loop at the first event. If none comes it stays
        // NaN and fails the range check below.
        float enteredAt = float.NaN;
        disc.Velocity = new Vector3(1.2f, 0, 0);

        for (int i = 0; i < 120 && float.IsNaN(enteredAt); i++)
        {
            Steps(1);
            if (log.Events.Count > 0) enteredAt = disc.Position.X;
        }

        // The disc moves 0.02 per step, so its centre is first inside between -0.22 and -0.20; the
        // range allows one step more. Entering at the touch of the rims would show up near -0.42.
        Assert.InRange(enteredAt, -0.22f, -0.18f);
    }
}
