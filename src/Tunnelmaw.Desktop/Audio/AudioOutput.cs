using Raylib_cs;
using Tunnelmaw.Engine;
using EngineClip = Tunnelmaw.Engine.AudioClip;

namespace Tunnelmaw.Desktop.Audio;

/// <summary>
/// Plays what the engine's audio sources ask for. A playing source streams its clip from where the engine
/// says it is, so a muted track keeps running and comes back where it got to; one-shots play on a few
/// voices per clip so they overlap. Without an audio device everything is drained and dropped.
/// </summary>
/// <remarks>
/// Every stream is made with sub-buffers of exactly <see cref="ChunkFrames"/>, so each chunk written fills one whole and
/// a loop's seam carries no padding. Feeding is bounded: a stream has two sub-buffers, so one frame never writes more
/// than two chunks to it; a stream that still wants data after that refuses writes, and is logged once and left alone.
/// </remarks>
public sealed unsafe class AudioOutput : IDisposable
{
    const int VoicesPerClip = 4;
    /// <summary>
    /// About 0.37 s at 44.1 kHz: two of them ride out the slow frames of a start or a level build without a
    /// dropout. Muting acts at once through the volume, and a jump restarts the stream, so the size adds no lag.
    /// </summary>
    public const int ChunkFrames = 16384;
    const int SubBuffersPerStream = 2;

    readonly World _world;
    readonly Log _log;
    readonly bool _silent;
    readonly List<OneShotRequest> _oneShots = new();
    readonly Dictionary<EngineClip, (Sound[] Voices, int Next)> _sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Stream> _streams = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> _stale = new();
    float[] _chunk = new float[ChunkFrames];
    bool _held;

    sealed class Stream
    {
        public AudioStream Gpu;
        public EngineClip Clip = null!;
        public long Cursor;
        public int Version;
        public bool Refused;
    }

    public AudioOutput(World world, Log log)
    {
        _world = world;
        _log = log;
        Raylib.InitAudioDevice();
        _silent = !Raylib.IsAudioDeviceReady();
        if (_silent)
        {
            log.Debug("No audio device; the game runs silent.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        Raylib.AttachAudioMixedProcessor(&MixLimiter.Process);
    }

    public void Update()
    {
        _oneShots.Clear();
        _world.Audio.DrainOneShots(_oneShots);
        if (_silent || _held) return;
        foreach (OneShotRequest shot in _oneShots) PlayOneShot(shot);
        StreamSources();
    }

    /// <summary>Holds every stream where it is while the game is away (minimised), and lets it go on after.</summary>
    public void Hold(bool held)
    {
        _held = held;
        if (_silent) return;
        foreach (Stream s in _streams.Values)
        {
            if (held) Raylib.PauseAudioStream(s.Gpu);
            else Raylib.ResumeAudioStream(s.Gpu);
        }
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
                // Drop what is queued, so a jump is heard at once rather than after the buffered audio.
                if (Raylib.IsAudioStreamPlaying(s.Gpu)) Raylib.StopAudioStream(s.Gpu);
                s.Cursor = (long)(source.Time * source.Clip.SampleRate);
                s.Version = source.Version;
            }
            Raylib.SetAudioStreamVolume(s.Gpu, source.IsAudible && !_world.Audio.Muted ? source.Volume : 0f);
            if (!Raylib.IsAudioStreamPlaying(s.Gpu)) Raylib.PlayAudioStream(s.Gpu);
            FeedWhatIsDue(s, source.Loop);
        }
        DropStreamsOfGoneSources();
    }

    static Stream OpenStream(AudioSource source)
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

    void FeedWhatIsDue(Stream s, bool loop)
    {
        if (s.Refused) return;
        for (int written = 0; Raylib.IsAudioStreamProcessed(s.Gpu); written++)
        {
            if (written == SubBuffersPerStream)
            {
                s.Refused = true;
                _log.Error($"audio: the stream of '{s.Clip.Name}' refuses the data written to it; it stays silent.");
                return;
            }
            Feed(s, loop);
        }
    }

    void Feed(Stream s, bool loop)
    {
        int samples = ChunkFrames * s.Clip.Channels;
        if (_chunk.Length < samples) _chunk = new float[samples];
        Span<float> chunk = _chunk.AsSpan(0, samples);
        StreamChunk.Fill(s.Clip, ref s.Cursor, loop, chunk);
        fixed (float* p = chunk) Raylib.UpdateAudioStream(s.Gpu, p, ChunkFrames);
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
        Raylib.DetachAudioMixedProcessor(&MixLimiter.Process);
        Raylib.CloseAudioDevice();
    }
}
