/*
 * Tells a moving handle from a resting one by comparing the slider's value with the one kept from
 * the previous frame, and plays or pauses a looping clip to match. The drag callbacks that Start
 * registers open and close the span in which Update does so.
 */
using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;
using Carrom3D.Run;
using Carrom3D.Sound;

namespace Carrom3D.Striker;

/// <summary>Plays the sliding sound while a player drags a placement slider's handle, and pauses it while the finger rests.</summary>
public sealed class sliderChange : Component
{
    public AudioSource audioSource = null!;
    public float oldValue = -1;
    public float currValue = -1;
    public bool isBeingDragged;

    private Slider slider = null!;

    protected override void Start()
    {
        slider = GetComponent<Slider>()!;
        audioSource = GetComponent<AudioSource>()!;
        audioSource.Clip = AudioManager.Of(Runtime).sfx_striker_drag_LOOP;
        audioSource.PlayOnAwake = false;
        audioSource.Loop = true;
        audioSource.Volume = 0.1f;
        slider.OnBeginDrag(OnBeginDrag);
        slider.OnEndDrag(OnEndDrag);
    }

    public void OnBeginDrag() => isBeingDragged = true;

    public void OnEndDrag()
    {
        isBeingDragged = false;
        // Update leaves oldValue at -1 between drags, so the first dragged frame, at 0.5 for
        // instance, counts as movement and starts the loop.
        oldValue = currValue = -1;
        if (audioSource.IsPlaying) audioSource.Stop();
    }

    protected override void Update()
    {
        if (Runtime.Ui.CurrentSelected != GameObject) return;
        currValue = slider.Value;
        if (!isBeingDragged) return;
        if (TemporaryGameVars.Of(Runtime).isSoundPlay)
        {
            if (currValue != oldValue) { if (!audioSource.IsPlaying) audioSource.Play(); }
            else if (audioSource.IsPlaying) audioSource.Pause();
        }
        // Kept up to date even with sound off, so switching it on mid-drag compares neighbouring
        // frames.
        oldValue = currValue;
    }
}
