using System.Numerics;
using System.Runtime.CompilerServices;

namespace Carrom3D.Platform.Rendering;

/// <summary>
/// A fingerprint of the picture a frame draws: what every draw call is given (the meshes with their places, colours
/// and textures, each widget's corners, every line of text) folded into one number as the renderer walks the frame.
/// Two frames with the same fingerprint show the same picture, so the window need not draw the second one again.
/// </summary>
internal sealed class PictureSignature
{
    private const ulong Start = 14695981039346656037UL, Prime = 1099511628211UL;
    private ulong hash = Start;

    internal ulong Value => hash;

    internal void Restart() => hash = Start;

    internal void Add(int value) => hash = (hash ^ (uint)value) * Prime;

    internal void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    internal void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    internal void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    internal void Add(in Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M14);
        Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M24);
        Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M34);
        Add(m.M41); Add(m.M42); Add(m.M43); Add(m.M44);
    }

    /// <summary>A colour as it is drawn, eight bits a channel: a change too small to show changes nothing.</summary>
    internal void Add(Color c) => Add(c.R8 | c.G8 << 8 | c.B8 << 16 | c.A8 << 24);

    internal void Add(string? text)
    {
        if (text == null) { Add(-1); return; }
        Add(text.Length);
        foreach (char ch in text) Add(ch);
    }

    /// <summary>Which texture, and which upload of its pixels: a texture changed in place shows anew.</summary>
    internal void Add(Texture2D? texture)
    {
        if (texture == null) { Add(0); return; }
        Add(RuntimeHelpers.GetHashCode(texture));
        Add(texture.Version);
    }
}
