namespace Tunnelmaw.Engine;

/// <summary>A clip to play once over whatever the source is playing, at a volume already scaled by the source's.</summary>
public readonly record struct OneShotRequest(AudioSource Source, AudioClip Clip, float Volume);
