using System.Numerics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Rendering;

/// <summary>Draws one of the built-in shapes at its object's transform with a material.</summary>
public sealed class MeshRenderer : Component
{
    private Vector3 size = Vector3.One;
    private Material material = new();
    private float sideTextureScale = 2f;

    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>
    /// Extent in local axes before the transform's scale: a box's size; for a cylinder (diameter, height, diameter)
    /// with the height on its axis (y for <see cref="MeshShape.Cylinder"/>, z for <see cref="MeshShape.CylinderZ"/>);
    /// a quad's (width, height, 0); a sphere's three diameters.
    /// </summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!(value.X >= 0 && value.Y >= 0 && value.Z >= 0) || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(Size), value, $"A mesh size needs finite, non-negative sides, not {value}.");
            size = value;
        }
    }

    /// <summary>This renderer's own material unless one was shared on purpose.</summary>
    public Material Material
    {
        get => material;
        set => material = value ?? throw new ArgumentNullException(nameof(Material), "A mesh renderer needs a material.");
    }

    /// <summary>A texture tiled over the untextured faces (a box's sides and bottom, a cylinder's wall); null shows the colour.</summary>
    public Texture2D? SideTexture { get; set; }

    /// <summary>World units (before scale) covered by one repeat of <see cref="SideTexture"/>.</summary>
    public float SideTextureScale
    {
        get => sideTextureScale;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(SideTextureScale), value, $"SideTextureScale must be a positive length, not {value}.");
            sideTextureScale = value;
        }
    }

    /// <summary>Hidden renderers keep their place and bounds but are not drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The world-space box that just holds the shape as it is placed, turned and scaled now.</summary>
    public Bounds Bounds => ShapeBounds.Of(Shape, size, Transform.LocalToWorld);

    internal override void PlatformActivate() => RenderWorld.Of(GameObject.runtime).Add(this);

    internal override void PlatformDeactivate() => RenderWorld.Of(GameObject.runtime).Remove(this);
}
