/*
 * Checks AudioSource on the silent backend, which records what would have been heard as timed
 * events per voice. Tests get a source from Speaker, let the host run for a known time, then
 * compare IsPlaying and Time with the arithmetic and look up the voice's events. A voice goes by
 * the name of its object, here "speaker". Event times are compared far more finely than a frame,
 * so an end has to be stamped with the moment the clip ran out and not with the frame that noticed
 * it.
 */
using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Xunit;

namespace Carrom3D.Platform.Tests.Audio;

[Xunit.Collection(ProcessWide.Name)]
public sealed class AudioSourceTests : AudioTest
{
    /// <summary>
    /// Has to be read on demand: a field initializer would run before the base constructor has
    /// written the WAV files and set the assets root.
    /// </summary>
    private AudioClip HalfClip => AudioClip.Load("Audio/half.wav")!;

    /// <summary>A shown source named "speaker" holding the clip, made so that it does not start by itself.</summary>
    private AudioSource Speaker(AudioClip clip, bool loop = false)
    {
        // PlayOnAwake is true on a new source, so it is switched off before the source gets its
        // clip.
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void PlayRunsTheClipOnceFromTheStart()
    {
        var source = Speaker(HalfClip);
        double start = Now;
        source.Play();
        Host.RunSeconds(0.3f);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 3);
        // Brings the total to 0.55 s, just past the 0.5 s clip.
        Host.RunSeconds(0.25f);
        Assert.False(source.IsPlaying);
        AssertTime(start + Half, EventsOf("speaker", "end").Single().Time);
    }

    [Fact]
    public void PlayWhilePlayingStartsAgainFromTheTop()
    {
        var source = Speaker(HalfClip);
        source.Play();
        Host.RunSeconds(0.3f);
        double again = Now;
        source.Play();

        Assert.Equal(0f, source.Time);
        Host.RunSeconds(1f);
        // The single end event belongs to the second run; the run that was cut short must not
        // report one.
        AssertTime(again + Half, EventsOf("speaker", "end").Single().Time);
    }

    [Fact]
    public void ALoopingSourcePlaysOnUntilStopped()
    {
        var source = Speaker(HalfClip, loop: true);
        source.Play();
        // 1.7 s is three whole passes of 0.5 s and 0.2 s of the fourth. Wrapping round is not an
        // end, so no end event is expected.
        Host.RunSeconds(1.7f);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);
        Assert.Empty(EventsOf("speaker", "end"));

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void TurningTheLoopOffLetsTheCurrentPassFinish()
    {
        var source = Speaker(HalfClip, loop: true);
        double start = Now;
        source.Play();
        // 0.6 s is 0.1 s into the second pass, so with the loop turned off the sound ends after
        // two passes, at 1.0 s.
        Host.RunSeconds(0.6f);

        source.Loop = false;
        Host.RunSeconds(1f);

        Assert.False(source.IsPlaying);
        AssertTime(start + 2 * Half, EventsOf("speaker", "end").Single().Time);
    }

