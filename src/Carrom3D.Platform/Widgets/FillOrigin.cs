namespace Carrom3D.Platform.Widgets;

/// <summary>
/// The edge a filled image starts from: Left or Right for a horizontal fill, Bottom or Top for a vertical one,
/// and for a radial fill the side whose middle the sweep starts at.
/// </summary>
public enum FillOrigin { Top, Right, Bottom, Left }
