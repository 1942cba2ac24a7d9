namespace Carrom3D.Platform.Rendering;

/// <summary>A shape split into the faces that show the main texture and the rest (colour or tiled side texture).</summary>
internal sealed record ShapeMesh(MeshData Textured, MeshData Plain);
