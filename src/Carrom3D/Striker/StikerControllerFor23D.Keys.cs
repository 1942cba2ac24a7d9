using System.Numerics;
using Carrom3D.Platform.Input;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Rules;

namespace Carrom3D.Striker;

public sealed partial class StikerControllerFor23D
{
    private readonly KeyAim keyAim = new();

    /// <summary>An aim made with the keyboard or the gamepad is under way.</summary>
    public bool AimingWithKeys => keyAim.Aiming && isTouched;

    /// <summary>The keys and the stick slide the striker along its baseline, through its slider as a drag would.</summary>
    private void KeySlide()
    {
        var input = Runtime.InputState;
        if (Runtime.Ui.KeysTaken || isTouched) return;
        float slide = KeyAim.Slide(input);
        if (slide == 0f) return;
        var slider = strikeDirection == Direction.Down ? DownS : UpS;
        if (!slider.Interactable) return;
        float rate = input.ShiftHeld ? KeyAim.Fine : 1f;
        slider.Value += slide * KeyAim.SlideSpeed * rate * Runtime.DeltaTime * (slider.MaxValue - slider.MinValue);
    }

    /// <summary>
    /// Space (the pad's A) presses on the striker, as a finger would at its centre; the keys then set the pull, and
    /// Space again lets go. The controls get the press, the pulls and the release a pointer gives.
    /// </summary>
    private void KeyInput(InputState input)
    {
        if (keyAim.Aiming && !isTouched) keyAim.End();
        if (Runtime.Ui.KeysTaken) return;
        var camera = Camera.MainOf(Runtime);
        if (camera == null) return;
        if (!keyAim.Aiming)
        {
            if (!KeyAim.Shoots(input)) return;
            var onScreen = camera.WorldToScreenPoint(Transform.Position);
            MouseButtonDownProcess(camera.ScreenToWorldPoint(new Vector3(onScreen.X, onScreen.Y, 0f)));
            if (!isTouched) return;
            keyAim.Begin(strikeDirection == Direction.Down ? 90f : -90f);
            MouseButtonProcess(startTouchPos - keyAim.PullVector());
            return;
        }
        if (KeyAim.Shoots(input))
        {
            keyAim.End();
            MouseButtonUpProcess();
            return;
        }
        var ahead = Transform.Position + keyAim.Direction;
        bool upScreen = camera.WorldToScreenPoint(ahead).Y < camera.WorldToScreenPoint(Transform.Position).Y;
        keyAim.Step(input, Runtime.DeltaTime, upScreen);
        MouseButtonProcess(startTouchPos - keyAim.PullVector());
    }
}
