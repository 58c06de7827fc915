using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// The game's sounds and music, synthesized the first time a world asks for them, so the game ships no audio files.
/// </summary>
public static class SoundBank
{
    public const float MusicVolume = 0.5f;

    /// <summary>Leaves headroom for a strike, a burst and a gem landing together over the music.</summary>
    public const float EffectsVolume = 0.7f;

    // Pitches a few percent apart: repeated strikes sound like digging, not like a sample on repeat.
    static readonly float[] StrikePitches = [1f, 0.91f, 1.08f, 0.84f];
    static readonly float[] BurstPitches = [1f, 0.88f, 1.12f];

    // Synthesis is most of a boot and always gives the same samples, and a clip is never written once it is made, so
    // every world in the process plays the same clips. Lazy makes worlds booting side by side wait for one synthesis.
    static readonly Lazy<Clips> Shared = new(Synthesize, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Starts the synthesis on a worker thread, so it runs while the process opens its saves and builds the rest of
    /// the scene; <see cref="Install"/> waits for it if it is not done.
    /// </summary>
    public static void StartSynthesis() => ThreadPool.QueueUserWorkItem(static _ => _ = Shared.Value);

    /// <summary>
    /// Gives <paramref name="audio"/> every clip, and builds its two sources on <paramref name="speakers"/>: the music,
    /// looping from the moment it wakes, and the one for effects.
    /// </summary>
    public static void Install(audioController audio, GameObject speakers)
    {
        ArgumentNullException.ThrowIfNull(audio);
        ArgumentNullException.ThrowIfNull(speakers);
        Clips clips = Shared.Value;
        // The variant lists are the controller's own writable fields, so each world gets its own copy of the list.
        audio.executeEffect = [.. clips.Strikes];
        audio.executeEndEffect = [.. clips.Bursts];
        audio.deadEffect = clips.Dead;
        audio.winEffect = clips.Win;
        audio.openTreasureChestEffect = clips.OpenChest;
        audio.gemEffect = clips.Gem;
        audio.gemCountEffect = clips.GemCount;
        audio.dollarCountEffect = clips.DollarCount;
        audio.bgController = speakers.AddComponent(new AudioSource
        {
            Clip = clips.Music,
            Loop = true,
            PlayOnAwake = true,
            Volume = MusicVolume,
        });
        audio.effectController = speakers.AddComponent(new AudioSource { PlayOnAwake = false, Volume = EffectsVolume });
    }

    /// <summary>
    /// Every clip of the game, built afresh; <see cref="Install"/> uses one set for the whole process. The music is
    /// most of the work: the effects are made beside it, each on its own, so they come out the same as one by one.
    /// </summary>
    internal static Clips Synthesize()
    {
        Task<AudioClip> music = Task.Run(() => new AudioClip("bgMusic", MusicLoop.Render(), Synth.SampleRate, 1));
        Task<AudioClip[]> strikes = Task.Run(() => Variants("executeEffect", StrikePitches, DigSounds.Strike));
        Task<AudioClip[]> bursts = Task.Run(() => Variants("executeEndEffect", BurstPitches, DigSounds.Burst));
        AudioClip dead = Synth.Effect("deadEffect", RewardSounds.Dead(), 0.6f);
        AudioClip win = Synth.Effect("winEffect", RewardSounds.Win());
        AudioClip chest = Synth.Effect("openTreasureChestEffect", RewardSounds.OpenChest());
        AudioClip gem = Synth.Effect("gemEffect", RewardSounds.Gem());
        AudioClip gemCount = Synth.Effect("gemCountEffect", RewardSounds.GemCount(), 0.7f);
        AudioClip dollarCount = Synth.Effect("dollarCountEffect", RewardSounds.DollarCount(), 0.8f);
        return new Clips(strikes.Result, bursts.Result, dead, win, chest, gem, gemCount, dollarCount, music.Result);
    }

    static AudioClip[] Variants(string name, float[] pitches, Func<float, uint, float[]> make)
    {
        var clips = new AudioClip[pitches.Length];
        for (int k = 0; k < pitches.Length; k++)
            clips[k] = Synth.Effect($"{name}{k}", make(pitches[k], 1000u * (uint)(k + 1)));
        return clips;
    }

    /// <summary>One full set of the game's clips. Its samples are finished: nothing may write to them.</summary>
    internal sealed record Clips(
        IReadOnlyList<AudioClip> Strikes,
        IReadOnlyList<AudioClip> Bursts,
        AudioClip Dead,
        AudioClip Win,
        AudioClip OpenChest,
        AudioClip Gem,
        AudioClip GemCount,
        AudioClip DollarCount,
        AudioClip Music);
}
