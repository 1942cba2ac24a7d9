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

    public GameObject Instantiate(Transform? parent = null)
    {
        var rt = Runtime.Current;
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
