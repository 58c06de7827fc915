using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Palette;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// "gemSparkle": a few glints that keep twinkling round a gem for as long as it is out. They live in the gem's own
/// space, so they ride along when the gem flies into the backpack.
/// </summary>
public static class GemSparkle
{
    public const string Name = "gemSparkle";

    public static Prefab Create() => new(Name, Build);

    static GameObject Build(World world)
    {
        var root = new GameObject(world, Name);
        root.AddComponent(new ParticleSystem
        {
            Looping = true, PlayOnAwake = true, Duration = 1f, RateOverTime = 7f, Shape = ParticleShape.Sphere(0.28f),
            SimulationSpace = ParticleSimulationSpace.Local,
            StartSpeed = new FloatRange(0f, 0.08f), StartLifetime = new FloatRange(0.35f, 0.7f), StartSize = new FloatRange(0.06f, 0.12f),
            StartColor = Hex("#FFFFFF"), EndColor = Hex("#FFF3B0").WithAlpha(0f), EndSizeFactor = 0.2f, MaxParticles = 12,
        });
        return root;
    }
}
