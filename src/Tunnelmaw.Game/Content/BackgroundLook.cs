using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// One background scene: its sky colour suggestion, its ground (colours, patches, bumps) and what stands on it.
/// </summary>
internal sealed record BackgroundLook(string Name, int Seed, Color Sky, Color[] Ground, Color[] Patches, float Bumps, Action<SceneryCanvas, BackgroundLook> Dress)
{
    /// <summary>Odd specks on the ground (flowers, pebbles, embers).</summary>
    public Color[]? Specks { get; init; }
    public float SpeckChance { get; init; }
}
