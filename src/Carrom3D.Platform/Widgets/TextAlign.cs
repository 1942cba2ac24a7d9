namespace Carrom3D.Platform.Widgets;

/// <summary>Horizontal placement of text lines in their rect (lines are always centred vertically).</summary>
public enum TextAlign { Left, Center, Right }
