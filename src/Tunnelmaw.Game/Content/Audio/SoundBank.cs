using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>The game's sounds and music, synthesized at start-up, so the game ships no audio files.</summary>
public static class SoundBank
{
    public const float MusicVolume = 0.5f;

    /// <summary>Leaves headroom for a strike, a burst and a gem landing together over the music.</summary>
    public const float EffectsVolume = 0.7f;

    // Pitches a few percent apart: repeated strikes sound like digging, not like a sample on repeat.
    static readonly float[] StrikePitches = [1f, 0.91f, 1.08f, 0.84f];
    static readonly float[] BurstPitches = [1f, 0.88f, 1.12f];

    /// <summary>
    /// Gives <paramref name="audio"/> every clip, and builds its two sources on <paramref name="speakers"/>: the music,
    /// looping from the moment it wakes, and the one for effects.
    /// </summary>
    public static void Install(audioController audio, GameObject speakers)
    {
        ArgumentNullException.ThrowIfNull(audio);
        ArgumentNullException.ThrowIfNull(speakers);
        audio.executeEffect = Variants("executeEffect", StrikePitches, DigSounds.Strike);
        audio.executeEndEffect = Variants("executeEndEffect", BurstPitches, DigSounds.Burst);
        audio.deadEffect = Synth.Effect("deadEffect", RewardSounds.Dead(), 0.6f);
        audio.winEffect = Synth.Effect("winEffect", RewardSounds.Win());
        audio.openTreasureChestEffect = Synth.Effect("openTreasureChestEffect", RewardSounds.OpenChest());
        audio.gemEffect = Synth.Effect("gemEffect", RewardSounds.Gem());
        audio.gemCountEffect = Synth.Effect("gemCountEffect", RewardSounds.GemCount(), 0.7f);
        audio.dollarCountEffect = Synth.Effect("dollarCountEffect", RewardSounds.DollarCount(), 0.8f);
        audio.bgController = speakers.AddComponent(new AudioSource
        {
            Clip = new AudioClip("bgMusic", MusicLoop.Render(), Synth.SampleRate, 1),
            Loop = true,
            PlayOnAwake = true,
            Volume = MusicVolume,
        });
        audio.effectController = speakers.AddComponent(new AudioSource { PlayOnAwake = false, Volume = EffectsVolume });
    }

    static AudioClip[] Variants(string name, float[] pitches, Func<float, uint, float[]> make)
    {
        var clips = new AudioClip[pitches.Length];
        for (int k = 0; k < pitches.Length; k++)
            clips[k] = Synth.Effect($"{name}{k}", make(pitches[k], 1000u * (uint)(k + 1)));
        return clips;
    }
}
