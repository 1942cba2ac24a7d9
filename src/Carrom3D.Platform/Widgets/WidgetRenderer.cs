using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Raylib_cs;
using Texture2D = Carrom3D.Platform.Rendering.Texture2D;

namespace Carrom3D.Platform.Widgets;

/// <summary>
/// Draws the widgets of live canvases with rlgl triangles: screen-space canvases after the 3D pass, lower sorting
/// order first and each tree parent before children; world-space canvases inside the 3D pass as quads. Window only.
/// Given a <see cref="PictureSignature"/>, each walk folds what it would draw into it and draws nothing.
/// </summary>
internal static class WidgetRenderer
{
    private static readonly List<WidgetVertex> mesh = new();
    private static readonly System.Drawing.RectangleF Unit = new(0, 0, 1, 1);

    /// <summary>Draws every screen-space canvas over the frame, in window pixels.</summary>
    internal static void DrawScreenSpace(Runtime rt, PictureSignature? sign)
    {
        var canvases = rt.Ui.CanvasesInDrawOrder(screenSpace: true);
        if (canvases.Count == 0) return;
        if (sign == null)
        {
            Rlgl.DrawRenderBatchActive();
            // Mirrored scales flip the winding, so faces are never culled here.
            Rlgl.DisableBackfaceCulling();
        }
        var focused = rt.Ui.KeyFocused;
        foreach (var canvas in canvases)
        {
            Walk(canvas.GameObject, screenSpace: true, sign);
            // The keys' focus is drawn with its canvas, so a canvas above it still covers it.
            if (focused?.GetComponent<RectTransform>() is { } rect && rect.Canvas?.GameObject == canvas.GameObject) DrawFocusFrame(rect.ScreenRect, sign);
        }
        if (sign != null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A bright frame just outside the focused widget: where the keyboard and the gamepad will act.</summary>
    private static void DrawFocusFrame(System.Drawing.RectangleF r, PictureSignature? sign)
    {
        if (sign != null)
        {
            sign.Add(new Vector2(r.X, r.Y));
            sign.Add(new Vector2(r.Width, r.Height));
            return;
        }
        const float gap = 4f, thick = 4f;
        float left = r.Left - gap, top = r.Top - gap, right = r.Right + gap, bottom = r.Bottom + gap;
        var colour = new Raylib_cs.Color(255, 226, 120, 255);
        Raylib.DrawRectangleRec(new Rectangle(left - thick, top - thick, right - left + 2 * thick, thick), colour);
        Raylib.DrawRectangleRec(new Rectangle(left - thick, bottom, right - left + 2 * thick, thick), colour);
        Raylib.DrawRectangleRec(new Rectangle(left - thick, top, thick, bottom - top), colour);
        Raylib.DrawRectangleRec(new Rectangle(right, top, thick, bottom - top), colour);
    }

    /// <summary>Draws every world-space canvas inside the 3D pass (the camera's matrices already set).</summary>
    internal static void DrawWorldSpace(Runtime rt, Camera camera, PictureSignature? sign)
    {
        var canvases = rt.Ui.CanvasesInDrawOrder(screenSpace: false);
        if (canvases.Count == 0) return;
        if (sign == null)
        {
            Rlgl.DrawRenderBatchActive();
            // Widgets are see-through cut-outs: they test depth against the board but write none, so overlapping
            // widgets blend in drawing order instead of hiding one another.
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
        }
        foreach (var canvas in canvases) Walk(canvas.GameObject, screenSpace: false, sign);
        if (sign != null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Parent before children, children in order; hidden subtrees skipped.</summary>
    private static void Walk(GameObject go, bool screenSpace, PictureSignature? sign)
    {
        foreach (var c in go.Components)
            if (c is Graphic g && g.IsActiveAndEnabled)
            {
                if (screenSpace) DrawScreen(g, sign);
                else DrawWorld(g, sign);
            }
        foreach (var child in go.Transform.Children)
            if (child.GameObject.ActiveSelf && !child.GameObject.IsDestroyed) Walk(child.GameObject, screenSpace, sign);
    }

    private static void DrawScreen(Graphic g, PictureSignature? sign)
    {
        var rect = g.RectTransform;
        var color = g.DrawColor;
        if (rect == null || color.A <= 0f) return;
        var m = rect.NormalizedToScreen();
        if (g is Text text) { DrawText(text, m, color, sign); return; }
        if (!BuildMesh(g, new Vector2(Length(m.M11, m.M12), Length(m.M21, m.M22)), out var texture)) return;
        Emit(texture, color, new Placement(m, null), sign);
    }

    private static void DrawWorld(Graphic g, PictureSignature? sign)
    {
        var rect = g.RectTransform;
        var color = g.DrawColor;
        // World-space text is not drawn: the board's labels are textures.
        if (rect == null || color.A <= 0f || g is Text) return;
        var s = rect.Transform.LossyScale;
        var size = new Vector2(MathF.Abs(rect.SizeDelta.X * s.X), MathF.Abs(rect.SizeDelta.Y * s.Y));
        if (!BuildMesh(g, size, out var texture)) return;
        Emit(texture, color, new Placement(default, rect), sign);
    }

    /// <summary>Fills <see cref="mesh"/> for an image or raw image; false when there is nothing to draw.</summary>
    private static bool BuildMesh(Graphic g, Vector2 size, out Texture2D? texture)
    {
        mesh.Clear();
        texture = null;
        switch (g)
        {
            case Image image:
                image.BuildMesh(size.X, size.Y, mesh);
                texture = image.Sprite?.Texture;
                break;
            case RawImage raw:
                FillGeometry.Quad(Unit, raw.UvRect, mesh);
                texture = raw.Texture;
                break;
        }
        return mesh.Count > 0;
    }

    /// <summary>Where a widget's corners land: on the screen through its matrix, or in the world on its rect.</summary>
    private readonly struct Placement(Matrix3x2 screen, RectTransform? world)
    {
        public void Vertex(Vector2 p)
        {
            if (world != null)
            {
                var w = world.WorldPoint(p);
                Rlgl.Vertex3f(w.X, w.Y, w.Z);
            }
            else
            {
                var v = Vector2.Transform(p, screen);
                Rlgl.Vertex2f(v.X, v.Y);
            }
        }

        public void Sign(PictureSignature sign, Vector2 p)
        {
            if (world != null) sign.Add(world.WorldPoint(p));
            else sign.Add(Vector2.Transform(p, screen));
        }
    }

    /// <summary>
    /// Sends the mesh as quads whose last corner repeats the third: rlgl resets the batch's texture whenever the
    /// draw mode changes, and quads are its default mode, so this keeps the texture (raylib draws its own
    /// textured triangles the same way). Given a signature, folds the texture, colour and corners into it instead.
    /// </summary>
    private static void Emit(Texture2D? texture, Rendering.Color color, Placement at, PictureSignature? sign)
    {
        if (sign != null)
        {
            sign.Add(texture);
            sign.Add(color);
            foreach (var v in mesh)
            {
                sign.Add(v.Uv);
                at.Sign(sign, v.Position);
            }
            return;
        }
        Rlgl.CheckRenderBatchLimit(mesh.Count / 3 * 4);
        Rlgl.SetTexture(texture != null ? GpuTextures.Get(texture).Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        for (int i = 0; i + 2 < mesh.Count; i += 3)
        {
            Corner(mesh[i], at);
            Corner(mesh[i + 1], at);
            Corner(mesh[i + 2], at);
            Corner(mesh[i + 2], at);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(WidgetVertex v, Placement at)
    {
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        at.Vertex(v.Position);
    }

    /// <summary>
    /// Lines laid out in the rect's own pixel frame, then placed with its top-left corner and turn, so scaled and
    /// turned labels draw as their rect does.
    /// </summary>
    private static void DrawText(Text text, Matrix3x2 m, Rendering.Color color, PictureSignature? sign)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        float width = Length(m.M11, m.M12), height = Length(m.M21, m.M22);
        var layoutRect = text.RectTransform.Rect;
        float pixelsPerUnit = layoutRect.Height > 0 ? height / layoutRect.Height : text.RectTransform.Canvas?.ScaleFactor ?? 1f;
        float size = text.FontSize * pixelsPerUnit;
        if (size < 1f) return;
        var font = Fonts.Get(text.Bold, (int)MathF.Ceiling(size));
        const float spacing = 0f;
        float Measure(string s) => Raylib.MeasureTextEx(font, s, size, spacing).X;
        var lines = text.ShowsEndOnly ? [TextLayout.TailThatFits(text.Value, width, Measure)] : TextLayout.Wrap(text.Value, width, Measure);
        float lineHeight = size * text.LineSpacing;
        float top = (height - (size + (lines.Count - 1) * lineHeight)) / 2f;
        var corner = new Vector2(m.M31, m.M32);
        float degrees = MathF.Atan2(m.M12, m.M11) * MathUtil.Rad2Deg;
        var tint = new Raylib_cs.Color(color.R8, color.G8, color.B8, color.A8);
        for (int i = 0; i < lines.Count; i++)
        {
            float w = Raylib.MeasureTextEx(font, lines[i], size, spacing).X;
            float x = text.Alignment switch { TextAlign.Center => (width - w) / 2f, TextAlign.Right => width - w, _ => 0f };
            var origin = -new Vector2(x, top + i * lineHeight);
            if (sign == null)
            {
                Raylib.DrawTextPro(font, lines[i], corner, origin, degrees, size, spacing, tint);
                continue;
            }
            sign.Add(text.Bold ? -font.BaseSize : font.BaseSize);
            sign.Add(lines[i]);
            sign.Add(corner);
            sign.Add(origin);
            sign.Add(degrees);
            sign.Add(size);
            sign.Add(color);
        }
    }

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);
}
