/*
 * Keeps the fader canvas alive across scene loads and publishes the first image's component in a
 * static field, which holds it until ResetForNewRun clears it together with the quitting flag.
 */
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Screens;

/// <summary>Sits on the fader image inside the fader canvas and registers it; a second one removes its own image.</summary>
public sealed class FaderReferenceSetup : Component
{
    public RawImage faderRawImage;
    public GameObject parentCanvas;
    public static FaderReferenceSetup ourFaderReference;
    public static bool applicationIsQuiting;

    protected override void Awake()
    {
        // The canvas, not this image, is made persistent, since the image is its child and lives
        // or goes with it.
        parentCanvas = Transform.Parent?.GameObject ?? throw new InvalidOperationException("The fader image needs its canvas as parent.");
        DontDestroyOnLoad(parentCanvas);
        if (ourFaderReference == null) ourFaderReference = this;
        else if (ourFaderReference != this) Destroy(GameObject);
        faderRawImage = GetComponent<RawImage>();
    }

    protected override void OnDestroy() => applicationIsQuiting = true;

    internal static void ResetForNewRun()
    {
        ourFaderReference = null;
        applicationIsQuiting = false;
    }
}
