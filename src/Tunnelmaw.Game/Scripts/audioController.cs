using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>Background music, one-shot effects and vibration, each behind its setting.</summary>
public sealed class audioController : Component
{
    public enum VIBRATION_TYPE { EXECUTE = 0, GEM = 1, CHEST = 2, DEAD = 3 }

    public AudioClip[] executeEffect = Array.Empty<AudioClip>();
    public AudioClip[] executeEndEffect = Array.Empty<AudioClip>();
    public AudioClip? deadEffect;
    public AudioClip? winEffect;
    public AudioClip? openTreasureChestEffect;
    public AudioClip? gemEffect;
    public AudioClip? gemCountEffect;
    public AudioClip? dollarCountEffect;
    public AudioSource? bgController;
    public AudioSource? effectController;
}
