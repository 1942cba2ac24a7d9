using System.Numerics;

namespace Carrom3D.Platform.Widgets;

/// <summary>
/// A corner of a widget triangle: <see cref="Position"/> in [0, 1]² across the widget's rect and
/// <see cref="Uv"/> in [0, 1]² across its texture, both with v down.
/// </summary>
internal readonly record struct WidgetVertex(Vector2 Position, Vector2 Uv);
