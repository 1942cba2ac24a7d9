using System.Runtime.CompilerServices;
using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Rendering;

/// <summary>The live cameras, lights and mesh renderers of one runtime, each list in creation order.</summary>
internal sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<Runtime, RenderWorld> worlds = new();

    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<MeshRenderer> renderers = new();

    internal static RenderWorld Of(Runtime runtime) => worlds.GetValue(runtime, _ => new RenderWorld());

    internal IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>The first live camera tagged "MainCamera"; the tag is read now, so retagging takes effect at once.</summary>
    internal Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.Tag == Camera.MainCameraTag) return c;
            return null;
        }
    }

    internal Light? MainLight => lights.Count > 0 ? lights[0] : null;

    internal void Add(Camera c) => Insert(cameras, c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) => Insert(lights, l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(MeshRenderer r) => Insert(renderers, r);
    internal void Remove(MeshRenderer r) => renderers.Remove(r);

    private static void Insert<T>(List<T> list, T item) where T : Component
    {
        if (list.Contains(item)) return;
        int i = list.Count;
        while (i > 0 && list[i - 1].order > item.order) i--;
        list.Insert(i, item);
    }
}