    [Fact]
    public void PauseHoldsThePositionAndUnPauseGoesOnFromIt()
    {
        var source = Speaker(HalfClip);
        source.Play();
        Host.RunSeconds(0.2f);
        source.Pause();
        Host.RunSeconds(1f);

        Assert.False(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);
        // 0.2 s had been played, so 0.3 s remain however long the pause lasted.
        double resumed = Now;
        source.UnPause();
        Host.RunSeconds(1f);
        AssertTime(resumed + 0.3, EventsOf("speaker", "end").Single().Time);

        source.UnPause(); // finished, not paused: stays quiet
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void ASourceThatStopsBeingLiveFallsSilentAndDoesNotResume(string how)
    {
        var source = Speaker(HalfClip, loop: true);
        source.Play();
        Host.RunSeconds(0.2f);

        switch (how)
        {
            case "hide": source.GameObject.SetActive(false); break;
            case "disable": source.Enabled = false; break;
            case "destroy": GameObject.Destroy(source.GameObject); break;
        }
        // The check comes one frame after the change, for all three ways alike.
        Host.Frame();

        Assert.False(source.IsPlaying);
        Assert.Single(EventsOf("speaker", "stop"));
        // A destroyed source cannot be brought back; the other two are made live again and must
        // stay quiet. Speaker switched PlayOnAwake off, so a new play event could only be an
        // unwanted resume.
        if (how == "hide") source.GameObject.SetActive(true);
        if (how == "disable") source.Enabled = true;
        Host.RunSeconds(0.5f);
        Assert.False(source.IsPlaying);
        Assert.Single(EventsOf("speaker", "play"));
    }

    [Fact]
    public void AHiddenSourceDoesNotStart()
    {
        var source = Speaker(HalfClip);
        source.GameObject.SetActive(false);
        source.Play();
        Assert.False(source.IsPlaying);
        // Play on a hidden source leaves no trace, not even a play event that is stopped at once.
        Assert.Empty(Silent.Events);
    }

    /// <summary>Whether a source starts by itself when it becomes live, given its switch and its clip.</summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void PlayOnAwakeStartsTheClipWhenTheSourceBecomesLive(bool playOnAwake, bool hasClip, bool plays)
    {
        var clip = hasClip ? HalfClip : null;
        AudioSource source;
        // The source becomes live when this scope closes, by which time its switch and clip are
        // set. Added outside it, the source would be live before it had either.
        using (Runtime.BeginBuild())
        {
            source = new GameObject("speaker").AddComponent<AudioSource>();
            source.PlayOnAwake = playOnAwake;
            source.Clip = clip;
        }

        Assert.Equal(plays, source.IsPlaying);
        // 0.3 s leaves the clip unfinished, so a resumed sound would show 0.3 below and a
        // restarted one shows 0.
        Host.RunSeconds(0.3f);
        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        Assert.Equal(plays, source.IsPlaying);
        if (plays) Assert.Equal(0f, source.Time); // shown again: from the start, not resumed
    }

    [Fact]
    public void PlayOnAwakeIsTheDefault() => Assert.True(new GameObject("fresh").AddComponent<AudioSource>().PlayOnAwake);

    [Fact]
    public void AVolumeChangeReachesAPlayingSoundAtOnce()
    {
        var source = Speaker(HalfClip);
        source.Volume = 0.4f;
        source.Play();
        Host.RunSeconds(0.1f);
        double at = Now;

        // No frame runs between this and the check, so the setter itself must pass the volume on.
        source.Volume = 0.9f;

        var change = EventsOf("speaker", "volume").Last();
        Assert.Equal(0.9f, change.Value, 5);
        AssertTime(at, change.Time);
        // The play event keeps the volume the sound started with.
        Assert.Equal(0.4f, EventsOf("speaker", "play").Single().Value, 5);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void VolumeStaysWithinZeroToOne(float given, float kept)
    {
        // Values outside the range are clamped and not refused: 1.5 is kept as 1 and -0.5 as 0.
        var source = Speaker(HalfClip);
        source.Volume = given;
        Assert.Equal(kept, source.Volume);
    }

    [Fact]
    public void SourcesOnOneObjectPlayOneClipTogether()
    {
        var first = Speaker(HalfClip);
        // A second source on the same object gets a voice of its own, "speaker#1".
        var second = first.GameObject.AddComponent<AudioSource>();
        second.Clip = first.Clip;
        first.Play();
        Host.RunSeconds(0.3f);
        second.Play();
        Host.RunSeconds(0.1f);

        Assert.True(first.IsPlaying && second.IsPlaying);
        // The first has now run 0.55 s and is over; the second has run 0.25 s and is halfway.
        Host.RunSeconds(0.15f);
        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
        Assert.Single(EventsOf("speaker#1", "play"));
    }

    [Fact]
    public void ChangingTheClipStopsTheOldOne()
    {
        var source = Speaker(HalfClip);
        source.Play();
        Host.RunSeconds(0.1f);

        source.Clip = AudioClip.Load("Audio/second.wav");

        Assert.False(source.IsPlaying);
        // Found by clip name, since both clips play on the same voice. The new clip waits for its
        // own Play.
        Assert.Single(Silent.Events, e => e.Clip == "half" && e.Kind == "stop");
        source.Play();
        Assert.Equal("second", Silent.Events.Last(e => e.Kind == "play").Clip);
    }
}
