using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>Restarts a pooled particle effect on every spawn and cleans it on return; returning it is someone else's job.</summary>
public sealed class stgParticleSpecialDespawnHandle : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<ParticleSystem>() is not { } particles) return;
        if (particles.IsPlaying) particles.Stop();
        particles.Play();
    }

    protected override void OnDisable()
    {
        if (GetComponent<ParticleSystem>() is not { } particles) return;
        if (particles.IsPlaying) particles.Stop();
        particles.Clear();
    }
}
