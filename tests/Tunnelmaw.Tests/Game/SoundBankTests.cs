/*
 * Examines the installed sounds as raw samples: format, loudness, clean starts and ends, a smooth
 * music loop and real variety among variants. One lazily installed bank with its own world serves
 * the whole class, and the theories take their case names from its clips, so a newly added clip
 * held by the listed fields is covered without a new case. The last test goes on to play sounds in
 * that shared world.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

public sealed class SoundBankTests
{
    // Synthesis takes a moment; every test reads the same bank.
    static readonly Lazy<(World World, GameObject Speakers, audioController Audio)> Bank = new(Install);

    /// <summary>
    /// Builds a complete set in a new world each time; tests wanting the common one go through Bank
    /// or Audio instead.
    /// </summary>
    static (World, GameObject, audioController) Install()
    {
        var world = new World();
        var speakers = new GameObject(world, "audio");
        audioController audio = speakers.AddComponent<audioController>();
        SoundBank.Install(audio, speakers);
        return (world, speakers, audio);
    }

    static audioController Audio => Bank.Value.Audio;

    /// <summary>
    /// Also a check in itself: IsType fails on a missing clip, and ToDictionary throws if two clips
    /// carry the same name.
    /// </summary>
    static Dictionary<string, AudioClip> Clips(audioController audio)
    {
        IEnumerable<AudioClip?> all = audio.executeEffect.Concat(audio.executeEndEffect).Concat(
        [
            audio.deadEffect, audio.winEffect, audio.openTreasureChestEffect, audio.gemEffect, audio.gemCountEffect,
            audio.dollarCountEffect, audio.bgController?.Clip,
        ]);
        return all.Select(clip => Assert.IsType<AudioClip>(clip)).ToDictionary(clip => clip.Name);
    }

    public static TheoryData<string> ClipNames() => new(Clips(Audio).Keys);

    /// <summary>
    /// Leaves out the music, which loops and therefore has to be sounding at its ends.
    /// </summary>
    public static TheoryData<string> EffectNames() => new(Clips(Audio).Keys.Where(name => name != Audio.bgController!.Clip!.Name));

    /// <summary>
    /// Sums in double so that long clips lose little precision. An empty span gives NaN, which
    /// fails each "greater than" test it is used in.
    /// </summary>
    static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void EveryClipIsAudibleMonoAndWithinFullScale(string name)
    {
        AudioClip clip = Clips(Audio)[name];

        Assert.Equal((44100, 1), (clip.SampleRate, clip.Channels));
        Assert.InRange(clip.Length, 0.05f, 30f);
        // Samples beyond ±1 would exceed full scale.
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(Rms(clip.Samples) > 0.02f, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EffectsStartAndEndInSilence(string name)
    {
        AudioClip clip = Clips(Audio)[name];

        Assert.True(Math.Abs(clip.Samples[0]) < 1e-3f && Math.Abs(clip.Samples[^1]) < 1e-3f,
            $"{name} starts at {clip.Samples[0]} and ends at {clip.Samples[^1]}");
    }

    /// <summary>
    /// The loudness check at the end covers 2205 samples on each side, which is 0.05 seconds at
    /// 44100 per second.
    /// </summary>
    [Fact]
    public void TheMusicLoopsWithoutAClick()
    {
        AudioSource music = Audio.bgController!;
        float[] s = music.Clip!.Samples;

        Assert.True(music.Loop && music.PlayOnAwake);
        Assert.InRange(music.Clip.Length, 20f, 30f);
        // Across the loop point the wave carries on as it was going: the step matches the steps on either side.
        float across = s[0] - s[^1], before = s[^1] - s[^2], after = s[1] - s[0];
        Assert.True(Math.Abs(across) < 0.03f && Math.Abs(across - before) < 0.01f && Math.Abs(after - across) < 0.01f,
            $"steps {before} | {across} | {after}");
        // The ends are not simply both quiet: the track is playing there.
        Assert.True(Rms(s.AsSpan(0, 2205)) > 0.02f && Rms(s.AsSpan(s.Length - 2205)) > 0.02f);
    }

    [Fact]
    public void VariantsOfAStrikeAndOfABurstAllSoundDifferent()
    {
        foreach (AudioClip[] variants in new[] { Audio.executeEffect, Audio.executeEndEffect })
        {
            Assert.True(variants.Length >= 3);
            for (int a = 0; a < variants.Length; a++)
                for (int b = a + 1; b < variants.Length; b++)
                {
                    float[] x = variants[a].Samples, y = variants[b].Samples;
                    // Variants may differ in length, so only the stretch they have in common is
                    // compared.
                    int n = Math.Min(x.Length, y.Length);
                    var difference = new float[n];
                    for (int i = 0; i < n; i++) difference[i] = x[i] - y[i];
                    // Identical clips would leave a difference of zero. The bar is 30 percent of
                    // the first clip's loudness, so a faint variation is not enough.
                    Assert.True(Rms(difference) > 0.3f * Rms(x.AsSpan(0, n)), $"{variants[a].Name} ≈ {variants[b].Name}");
                }
        }
    }

    [Fact]
    public void AnotherInstallSynthesizesTheSameSamples()
    {
        (_, _, audioController again) = Install();
        Dictionary<string, AudioClip> first = Clips(Audio), second = Clips(again);

        // Key order counts here as well; it follows the order in which the clips were collected.
        Assert.Equal(first.Keys, second.Keys);
        Assert.All(first, pair => Assert.Equal(pair.Value.Samples, second[pair.Key].Samples));
    }

    [Fact]
    public void TheSourcesAreBuiltOnTheGivenObjectAndPlayAsAuthored()
    {
        (World world, GameObject speakers, audioController audio) = Bank.Value;
        var sources = new List<AudioSource>();
        speakers.GetComponents(sources);
        Assert.Equal(new[] { audio.bgController, audio.effectController }, sources);

        // Lets the world run so the music, set to play on awake, is under way while the effect
        // source is still idle.
        world.Step(0.5f);
        Assert.True(audio.bgController!.IsAudible);
        Assert.False(audio.effectController!.IsPlaying);
        audio.effectController.PlayOneShot(audio.gemEffect!);
        // Read before another step, while the one-shot is still waiting. The count of one relies
        // on no other test playing effects in the shared world.
        Assert.Equal(1, world.Audio.PendingOneShots);
    }
}
