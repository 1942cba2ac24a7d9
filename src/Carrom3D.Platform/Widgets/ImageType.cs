namespace Carrom3D.Platform.Widgets;

/// <summary>Whether an image draws its whole sprite or only the part its fill amount uncovers.</summary>
public enum ImageType { Simple, Filled }
