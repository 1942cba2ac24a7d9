/*
 * Checks the sound pool that is addressed by number: Load hands out an id, and Play, Pause, SeekTo
 * and SetVolume act on it. Each id has one voice, named "pool:" and the id, whose recorded events
 * show what was played and when. Unlike an AudioSource, a playing id ignores another Play, and a
 * halted one goes on from its current position. The tests add up the time run before and after
 * each call and compare it with the clip's length.
 */
using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Xunit;

namespace Carrom3D.Platform.Tests.Audio;

[Xunit.Collection(ProcessWide.Name)]
public sealed class NativeSoundPoolTests : AudioTest
{
    /// <summary>
    /// A new pool's first loaded file gets id 1, so this is the voice of most tests' only sound.
    /// </summary>
    private const string Voice1 = "pool:1";

    [Fact]
    public void IdsFollowLoadOrderAndAFileThatFailsStillTakesItsId()
    {
        File.WriteAllText(Path.Combine(AssetsFolder, "Audio", "broken.wav"), "not a sound");

        // The path that leads out of the assets folder gets 0 and uses up no id. The missing and
        // the unreadable file do use one, so the last load gets 4, and loading half.wav twice
        // gives two ids.
        int[] ids =
        {
            Pool.Load("Audio/half.wav"),
            Pool.Load("Audio/missing.wav"),
            Pool.Load("../outside.wav"),
            Pool.Load("Audio/broken.wav"),
            Pool.Load("Audio/half.wav"),
        };

        Assert.Equal(new[] { 1, 2, 0, 3, 4 }, ids);
        // Ids of files that failed to load can be played without an exception, but stay silent.
        Pool.Play(2);
        Pool.Play(3);
        Assert.False(Pool.IsPlaying(2));
        Assert.False(Pool.IsPlaying(3));
        Assert.DoesNotContain(Silent.Events, e => e.Voice is "pool:2" or "pool:3");
        // One line for each of the missing file, the refused path and the unreadable file.
        Assert.Equal(3, Log.Lines.Length);
    }

    [Fact]
    public void ASoundPlaysForItsLengthThenStopsAndReportsItsEndOnce()
    {
        int id = Pool.Load("Audio/half.wav");
        int completions = 0;
        double start = Now;
        Pool.Play(id, () => completions++);

        Assert.True(Pool.IsPlaying(id));
        Assert.True(Host.RunUntil(() => !Pool.IsPlaying(id)));
        // The caller may notice the end up to one frame late, while the end event below carries
        // the exact time.
        Assert.InRange(Now - start, Half, Half + Host.FrameTime);
        // Further frames give a second completion call the chance to show itself.
        Host.RunFrames(30);

        Assert.Equal(1, completions);
        AssertTime(start + Half, EventsOf(Voice1, "end").Single().Time);
    }

    [Fact]
    public void PauseThenSeekToZeroThenPlayRestartsFromTheBeginning()
    {
        int id = Pool.Load("Audio/half.wav");
        Pool.Play(id);
        Host.RunSeconds(0.2f);

        Pool.Pause(id);
        Pool.SeekTo(id, 0);
        double restart = Now;
        Pool.Play(id);
        // Resumed from the pause, the sound would have ended after 0.3 s; still playing at 0.45 s
        // shows that it began again from zero.
        Host.RunSeconds(0.45f);

        Assert.True(Pool.IsPlaying(id));
        Host.RunSeconds(0.1f);
        Assert.False(Pool.IsPlaying(id));
        AssertTime(restart + Half, EventsOf(Voice1, "end").Single().Time);
        Assert.Equal(new[] { "play", "pause", "seek", "play", "end" }, EventsOf(Voice1).Select(e => e.Kind));
    }

    /// <summary>Where a halted sound goes on from, and so when it ends after <see cref="NativeSoundPool.Play"/>.</summary>
    [Theory]
    [InlineData("pause", 0.2, 0.3)]          // resumes where it was paused
    [InlineData("seek", 0.1, 0.4)]           // starts at the seek position
    [InlineData("natural end", 0.6, 0.5)]    // plays again from the top
    [InlineData("seek past the end", 0.2, 0.5)]
    public void PlayGoesOnFromTheCurrentPosition(string halt, double playedFirst, double remaining)
    {
        int id = Pool.Load("Audio/half.wav");
        Pool.Play(id);
        Host.RunSeconds((float)playedFirst);
        // A natural end needs no call here: 0.6 s has already outrun the 0.5 s clip. SeekTo takes
        // milliseconds, so 100 leaves 0.4 s to play, while 5000 lies past the end and the whole
        // clip is played again.
        switch (halt)
        {
            case "pause": Pool.Pause(id); break;
            case "seek": Pool.Pause(id); Pool.SeekTo(id, 100); break;
            case "seek past the end": Pool.Pause(id); Pool.SeekTo(id, 5000); break;
        }
        Assert.False(Pool.IsPlaying(id));
        // Time spent halted must not move the position.
        Host.RunSeconds(1f);

        double resumed = Now;
        Pool.Play(id);

        Assert.True(Pool.IsPlaying(id));
        Host.RunSeconds(2f);
        // Takes the last end event because the natural end case has an earlier one from its first
        // run.
        AssertTime(resumed + remaining, EventsOf(Voice1, "end").Last().Time);
    }

    [Fact]
    public void PlayingAnIdThatIsPlayingRestartsNothing()
    {
        int id = Pool.Load("Audio/half.wav");
        double start = Now;
        Pool.Play(id);
        Host.RunSeconds(0.2f);

        // A restart here would add a second play event and move the end to 0.7 s after the start.
        Pool.Play(id);
        Host.RunSeconds(1f);

        Assert.Single(EventsOf(Voice1, "play"));
        AssertTime(start + Half, EventsOf(Voice1, "end").Single().Time);
    }

