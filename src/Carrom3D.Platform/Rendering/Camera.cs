using System.Numerics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Rendering;

/// <summary>
/// An orthographic camera above the board looking straight down (−y) from its position: screen right is world +x
/// and screen up is world +z, or, <see cref="Turned"/>, the other way round. The conversions between screen
/// pixels and the world are plain math, so they work headless exactly as they do in the window.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float orthographicSize = 5f;
    private float nearClip = 0.01f;
    private float farClip = 1000f;

    /// <summary>The first live camera tagged "MainCamera" in the running runtime, or null.</summary>
    public static Camera? Main => Runtime.Current is { } rt ? RenderWorld.Of(rt).MainCamera : null;

    /// <summary>The main camera of a given runtime (the one drawing its screen), for code that knows its runtime.</summary>
    public static Camera? MainOf(Runtime runtime) => RenderWorld.Of(runtime).MainCamera;

    /// <summary>Half the visible height, in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(OrthographicSize), value, $"OrthographicSize must be a positive number of world units, not {value}.");
            orthographicSize = value;
        }
    }

    public Color BackgroundColor { get; set; } = Color.FromBytes(49, 77, 121);

    /// <summary>
    /// Turned half a turn about the vertical: screen right is world −x and screen up is world −z, as a player
    /// sitting at the far side of the board sees it.
    /// </summary>
    public bool Turned { get; set; }

    /// <summary>+1 as the camera stands, −1 turned: the sign of world x and z along screen right and up.</summary>
    private float Facing => Turned ? -1f : 1f;

    /// <summary>Nearest depth below the camera that is drawn.</summary>
    public float NearClipPlane
    {
        get => nearClip;
        set => SetClip(value, farClip, nameof(NearClipPlane));
    }

    /// <summary>Farthest depth below the camera that is drawn.</summary>
    public float FarClipPlane
    {
        get => farClip;
        set => SetClip(nearClip, value, nameof(FarClipPlane));
    }

    /// <summary>Screen width over height; 1 while the screen has no size yet.</summary>
    public float Aspect
    {
        get
        {
            var rt = GameObject.runtime;
            return rt.ScreenWidth > 0 && rt.ScreenHeight > 0 ? rt.ScreenWidth / (float)rt.ScreenHeight : 1f;
        }
    }

    /// <summary>
    /// Screen pixels (x, y from the window's top-left corner, as <see cref="Input.Input.PointerPosition"/>) and a depth
    /// below the camera (z) to a world point. Depth 0 is a point on the camera's own plane.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var rt = GameObject.runtime;
        float w = Math.Max(rt.ScreenWidth, 1), h = Math.Max(rt.ScreenHeight, 1);
        float ndcX = 2f * screen.X / w - 1f;
        float ndcY = 1f - 2f * screen.Y / h;
        var eye = Transform.Position;
        float f = Facing;
        return new Vector3(eye.X + f * ndcX * orthographicSize * Aspect, eye.Y - screen.Z, eye.Z + f * ndcY * orthographicSize);
    }

    /// <summary>The inverse of <see cref="ScreenToWorldPoint"/>: pixels from the top-left corner, z the depth below the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var rt = GameObject.runtime;
        float w = Math.Max(rt.ScreenWidth, 1), h = Math.Max(rt.ScreenHeight, 1);
        var eye = Transform.Position;
        float f = Facing;
        float ndcX = f * (world.X - eye.X) / (orthographicSize * Aspect);
        float ndcY = f * (world.Z - eye.Z) / orthographicSize;
        return new Vector3((ndcX + 1f) * 0.5f * w, (1f - ndcY) * 0.5f * h, eye.Y - world.Y);
    }

    /// <summary>
    /// World to eye space (row-vector convention). Eye x is world x, eye y is world z and the eye looks along −z
    /// at world −y. Swapping y and z mirrors the scene, which is what puts world +x on the right of the screen while
    /// world +z stays up; the renderer therefore draws with face culling off. A turned camera first turns the world
    /// half a turn about the vertical.
    /// </summary>
    internal Matrix4x4 ViewMatrix
    {
        get
        {
            var eye = Transform.Position;
            var swap = new Matrix4x4(
                1, 0, 0, 0,
                0, 0, 1, 0,
                0, 1, 0, 0,
                0, 0, 0, 1);
            var turn = Matrix4x4.CreateScale(Facing, 1f, Facing);
            return Matrix4x4.CreateTranslation(-eye) * turn * swap;
        }
    }

    /// <summary>Eye space to clip space (row-vector convention), OpenGL depth range −1..1.</summary>
    internal Matrix4x4 ProjectionMatrix
    {
        get
        {
            float halfH = orthographicSize, halfW = orthographicSize * Aspect;
            float depth = farClip - nearClip;
            return new Matrix4x4(
                1f / halfW, 0, 0, 0,
                0, 1f / halfH, 0, 0,
                0, 0, -2f / depth, 0,
                0, 0, -(farClip + nearClip) / depth, 1);
        }
    }

    internal override void PlatformActivate() => RenderWorld.Of(GameObject.runtime).Add(this);

    internal override void PlatformDeactivate() => RenderWorld.Of(GameObject.runtime).Remove(this);

    private void SetClip(float near, float far, string name)
    {
        if (!(near > 0f) || !(far > near) || float.IsInfinity(far))
            throw new ArgumentOutOfRangeException(name, $"Clip planes need 0 < near < far, not near {near} and far {far}.");
        nearClip = near;
        farClip = far;
    }
}
