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
    public Haptics? haptics;

    DataController? Settings => World.Game?.dataController;

    float _musicVolume = -1f, _effectsVolume = -1f;
    GameOptions? _options;

    public void setOriAttrib()
    {
        audioController? audio = World.Game?.audioController;
        if (audio is null || Settings is not { } settings) return;
        if (settings.isMusicOn) audio.playBgMusic();
        else audio.pauseBgMusic();
        audio.FollowTheVolumes();
    }

    protected override void OnDestroy()
    {
        if (_options is not null) _options.Changed -= ApplyTheVolumes;
    }

    // The player's volume settings scale the sources' own levels, at once and whenever they change.
    void FollowTheVolumes()
    {
        if (World.Game?.options is not { } options || options == _options) return;
        if (_options is not null) _options.Changed -= ApplyTheVolumes;
        _options = options;
        options.Changed += ApplyTheVolumes;
        ApplyTheVolumes();
    }

    void ApplyTheVolumes()
    {
        if (_options is null) return;
        if (bgController is not null)
        {
            if (_musicVolume < 0) _musicVolume = bgController.Volume;
            bgController.Volume = _musicVolume * _options.MusicVolume;
        }
        if (effectController is not null)
        {
            if (_effectsVolume < 0) _effectsVolume = effectController.Volume;
            effectController.Volume = _effectsVolume * _options.EffectsVolume;
        }
    }

    // The track plays from the start and never stops; the music switch only mutes it, so it resumes where it has got to.
    public void playBgMusic()
    {
        if (bgController is not null) bgController.Mute = false;
    }

    public void pauseBgMusic()
    {
        if (bgController is not null) bgController.Mute = true;
    }

    // The sound switch is read at every effect, so switching it needs nothing here; effects already playing finish.
    public void playSound() { }

    public void pauseSound() { }

    public void playSoundEffect(AudioClip? clip)
    {
        if (clip is null || effectController is null || Settings is not { isSoundOn: true }) return;
        effectController.PlayOneShot(clip);
    }

    public void playViabration(VIBRATION_TYPE type)
    {
        if (haptics is null || Settings is not { isVibrationOn: true }) return;
        if (type == VIBRATION_TYPE.GEM) haptics.PlayWarningPattern();
        else haptics.PlayEmphasis(1.0f, 0.0f);
    }
}