    [Fact]
    public void OneIdHasOneVoiceWhileTwoIdsOfOneFilePlayTogether()
    {
        int a = Pool.Load("Audio/half.wav");
        int b = Pool.Load("Audio/half.wav");
        Pool.Play(a);
        Host.RunSeconds(0.2f);
        Pool.Play(b);
        Host.RunSeconds(0.1f);

        Assert.True(Pool.IsPlaying(a) && Pool.IsPlaying(b));
        // The first sound has had 0.55 s and is over; the second, started 0.2 s later, has had
        // 0.35 s.
        Host.RunSeconds(0.25f);
        Assert.False(Pool.IsPlaying(a));
        Assert.True(Pool.IsPlaying(b));
    }

    [Fact]
    public void PausingDoesNotCountAsCompletion()
    {
        int id = Pool.Load("Audio/quarter.wav");
        var done = new List<double>();
        Pool.Play(id, () => done.Add(Now));
        Host.RunSeconds(0.1f);
        Pool.Pause(id);
        Host.RunSeconds(1f);
        Assert.Empty(done);

        // Goes on from 0.1 s with a callback of its own. Two callbacks have been passed by now,
        // and just one call may result.
        Pool.Play(id, () => done.Add(Now));
        Host.RunSeconds(1f);
        Assert.Single(done);
    }

    /// <summary>Left and right loudness as given, and the volume and balance the voice gets.</summary>
    [Theory]
    [InlineData(0.5f, -1f, 0.5f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, -1f)]
    [InlineData(0f, 0.8f, 0.8f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0.5f)]
    [InlineData(3f, -1f, 1f, 0f)]
    [InlineData(-2f, -1f, 0f, 0f)]
    public void SetVolumeUsesTheLouderSideAndTheBalance(float left, float right, float volume, float pan)
    {
        int id = Pool.Load("Audio/half.wav");
        Pool.Play(id);
        Pool.SetVolume(id, 0.3f, 0.2f); // a starting point unlike every case

        // The cases fit this rule: a right of -1 copies the left, both sides are held within 0 to
        // 1, the volume is the larger side, and the pan is right minus left divided by the larger.
        // For 0.25 and 0.5 that is volume 0.5 and pan 0.25 / 0.5 = 0.5. With both sides at zero
        // the pan is 0.
        Pool.SetVolume(id, left, right);

        Assert.Equal(volume, EventsOf(Voice1, "volume").Last().Value, 5);
        Assert.Equal(pan, EventsOf(Voice1, "pan").Last().Value, 5);
    }

    [Fact]
    public void RightOfMinusOneGivesTheSameOutputAsTheLeft()
    {
        int a = Pool.Load("Audio/half.wav");
        int b = Pool.Load("Audio/half.wav");
        Pool.SetVolume(a, 0.6f);
        Pool.SetVolume(b, 0.6f, 0.6f);

        // Compares kinds and values only, since the two voices differ in name.
        Assert.Equal(EventsOf("pool:1").Select(e => (e.Kind, e.Value)), EventsOf("pool:2").Select(e => (e.Kind, e.Value)));
    }

    [Fact]
    public void TheMasterMuteSilencesEverySoundAndGivesTheVolumesBack()
    {
        int id = Pool.Load("Audio/second.wav");
        Pool.SetVolume(id, 0.7f);
        Pool.Play(id);

        AudioSystem.Muted = true;
        // A change of the mute reaches a sound that is already playing by the next frame.
        Host.Frame();
        Assert.Equal(0f, EventsOf(Voice1, "volume").Last().Value);
        int other = Pool.Load("Audio/half.wav");
        Pool.Play(other);
        // A sound started under the mute begins at volume 0 straight away.
        Assert.Equal(0f, EventsOf("pool:2", "play").Single().Value);

        AudioSystem.Muted = false;
        Host.Frame();
        Assert.Equal(0.7f, EventsOf(Voice1, "volume").Last().Value, 5);
        // The mute only turns the volume down, so the sound kept running meanwhile.
        Assert.True(Pool.IsPlaying(id));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(42)]
    public void UnknownIdsAreIgnored(int id)
    {
        // Uses up id 1, so that 0, -3 and 42 are unknown in a pool that is not empty.
        Pool.Load("Audio/half.wav");
        // The callback throws, so that a completion reported for an unknown id would fail the
        // test.
        Pool.Play(id, () => throw new InvalidOperationException("never called"));
        Pool.Pause(id);
        Pool.SeekTo(id, 10);
        Pool.SetVolume(id, 0.5f);
        Host.RunSeconds(1f);

        Assert.False(Pool.IsPlaying(id));
        Assert.Empty(Silent.Events);
    }

    [Fact]
    public void BadArgumentsAreNamed()
    {
        int id = Pool.Load("Audio/half.wav");
        Assert.Equal("milliseconds", Assert.Throws<ArgumentOutOfRangeException>(() => Pool.SeekTo(id, -1)).ParamName);
        // Assert.Throws wants the exact type: NaN must raise ArgumentException itself, not a class
        // derived from it as for the negative seek.
        Assert.Equal("left", Assert.Throws<ArgumentException>(() => Pool.SetVolume(id, float.NaN)).ParamName);
        Assert.Equal("relativePath", Assert.Throws<ArgumentNullException>(() => Pool.Load(null!)).ParamName);
    }

    /// <summary>
    /// Compares by reference: the static entry point must give the very pool of the host's runtime.
    /// </summary>
    [Fact]
    public void SharedIsThePoolOfTheRunningRuntime() => Assert.Same(Pool, NativeSoundPool.Shared);
}
