using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;
using Raylib_cs;

namespace Carrom3D.Platform.Rendering;

/// <summary>
/// Draws a frame's picture between the window's BeginDrawing and EndDrawing: the 3D scene seen by the main
/// camera, the world-space widgets inside the same pass, then the screen-space widgets. Window only. The same walk
/// can fold what it would draw into fingerprints instead of drawing (<see cref="Signature"/>), so the window can
/// tell whether a frame shows anything new.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader shader = new();
    private readonly GpuMeshes meshes = new();
    private readonly List<MeshRenderer> blended = new();
    private Raylib_cs.Material material;

    internal SceneRenderer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    private readonly PictureSignature sceneSignature = new(), widgetSignature = new();

    internal void Draw(Runtime rt)
    {
        rt = rt.Shown;
        var camera = RenderWorld.Of(rt).MainCamera;
        Raylib.ClearBackground(ToRaylib(camera?.BackgroundColor ?? Rendering.Color.Black));
        if (camera != null) DrawScene(rt, camera);
        WidgetRenderer.DrawScreenSpace(rt, null);
    }

    /// <summary>
    /// The fingerprints of the picture <see cref="Draw"/> would draw now, apart: the 3D scene (the window's size,
    /// the camera, the light and the meshes) and the widgets (world-space and screen-space). Draws nothing.
    /// </summary>
    internal (ulong Scene, ulong Widgets) Signature(Runtime rt)
    {
        rt = rt.Shown;
        sceneSignature.Restart();
        widgetSignature.Restart();
        sceneSignature.Add(rt.ScreenWidth);
        sceneSignature.Add(rt.ScreenHeight);
        var camera = RenderWorld.Of(rt).MainCamera;
        sceneSignature.Add(camera?.BackgroundColor ?? Rendering.Color.Black);
        if (camera != null)
        {
            sceneSignature.Add(camera.ProjectionMatrix);
            sceneSignature.Add(camera.ViewMatrix);
            var (direction, light, ambient, eye) = Lighting(RenderWorld.Of(rt).MainLight, camera.Transform.Position);
            sceneSignature.Add(direction);
            sceneSignature.Add(light);
            sceneSignature.Add(ambient);
            sceneSignature.Add(eye);
            DrawMeshes(rt, camera, sceneSignature);
            WidgetRenderer.DrawWorldSpace(rt, camera, widgetSignature);
        }
        WidgetRenderer.DrawScreenSpace(rt, widgetSignature);
        return (sceneSignature.Value, widgetSignature.Value);
    }

    /// <summary>
    /// The 3D pass uses the camera's own matrices, the same ones its screen conversions invert, so what is drawn
    /// lines up with the pointer. Their mirror swaps the winding of every triangle, hence no face culling here.
    /// World-space widgets are drawn in this pass with world coordinates, depth testing on.
    /// </summary>
    private void DrawScene(Runtime rt, Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();

        var (direction, light, ambient, eye) = Lighting(RenderWorld.Of(rt).MainLight, camera.Transform.Position);
        shader.SetScene(direction, light, ambient, eye);
        DrawMeshes(rt, camera, null);
        WidgetRenderer.DrawWorldSpace(rt, camera, null);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static (Vector3 Direction, Vector3 Light, Vector3 Ambient, Vector3 Eye) Lighting(Light? light, Vector3 eye)
    {
        // No light in the scene: show plain colours rather than black.
        if (light == null) return (-Vector3.UnitY, Vector3.Zero, Vector3.One, eye);
        var c = light.Color;
        var a = light.AmbientColor;
        return (light.Direction, new Vector3(c.R, c.G, c.B) * light.Intensity, new Vector3(a.R, a.G, a.B), eye);
    }

    /// <summary>Opaque meshes in creation order, then see-through ones from the farthest to the nearest.</summary>
    private void DrawMeshes(Runtime rt, Camera camera, PictureSignature? sign)
    {
        blended.Clear();
        foreach (var r in RenderWorld.Of(rt).Renderers)
        {
            if (!r.Visible) continue;
            if (r.Material.Color.A < 1f) blended.Add(r);
            else DrawMesh(r, sign);
        }
        if (blended.Count == 0) return;
        float eyeY = camera.Transform.Position.Y;
        blended.Sort((a, b) => (eyeY - b.Transform.Position.Y).CompareTo(eyeY - a.Transform.Position.Y));
        foreach (var r in blended) DrawMesh(r, sign);
    }

    private void DrawMesh(MeshRenderer r, PictureSignature? sign)
    {
        if (sign == null) { DrawMesh(r); return; }
        sign.Add((int)r.Shape);
        sign.Add(r.Size);
        var m = r.Material;
        sign.Add(m.Color);
        sign.Add(m.MainTexture);
        sign.Add(m.Metallic);
        sign.Add(m.Smoothness);
        sign.Add(r.SideTexture);
        sign.Add(r.SideTextureScale);
        sign.Add(r.Transform.LocalToWorld);
    }

    private unsafe void DrawMesh(MeshRenderer r)
    {
        var parts = meshes.Get(r.Shape, r.Size);
        var m = r.Material;
        var transform = Matrix4x4.Transpose(r.Transform.LocalToWorld);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(m.Color);
        if (parts.HasTextured)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.MainTexture != null ? GpuTextures.Get(m.MainTexture) : WhiteTexture;
            shader.SetSurface(m.Metallic, m.Smoothness, Vector2.One);
            Raylib.DrawMesh(parts.Textured, material, transform);
        }
        if (parts.HasPlain)
        {
            var side = r.SideTexture != null ? GpuTextures.Get(r.SideTexture) : WhiteTexture;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = side;
            shader.SetSurface(m.Metallic, m.Smoothness, Vector2.One / r.SideTextureScale);
            if (r.SideTexture != null) Raylib.SetTextureWrap(side, TextureWrap.Repeat);
            Raylib.DrawMesh(parts.Plain, material, transform);
            // Widgets draw the same texture with clamped edges, so tiling is switched on only for this draw.
            if (r.SideTexture != null) Raylib.SetTextureWrap(side, TextureWrap.Clamp);
        }
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = WhiteTexture;
    }

    private static Raylib_cs.Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    internal static Raylib_cs.Color ToRaylib(Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public unsafe void Dispose()
    {
        meshes.Dispose();
        // The material's own maps go with it; the shader and textures are owned elsewhere.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = WhiteTexture;
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
        shader.Dispose();
    }
}
