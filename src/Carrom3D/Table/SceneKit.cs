/*
 * Gathers object creation, mesh set-up and asset loading into single calls for code that builds
 * screens. SpriteOf loads through Texture, so for both a missing asset ends in an exception that
 * names its path.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;

namespace Carrom3D.Table;

/// <summary>Short-hands that keep the code that builds a screen readable.</summary>
public static class SceneKit
{
    public static GameObject Make(string name, Transform? parent = null, Vector3 position = default, string? tag = null, int layer = 0) =>
        SceneObjects.Make(name, parent, position, tag, layer);

    public static MeshRenderer AddMesh(GameObject go, MeshShape shape, Vector3 size, Color color, Texture2D? texture = null, float metallic = 0f)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        // Each call makes its own material, so recolouring one renderer's material leaves the
        // others as they are.
        r.Material = new Material { Color = color, MainTexture = texture, Metallic = metallic };
        return r;
    }

    public static Texture2D Texture(string path) =>
        Resources.Load<Texture2D>(path) ?? throw new InvalidOperationException($"Missing texture asset '{path}'.");

    public static Sprite SpriteOf(string path) => Sprite.FromTexture(Texture(path));
}
