using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>Shapes shared by the content's particle effects.</summary>
internal static class ParticleBursts
{
    /// <summary>A system that fires one burst at its start and emits nothing else.</summary>
    public static ParticleSystem Once(ParticleSystem system, int count)
    {
        system.Looping = false;
        system.Duration = 0.3f;
        system.RateOverTime = 0f;
        system.Bursts.Add(new ParticleBurst(0f, count));
        return system;
    }
}
