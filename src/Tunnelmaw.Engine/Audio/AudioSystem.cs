using System.Runtime.InteropServices;

namespace Tunnelmaw.Engine;

/// <summary>
/// The scene's audio sources and the one-shots waiting for the host, which it takes with <see cref="DrainOneShots"/> each
/// frame (and throws away when it has no audio device). One-shots asked for while muted, here or on the source, are
/// dropped, as they would end unheard; if nobody drains, only the latest <see cref="OneShotCapacity"/> are kept.
/// </summary>
public sealed class AudioSystem
{
    public const int OneShotCapacity = 64;

    readonly List<AudioSource> _sources = new();
    readonly OneShotRequest[] _oneShots = new OneShotRequest[OneShotCapacity];
    int _oneShotStart;
    int _oneShotCount;

    internal AudioSystem(World world) { _ = world; }

    /// <summary>Silences everything; sources keep their places.</summary>
    public bool Muted { get; set; }

    /// <summary>The active and enabled sources, in the order they became so.</summary>
    public ReadOnlySpan<AudioSource> Sources => CollectionsMarshal.AsSpan(_sources);

    public int PendingOneShots => _oneShotCount;

    /// <summary>Moves the waiting one-shots, oldest first, onto the end of <paramref name="into"/>.</summary>
    public void DrainOneShots(List<OneShotRequest> into)
    {
        for (int i = 0; i < _oneShotCount; i++)
        {
            int slot = (_oneShotStart + i) % OneShotCapacity;
            into.Add(_oneShots[slot]);
            _oneShots[slot] = default;
        }
        _oneShotStart = 0;
        _oneShotCount = 0;
    }

    internal void QueueOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (Muted || source.Mute) return;
        if (_oneShotCount == OneShotCapacity)
        {
            _oneShotStart = (_oneShotStart + 1) % OneShotCapacity;
            _oneShotCount--;
        }
        _oneShots[(_oneShotStart + _oneShotCount) % OneShotCapacity] = new OneShotRequest(source, clip, volume);
        _oneShotCount++;
    }

    internal void Register(AudioSource source) => _sources.Add(source);
    internal void Unregister(AudioSource source) => _sources.Remove(source);
}
