/*
 * Checks the engine's sound bookkeeping without playing anything: clip lengths, the queue of
 * one-shot sounds, and the position and state of sources as the world is stepped. The helpers make
 * silent clips, put a source on a new object and step the world at 60 frames a second. One-shots
 * wait in the world's audio system until they are drained, while a source started with Play or on
 * awake moves its own Time forward with each step.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Audio;

public class AudioTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The buffer holds one value per channel for each sample frame: 1.5 s at 8000 Hz in stereo is
    /// 12000 frames, or 24000 values.
    /// </summary>
    static AudioClip Tone(string name, float seconds, int sampleRate = 1000, int channels = 1) =>
        new(name, new float[(int)(seconds * sampleRate) * channels], sampleRate, channels);

    /// <summary>
    /// The properties are set before the component is added, so with playOnAwake the source already
    /// plays when this returns, before any step.
    /// </summary>
    static AudioSource Source(World world, AudioClip? clip = null, bool loop = false, bool playOnAwake = false) =>
        new GameObject(world, "speaker").AddComponent(new AudioSource { Clip = clip, Loop = loop, PlayOnAwake = playOnAwake });

    static void StepSeconds(World world, float seconds)
    {
        // Rounded, not cut off: a quotient that lands just under a whole number would otherwise
        // lose a frame.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    [Fact]
    public void ClipLengthComesFromFramesAndRate()
    {
        Assert.Equal(1.5f, Tone("stereo", 1.5f, 8000, 2).Length, 5);
        // Three values cannot be shared evenly between two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], 8000, 2));
    }

    [Fact]
    public void OneShotsQueueInOrderAndDrainOnce()
    {
        using var world = new World();
        AudioSource source = Source(world);
        source.Volume = 0.5f;
        AudioClip dig = Tone("dig", 0.1f), coin = Tone("coin", 0.1f);

        source.PlayOneShot(dig);
        source.PlayOneShot(coin, 0.5f);
        var drained = new List<OneShotRequest>();
        world.Audio.DrainOneShots(drained);
        // A request carries the source's volume times the call's own: 0.5 × 1 for dig, 0.5 × 0.5 =
        // 0.25 for coin.
        Assert.Equal(new[] { new OneShotRequest(source, dig, 0.5f), new OneShotRequest(source, coin, 0.25f) }, drained);

        // Draining adds to the caller's list and empties the queue. The count staying at 2 shows
        // both: repeated requests would make it 4, a cleared list 0.
        world.Audio.DrainOneShots(drained);
        Assert.Equal(2, drained.Count);
    }

    [Fact]
    public void OneShotsAreDroppedWhenMutedOrInactiveAndOnlyTheLatestAreKept()
    {
        using var world = new World();
        AudioSource source = Source(world);
        AudioClip click = Tone("click", 0.1f), last = Tone("last", 0.1f);

        // Each obstacle is lifted before the next is set, so the source's mute, the system's mute
        // and the disabled source must each refuse the sound alone.
        source.Mute = true;
        source.PlayOneShot(click);
        source.Mute = false;
        world.Audio.Muted = true;
        source.PlayOneShot(click);
        world.Audio.Muted = false;
        source.Enabled = false;
        source.PlayOneShot(click);
        Assert.Equal(0, world.Audio.PendingOneShots);

        source.Enabled = true;
        // With the last clip this makes 11 requests more than the queue holds. A full queue must
        // give up older ones to take the newest.
        for (int i = 0; i < AudioSystem.OneShotCapacity + 10; i++) source.PlayOneShot(click);
        source.PlayOneShot(last);
        var drained = new List<OneShotRequest>();
        world.Audio.DrainOneShots(drained);
        Assert.Equal(AudioSystem.OneShotCapacity, drained.Count);
        Assert.Same(last, drained[^1].Clip);
    }

    [Fact]
    public void MutedMusicKeepsItsPlaceOnRealTimeAndWrapsAround()
    {
        using var world = new World();
        AudioSource music = Source(world, Tone("theme", 2f), loop: true);
        music.Play();
        StepSeconds(world, 1f);
        Assert.Equal(1f, music.Time, 2);

        music.Mute = true;
        // The hold stays on to the end of the test. The music still moves from 1 to 1.5 s, so its
        // place follows unscaled time, and muting only makes it inaudible.
        world.Time.Hold(this);
        StepSeconds(world, 0.5f);
        Assert.True(music.IsPlaying);
        Assert.False(music.IsAudible);
        Assert.Equal(1.5f, music.Time, 2);

        int version = music.Version;
        music.Mute = false;
        StepSeconds(world, 0.25f);
        Assert.Equal(1.75f, music.Time, 2);
        // Unmuting leaves Version alone, whereas a sound running out changes it, as the next test
        // shows.
        Assert.Equal(version, music.Version);

        // 1.75 + 0.5 = 2.25 s, which wraps round the 2 s clip to 0.25.
        StepSeconds(world, 0.5f);
        Assert.Equal(0.25f, music.Time, 2);
        Assert.True(music.IsAudible);
    }

    [Fact]
    public void ASoundThatDoesNotLoopStopsAtItsEnd()
    {
        using var world = new World();
        AudioSource source = Source(world, Tone("thud", 0.5f), playOnAwake: true);
        Assert.True(source.IsPlaying);
        StepSeconds(world, 0.4f);
        Assert.True(source.IsPlaying);

        int version = source.Version;
        // 0.4 + 0.2 s passes the clip's end at 0.5. The source stops by itself, returns to 0 and
        // changes its Version, with no call to Stop.
        StepSeconds(world, 0.2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.NotEqual(version, source.Version);
    }

    [Fact]
    public void PauseHoldsThePlaceAndPlayStartsOver()
    {
        using var world = new World();
        AudioSource source = Source(world, Tone("theme", 3f), loop: true);
        source.Play();
        StepSeconds(world, 1f);

        source.Pause();
        StepSeconds(world, 1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(1f, source.Time, 2);

        source.UnPause();
        StepSeconds(world, 0.5f);
        Assert.Equal(1.5f, source.Time, 2);

        // Unlike UnPause, which went on from 1 s, Play goes back to 0 at once, even on a source
        // already playing.
        source.Play();
        Assert.Equal(0f, source.Time);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void SourcesAreListedWhileActiveAndDisablingStopsThem()
    {
        using var world = new World();
        AudioSource source = Source(world, Tone("theme", 3f), loop: true, playOnAwake: true);
        Assert.Equal(new[] { source }, world.Audio.Sources.ToArray());

        source.GameObject.SetActive(false);
        Assert.Empty(world.Audio.Sources.ToArray());
        Assert.False(source.IsPlaying);
        // Play has no effect while the object is inactive. Once it is active again, the source,
        // set to play on awake, runs without a further call.
        source.Play();
        Assert.False(source.IsPlaying);

        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
    }
}
