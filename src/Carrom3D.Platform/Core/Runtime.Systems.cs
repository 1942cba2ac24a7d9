using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Physics;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Platform.Core;

public sealed partial class Runtime
{
    public PhysicsWorld Physics { get; private set; } = null!;
    public UiEventSystem Ui { get; private set; } = null!;
    public AudioSystem Audio { get; private set; } = null!;

    private void CreateSystems()
    {
        Physics = new PhysicsWorld(this);
        Ui = new UiEventSystem(this);
        Audio = new AudioSystem(this);
        BeforeFrame += Ui.Process;
        AfterUpdate += Audio.Update;
    }
}

public sealed partial class Runtime
{
    /// <summary>Destroys every object (survivors too), running their destroy callbacks, as at app end.</summary>
    public void Shutdown()
    {
        foreach (var o in objects.ToArray())
            if (!o.IsDestroyed && o.Transform.Parent == null) DestroyNow(o);
        Scheduler.DropDestroyed();
        ShutDown?.Invoke();
        if (threadCurrent == this) threadCurrent = null;
    }

    /// <summary>Raised once every object is gone at app end (systems release devices here).</summary>
    public event Action? ShutDown;
}
