using Raylib_cs;
using Tunnelmaw.Engine;
using EngineClip = Tunnelmaw.Engine.AudioClip;

namespace Tunnelmaw.Desktop.Audio;

/// <summary>
/// Plays what the engine's audio sources ask for. A playing source streams its clip from where the engine
/// says it is, so a muted track keeps running and comes back where it got to; one-shots play on a few
/// voices per clip so they overlap. Without an audio device everything is drained and dropped.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    const int VoicesPerClip = 4;
    const int ChunkFrames = 2048;

    readonly World _world;
    readonly bool _silent;
    readonly List<OneShotRequest> _oneShots = new();
    readonly Dictionary<EngineClip, (Sound[] Voices, int Next)> _sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Stream> _streams = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> _stale = new();
    readonly float[] _chunk = new float[ChunkFrames * 2];

    sealed class Stream
    {
        public AudioStream Gpu;
        public EngineClip Clip = null!;
        public long Cursor;
        public int Version;
    }

    public AudioOutput(World world, Log log)
    {
        _world = world;
        Raylib.InitAudioDevice();
        _silent = !Raylib.IsAudioDeviceReady();
        if (_silent) log.Debug("No audio device; the game runs silent.");
    }

    public void Update()
    {
        _oneShots.Clear();
        _world.Audio.DrainOneShots(_oneShots);
        if (_silent) return;
        foreach (OneShotRequest shot in _oneShots) PlayOneShot(shot);
        StreamSources();
    }

    void PlayOneShot(OneShotRequest shot)
    {
        if (!_sounds.TryGetValue(shot.Clip, out var entry)) entry = (LoadVoices(shot.Clip), 0);
        Sound voice = entry.Voices[entry.Next];
        _sounds[shot.Clip] = (entry.Voices, (entry.Next + 1) % entry.Voices.Length);
        Raylib.SetSoundVolume(voice, shot.Volume);
        Raylib.PlaySound(voice);
    }

    Sound[] LoadVoices(EngineClip clip)
    {
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Frames, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = (uint)clip.Channels, Data = samples };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var voices = new Sound[VoicesPerClip];
        voices[0] = sound;
        for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        return voices;
    }

    void StreamSources()
    {
        foreach (AudioSource source in _world.Audio.Sources)
        {
            if (source.Clip is null) continue;
            if (!_streams.TryGetValue(source, out Stream? s) || s.Clip != source.Clip)
            {
                if (s is not null) Raylib.UnloadAudioStream(s.Gpu);
                s = OpenStream(source);
                _streams[source] = s;
            }
            bool playing = source.IsActiveAndEnabled && source.IsPlaying;
            if (!playing)
            {
                if (Raylib.IsAudioStreamPlaying(s.Gpu)) Raylib.StopAudioStream(s.Gpu);
                continue;
            }
            if (s.Version != source.Version)
            {
                s.Cursor = (long)(source.Time * source.Clip.SampleRate);
                s.Version = source.Version;
            }
            Raylib.SetAudioStreamVolume(s.Gpu, source.IsAudible && !_world.Audio.Muted ? source.Volume : 0f);
            if (!Raylib.IsAudioStreamPlaying(s.Gpu)) Raylib.PlayAudioStream(s.Gpu);
            while (Raylib.IsAudioStreamProcessed(s.Gpu)) Feed(s, source.Loop);
        }
        DropStreamsOfGoneSources();
    }

    Stream OpenStream(AudioSource source)
    {
        EngineClip clip = source.Clip!;
        var s = new Stream
        {
            Gpu = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels),
            Clip = clip,
            Cursor = (long)(source.Time * clip.SampleRate),
            Version = source.Version,
        };
        return s;
    }

    void Feed(Stream s, bool loop)
    {
        EngineClip clip = s.Clip;
        int channels = clip.Channels;
        for (int f = 0; f < ChunkFrames; f++)
        {
            if (s.Cursor >= clip.Frames) s.Cursor = loop ? 0 : clip.Frames;
            for (int c = 0; c < channels; c++)
                _chunk[f * channels + c] = s.Cursor < clip.Frames ? clip.Samples[s.Cursor * channels + c] : 0f;
            if (s.Cursor < clip.Frames) s.Cursor++;
        }
        fixed (float* p = _chunk) Raylib.UpdateAudioStream(s.Gpu, p, ChunkFrames);
    }

    void DropStreamsOfGoneSources()
    {
        _stale.Clear();
        foreach (AudioSource source in _streams.Keys)
            if (source.GameObject.IsDestroyed) _stale.Add(source);
        foreach (AudioSource source in _stale)
        {
            Raylib.UnloadAudioStream(_streams[source].Gpu);
            _streams.Remove(source);
        }
    }

    public void Dispose()
    {
        if (_silent) return;
        foreach (Stream s in _streams.Values) Raylib.UnloadAudioStream(s.Gpu);
        foreach (var (voices, _) in _sounds.Values)
        {
            for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        _streams.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
