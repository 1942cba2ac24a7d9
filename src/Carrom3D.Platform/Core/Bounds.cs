/*
 * Stores a box as centre and full size; the corners are computed on each read, so they follow a
 * change to either field.
 */
using System.Numerics;

namespace Carrom3D.Platform.Core;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds
{
    public Bounds(Vector3 center, Vector3 size) { Center = center; Size = size; }

    public Vector3 Center;
    public Vector3 Size;

    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    /// <summary>
    /// Points on the faces count as inside; a negative size contains nothing.
    /// </summary>
    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public override string ToString() => $"Bounds(center {Center}, size {Size})";
}
