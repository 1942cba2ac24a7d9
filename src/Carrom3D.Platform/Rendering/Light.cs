using System.Numerics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Rendering;

/// <summary>The scene's directional light (the first live one counts) and the ambient light around it.</summary>
public sealed class Light : Component
{
    private Vector3 direction = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f));
    private float intensity = 0.75f;

    /// <summary>The way the light travels, normalised on set; the default comes from above, a little right and behind.</summary>
    public Vector3 Direction
    {
        get => direction;
        set
        {
            float len = value.Length();
            if (!(len > 1e-6f) || float.IsInfinity(len))
                throw new ArgumentException($"A light direction needs a length, not {value}.", nameof(Direction));
            direction = value / len;
        }
    }

    public Color Color { get; set; } = Color.White;

    public float Intensity
    {
        get => intensity;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(Intensity), value, $"Intensity must be zero or more, not {value}.");
            intensity = value;
        }
    }

    /// <summary>Light that reaches every face alike; with the defaults a board lit from above keeps its true colours.</summary>
    public Color AmbientColor { get; set; } = new(0.36f, 0.36f, 0.38f);

    internal override void PlatformActivate() => RenderWorld.Of(GameObject.runtime).Add(this);

    internal override void PlatformDeactivate() => RenderWorld.Of(GameObject.runtime).Remove(this);
}
