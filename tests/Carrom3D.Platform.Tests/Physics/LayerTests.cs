/*
 * Tests the layer rules: which pairs of layers ignore each other, and how layer names map to
 * numbers and masks. The collision tests send a striker from x = -1 towards a piece at x = 1 and
 * read its log, so an ignored pair shows as an empty log. The rules and names are set through
 * static calls, not on the bodies themselves.
 */
using System.Numerics;
using Carrom3D.Platform.Physics;
using Xunit;
using PhysicsApi = Carrom3D.Platform.Physics.Physics;

namespace Carrom3D.Platform.Tests.Physics;

public sealed class LayerTests : PhysicsTest
{
    private const int Pieces = 8, Strikers = 9, Pockets = 10;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bodies_on_layers_that_ignore_each_other_pass_through_without_a_word(bool ignore)
    {
        PhysicsApi.IgnoreLayerCollision(Pieces, Strikers, ignore);
        var striker = Piece("Striker", new Vector3(-1, 0, 0), layer: Strikers);
        var piece = Piece("Piece", new Vector3(1, 0, 0), layer: Pieces);
        // The trigger is on the same layer as the piece, so one rule has to silence both overlaps
        // and collisions.
        Zone("Pocket", new Vector3(0, 0, 0), 0.1f, layer: Pieces);
        var log = Log(striker);
        striker.Velocity = new Vector3(4, 0, 0);

        Steps(60);

        if (ignore)
        {
            Assert.Empty(log.Events);
            // At speed 4 for about a second the striker gets from -1 to about 3, well past the
            // piece at 1.
            Assert.True(striker.Position.X > 2f, "the striker went straight through");
            Assert.Equal(Vector3.Zero, piece.Velocity);
        }
        else
        {
            // The order follows from the distances: the striker leaves the zone at x = 0.25 and
            // touches the piece at x = 0.7.
            Assert.Equal(new[] { "enter Pocket", "exit Pocket", "collide Piece" }, log.Events);
            Assert.True(piece.Velocity.X > 3f, "the piece took the striker's speed");
        }
    }

    [Fact]
    public void An_ignore_set_between_steps_takes_effect_for_bodies_already_in_the_world()
    {
        var striker = Piece("Striker", new Vector3(-1, 0, 0), layer: Strikers);
        Piece("Piece", new Vector3(1, 0, 0), layer: Pieces);
        var log = Log(striker);
        striker.Velocity = new Vector3(4, 0, 0);
        // Five steps take the striker to about x = -0.67, so both bodies are in the world but have
        // not met.
        Steps(5);

        // The layers are given in the opposite order to the query below, which shows that the pair
        // has no direction.
        PhysicsApi.IgnoreLayerCollision(Strikers, Pieces);
        Steps(60);

        Assert.Empty(log.Events);
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(Pieces, Strikers), "the rule holds both ways round");
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(Pieces, Pockets));
    }

    /// <summary>
    /// One bad value is tried in each position, so both arguments must be checked.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void A_layer_outside_0_to_31_is_refused(int a, int b) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.IgnoreLayerCollision(a, b));

    [Fact]
    public void Layer_names_build_masks_and_an_unknown_name_is_named_in_the_error()
    {
        LayerMask.SetLayerName(20, "Probe spot");
        try
        {
            Assert.Equal((1 << 0) | (1 << 4) | (1 << 20), LayerMask.GetMask("Default", "Water", "Probe spot"));
            Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
            Assert.Equal("UI", LayerMask.LayerToName(5));
            Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
            // An unknown name gives -1 from NameToLayer but an exception from GetMask, which would
            // otherwise return a mask lacking that layer.
            var error = Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Default", "Nowhere"));
            Assert.Contains("'Nowhere'", error.Message);
        }
        finally { LayerMask.SetLayerName(20, null!); }
        Assert.Equal("", LayerMask.LayerToName(20));
    }
}
