namespace Tunnelmaw.Engine;

/// <summary>
/// Plays a clip, once or looping, and fires one-shots over it. Playback time runs on real time, so pausing the game does
/// not stop the music, and muting only silences it: a muted source keeps its place. <see cref="Play"/> starts from the
/// beginning; a clip that is not looping stops at its end and goes back to 0. Disabling stops the source; enabling plays it
/// when <see cref="PlayOnAwake"/>; changing the clip stops it. <see cref="Version"/> is bumped whenever playback jumps, so the host can re-sync its voice.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? _clip;
    float _volume = 1f;
    float _time;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _clip = value;
            IsPlaying = false;
            IsPaused = false;
            _time = 0f;
            Version++;
        }
    }

    /// <summary>Kept within [0, 1].</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Mute { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public int Version { get; private set; }

    /// <summary>The playback position in seconds; setting it seeks, within the clip.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = _clip is null || float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, _clip.Length);
            Version++;
        }
    }

    /// <summary>What the host hears: silent when muted here or in the audio system.</summary>
    public bool IsAudible => IsPlaying && !Mute && !World.Audio.Muted && _volume > 0f;

    /// <summary>Starts the clip from the beginning; does nothing without a clip or while the source is inactive.</summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled) return;
        _time = 0f;
        IsPlaying = true;
        IsPaused = false;
        Version++;
    }

    public void Stop()
    {
        if (!IsPlaying && !IsPaused && _time == 0f) return;
        IsPlaying = false;
        IsPaused = false;
        _time = 0f;
        Version++;
    }

    /// <summary>Holds the position; <see cref="UnPause"/> carries on from it.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
        Version++;
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
        Version++;
    }

    /// <summary>Asks the host to play a clip once at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled) return;
        World.Audio.QueueOneShot(this, clip, _volume * MathF.Max(volumeScale, 0f));
    }

    protected override void OnEnable()
    {
        World.Audio.Register(this);
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        World.Audio.Unregister(this);
        Stop();
    }

    protected override void LateUpdate() => Advance(World.Time.UnscaledDeltaTime);

    void Advance(float realDelta)
    {
        if (!IsPlaying || _clip is null) return;
        float length = _clip.Length;
        _time += realDelta;
        if (_time < length) return;
        if (Loop && length > 0f) _time %= length;
        else FinishPlayback();
    }

    void FinishPlayback()
    {
        IsPlaying = false;
        _time = 0f;
        Version++;
    }
}
