namespace Carrom3D.Platform.Rendering;

/// <summary>The built-in shapes a <see cref="MeshRenderer"/> draws.</summary>
public enum MeshShape
{
    /// <summary>A box; the texture covers the top (+y) face.</summary>
    Box,
    /// <summary>A cylinder standing on its axis along local y; the texture covers both caps.</summary>
    Cylinder,
    /// <summary>A cylinder with its axis along local z, for pieces modelled z-up and tilted −90° about x to lie flat.</summary>
    CylinderZ,
    /// <summary>A flat rectangle in the local x–y plane facing −z.</summary>
    Quad,
    /// <summary>An ellipsoid with the texture wrapped around it.</summary>
    Sphere,
}
