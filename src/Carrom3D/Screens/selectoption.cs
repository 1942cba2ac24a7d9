namespace Carrom3D.Screens;

/// <summary>The two tabs of the skins screen.</summary>
public enum selectoption
{
    striker = 0,
    punk = 1,
}
