using Carrom3D.Platform.Rendering;

namespace Carrom3D.Screens;

/// <summary>One offered look of the skins grid and whose choice it is.</summary>
public sealed class GridItemInfo
{
    public int index;
    public Sprite sprite = null!;
    public bool player1Select;
    public bool player2Select;
    public Sprite background = null!;
    public bool isdisable;
}
