using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Navigation;

/// <summary>Sits on the fader image inside the fader canvas and registers it for its run; a second one removes its own image.</summary>
public sealed class FaderReferenceSetup : Component
{
    public RawImage faderRawImage = null!;
    public GameObject parentCanvas = null!;

    /// <summary>The fader image a run has registered, and whether it has gone again (the run is ending).</summary>
    private sealed class Registered
    {
        public FaderReferenceSetup ourFaderReference = null!;
        public bool applicationIsQuiting;
    }

    private static Registered Of(Runtime runtime)
    {
        runtime.Services.TryAdd(new Registered());
        return runtime.Services.Get<Registered>();
    }

    /// <summary>The fader image registered in the run, or null before the fader canvas exists.</summary>
    public static FaderReferenceSetup OurFaderReference(Runtime runtime) => Of(runtime).ourFaderReference;

    /// <summary>The run's fader image has been destroyed: the run is ending.</summary>
    public static bool ApplicationIsQuiting(Runtime runtime) => Of(runtime).applicationIsQuiting;

    protected override void Awake()
    {
        parentCanvas = Transform.Parent?.GameObject ?? throw new InvalidOperationException("The fader image needs its canvas as parent.");
        DontDestroyOnLoad(parentCanvas);
        var registered = Of(Runtime);
        if (registered.ourFaderReference == null) registered.ourFaderReference = this;
        else if (registered.ourFaderReference != this) Destroy(GameObject);
        faderRawImage = GetComponent<RawImage>()!;
    }

    protected override void OnDestroy() => Of(Runtime).applicationIsQuiting = true;
}
