namespace Carrom3D.Platform.Rendering;

/// <summary>How a mesh looks: a picture, a tint and how shiny and metallic its surface is.</summary>
public sealed class Material
{
    private float metallic;
    private float smoothness = 0.5f;

    /// <summary>Picture on the textured faces (cylinder caps, a box's top); null shows the colour alone.</summary>
    public Texture2D? MainTexture { get; set; }

    /// <summary>Tints the texture; faces without a texture (and transparent texels) show it plain. Alpha below 1 blends.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>0 is a painted or wooden surface; towards 1 the highlight takes the surface's colour and the diffuse fades.</summary>
    public float Metallic
    {
        get => metallic;
        set => metallic = CheckUnit(value, nameof(Metallic));
    }

    /// <summary>0 gives a broad, dull highlight; 1 a small, sharp one.</summary>
    public float Smoothness
    {
        get => smoothness;
        set => smoothness = CheckUnit(value, nameof(Smoothness));
    }

    public Material Clone() => (Material)MemberwiseClone();

    private static float CheckUnit(float value, string name)
    {
        if (!(value >= 0f && value <= 1f))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must lie between 0 and 1, not {value}.");
        return value;
    }
}
