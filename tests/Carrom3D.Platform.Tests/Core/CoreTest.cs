using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;

namespace Carrom3D.Platform.Tests.Core;

/// <summary>A fresh headless runtime and journal for each test, with helpers to make probed objects.</summary>
public abstract class CoreTest : IDisposable
{
    protected CoreTest()
    {
        Journal = new Journal();
        Host = new HeadlessHost();
        Host.Runtime.Services.Set(Journal);
    }

    protected HeadlessHost Host { get; }
    protected Runtime Runtime => Host.Runtime;
    protected Journal Journal { get; }

    /// <summary>A new shown object named <paramref name="name"/> with a probe on it.</summary>
    protected static Probe Spawn(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        return go.AddComponent<Probe>();
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
