using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>How one kind of earth layer looks: its colours, how rough its chunks are and what grows on or in it.</summary>
internal sealed record EarthKind(string Name, int Seed, Color[] Body)
{
    /// <summary>The top colours of a level's first layer (grass, sand, snow, ash); null for the layers below.</summary>
    public Color[]? Cap { get; init; }

    /// <summary>How far the cap reaches down the sides of the top chunks.</summary>
    public float CapDepth { get; init; } = 0.14f;

    /// <summary>Horizontal bands through the whole layer, like sandstone.</summary>
    public Color[]? Stripes { get; init; }

    /// <summary>Odd facets in another colour (pebbles, embers, glowing veins).</summary>
    public Color[]? Specks { get; init; }
    public float SpeckChance { get; init; }

    /// <summary>Crystal shards that stick out of some chunks.</summary>
    public Color[]? Crystals { get; init; }

    /// <summary>Grass tufts and flowers on the cap.</summary>
    public bool Tufts { get; init; }

    /// <summary>How rounded the chunks are, as a share of their smallest side, and how far corners wander.</summary>
    public float Roundness { get; init; } = 0.3f;
    public float Jitter { get; init; } = 0.05f;

    public float GemDropRate { get; init; } = 0.5f;
    public Color Emission { get; init; } = Color.Black;
    public bool IsTop => Cap is not null;
}
