/*
 * Creates the match screen's scene objects, each method building one group and leaving what it
 * returns to the caller. Bodies for the frame, pockets, pieces and playing striker come from
 * BoardPhysics; this code then hangs meshes, sounds and behaviour components on them, so shape and
 * collision share the BoardGeometry measures. The surface, display striker and probe spots are
 * made here directly through SceneKit. Pieces and probe spots both walk the same rosette layout,
 * which makes every starting place also a place to return a piece to.
 */
using System.Numerics;
using Carrom3D.Match;
using Carrom3D.Pieces;
using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Platform.Rendering;
using Carrom3D.Rules;
using Carrom3D.Table;
using static Carrom3D.Table.BoardGeometry;

namespace Carrom3D.Scenes;

/// <summary>Builds the board of the match screen: surface, frame, pockets, pieces, striker and probe spots.</summary>
public static class BoardBuilder
{
    public static void BuildCameraAndLight()
    {
        var cam = SceneKit.Make("Main Camera", position: new Vector3(0, 20, 0), tag: "MainCamera");
        var camera = cam.AddComponent<Camera>();
        // HudSpace derives its units from this same constant: 2 × 8.2 / 960, about 0.0171 world
        // units per reference unit. A different size here would shift widgets against the board
        // points computed for them.
        camera.OrthographicSize = HudSpace.CameraSize;
        camera.BackgroundColor = Color.FromBytes(38, 26, 20);

        var light = SceneKit.Make("Directional Light");
        var l = light.AddComponent<Light>();
        l.Direction = Vector3.Normalize(new Vector3(-0.35f, -1f, -0.45f));
    }

    public static void BuildBoard()
    {
        // Lowered by half its thickness, so the top face lies at y = 0, the level the other
        // heights are measured from.
        var board = SceneKit.Make("Board", position: new Vector3(0, -SurfaceThickness / 2f, 0));
        SceneKit.AddMesh(board, MeshShape.Box, new Vector3(2 * HalfSurface, SurfaceThickness, 2 * HalfSurface), Color.White, SceneKit.Texture("Texture/board"));

        var frameTexture = SceneKit.Texture("Texture/frame");
        foreach (var (name, centre, size) in BoardPhysics.FrameSides())
        {
            var side = BoardPhysics.FrameSide(name, centre, size);
            // The mesh takes the same size as the physics side, so the visible edge is where
            // pieces rebound.
            var r = SceneKit.AddMesh(side, MeshShape.Box, size, Color.White, frameTexture);
            r.SideTexture = frameTexture;
        }
    }

    /// <summary>The four pockets: a dark hole drawn on the surface, and under it a trigger with the net.</summary>
    public static List<GameObject> BuildPockets()
    {
        var list = new List<GameObject>();
        foreach (var c in BoardPhysics.PocketCentres)
        {
            var pocket = BoardPhysics.Pocket(c);
            // The hole is a child of the pocket, so subtracting the trigger's height cancels the
            // parent's and leaves it at world height 0.001, just above the surface rather than
            // level with it.
            var hole = SceneKit.Make("PocketHole", pocket.Transform, new Vector3(0, 0.001f - BoardPhysics.PocketTriggerY, 0));
            SceneKit.AddMesh(hole, MeshShape.Cylinder, new Vector3(2 * PocketRadius, 0.002f, 2 * PocketRadius), Color.FromBytes(12, 9, 7));
            pocket.AddComponent<AudioSource>().PlayOnAwake = false;
            pocket.AddComponent<GoalController3D>();
            pocket.AddComponent<PocketWell>();
            list.Add(pocket);
        }
        return list;
    }

    public static List<GameObject> BuildPieces()
    {
        var queenLook = SceneKit.Texture("Texture/queen");
        var pieces = new List<GameObject>();
        int number = 0;
        foreach (var (name, p) in BoardGeometry.RosetteLayout())
        {
            bool isQueen = name == PieceNames.Queen;
            // Numbers run from 0 in layout order, so reordering the layout renumbers the pieces.
            var piece = BoardPhysics.Piece(name, p, number++);
            SceneKit.AddMesh(piece, MeshShape.Cylinder, new Vector3(2 * CoinRadius, CoinThickness, 2 * CoinRadius), Color.White, isQueen ? queenLook : null, isQueen ? 0.3f : 0f);
            AddTwoSources(piece);
            piece.AddComponent<KukriScript3D>();
            pieces.Add(piece);
        }
        return pieces;
    }

    public static GameObject BuildStriker(Texture2D? look)
    {
        var striker = BoardPhysics.Striker();
        // This cylinder's axis is Z, so the thickness goes in the third component, unlike the
        // pieces, which have it in Y.
        SceneKit.AddMesh(striker, MeshShape.CylinderZ, new Vector3(2 * StrikerRadius, 2 * StrikerRadius, StrikerThickness), Color.White, look, 0.2f);
        AddTwoSources(striker);
        return striker;
    }

    /// <summary>A striker that only shows a look gliding between the baselines; it takes no part in play.</summary>
    public static GameObject BuildDisplayStriker(string name, Texture2D? look)
    {
        var display = SceneKit.Make(name, position: new Vector3(0, StrikerY + 0.02f, -BaselineZ), layer: Layers.Display);
        // The quarter turn stands the Z-axis cylinder upright, so the striker lies flat on the
        // board.
        display.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        SceneKit.AddMesh(display, MeshShape.CylinderZ, new Vector3(2 * StrikerRadius, 2 * StrikerRadius, StrikerThickness), Color.White, look, 0.2f);
        // Kinematic, so forces and collisions don't move it; only code does.
        display.AddComponent<Rigidbody>().IsKinematic = true;
        return display;
    }

    /// <summary>Free spots for returned pieces, in order of preference: the centre, then the inner and outer rings.</summary>
    public static GameObject BuildProbes()
    {
        var parent = SceneKit.Make("checkKukri");
        int i = 0;
        foreach (var (_, p) in BoardGeometry.RosetteLayout())
        {
            // Creation order is the order of preference, and the layout's second coordinate
            // becomes world Z.
            var spot = SceneKit.Make("KukriCheck" + i++, parent.Transform, new Vector3(p.X, CoinY, p.Y), layer: Layers.Probe);
            var trigger = spot.AddComponent<SphereCollider>();
            // Narrower than a coin: one centred over 1.6 coin radii away doesn't reach the spot,
            // so touching neighbours, 2 radii apart, leave it free.
            trigger.Radius = CoinRadius * 0.6f;
            trigger.Height = 0.02f;
            trigger.IsTrigger = true;
            spot.AddComponent<KukriCheck3D>();
        }
        return parent;
    }

    private static void AddTwoSources(GameObject go)
    {
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        go.AddComponent<AudioSource>().PlayOnAwake = false;
    }
}
