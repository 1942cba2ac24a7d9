namespace Carrom3D.Platform.Core;

/// <summary>
/// An object template: a function that builds an object tree. Each copy is a fresh build, and its components
/// are woken only once the whole copy exists, so the builder can wire references freely.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>A copy under <paramref name="parent"/> (in the parent's runtime), or at the top of the current screen.</summary>
    public GameObject Instantiate(Transform? parent = null) => Instantiate(parent?.GameObject.Runtime ?? Runtime.Ambient, parent);

    /// <summary>A copy in <paramref name="rt"/>, under <paramref name="parent"/> when given.</summary>
    public GameObject Instantiate(Runtime rt, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(rt);
        GameObject go;
        using (rt.BeginBuild())
        {
            go = build();
            if (parent != null) go.Transform.SetParent(parent, false);
        }
        return go;
    }

    public override string ToString() => Name;
}
