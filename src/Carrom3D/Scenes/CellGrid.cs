/*
 * Places each live child that has a RectTransform into a fixed-size cell, counting only those it
 * places. LateUpdate repeats this each frame, so added or removed children are picked up without a
 * call; Arrange can also be called directly for an immediate layout.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Scenes;

/// <summary>Lays its children out in rows of equal cells, left to right and top to bottom, every frame.</summary>
public sealed class CellGrid : Component
{
    public Vector2 CellSize = new(110, 110);
    public Vector2 Spacing = new(14, 14);
    public int Columns = 4;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        int i = 0;
        foreach (var child in Transform.Children)
        {
            // Skipped before the count rises, so the remaining cells close up without a gap.
            if (child.GameObject.IsMarkedForDestruction) continue;
            var rt = child.GameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            // Columns must be at least 1, or this division throws. With 4 columns, child 5 falls
            // in column 1, row 1, centred at 55 + 124 = 179 both ways.
            int col = i % Columns, row = i / Columns;
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = CellSize;
            rt.AnchoredPosition = new Vector2(CellSize.X / 2 + col * (CellSize.X + Spacing.X), CellSize.Y / 2 + row * (CellSize.Y + Spacing.Y));
            i++;
        }
    }
}
