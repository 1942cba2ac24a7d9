using System.Numerics;
using Carrom3D.Platform.Core;

namespace Carrom3D.Table;

/// <summary>The one way the match's objects are made: a name, a place under a parent, a tag and a physics layer.</summary>
public static class SceneObjects
{
    public static GameObject Make(string name, Transform? parent = null, Vector3 position = default, string? tag = null, int layer = 0)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        if (tag != null) go.Tag = tag;
        go.Layer = layer;
        return go;
    }
}
