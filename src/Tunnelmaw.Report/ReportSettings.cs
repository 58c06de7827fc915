namespace Tunnelmaw.Report;

/// <summary>What a balance report plays: how many seeds, how far, and whether the autoplay watches videos.</summary>
public sealed record ReportSettings
{
    public const int DefaultSeeds = 64;
    public const int DefaultLevels = 30;

    /// <summary>A run gets this much play per level asked for; one that has not got there by then is cut off.</summary>
    public const double DefaultPlaySecondsPerLevel = 20 * 60;

    public int Seeds { get; init; } = DefaultSeeds;
    public int Levels { get; init; } = DefaultLevels;
    /// <summary>The seed of the first run; the others follow it one by one.</summary>
    public int FirstSeed { get; init; } = 1;
    public bool Videos { get; init; } = true;
    public double PlaySecondsPerLevel { get; init; } = DefaultPlaySecondsPerLevel;
    /// <summary>How often the money, the prices and the upgrades are written down, in seconds of play.</summary>
    public double SampleSeconds { get; init; } = 10;

    /// <summary>How many seeds play at once; every core when not given.</summary>
    public int? Parallelism { get; init; }

    /// <summary>The share of the seeds this run plays; all of them when null.</summary>
    public ReportShard? Shard { get; init; }

    public int Workers => Math.Max(1, Math.Min(PlayedSeeds.Count(), Parallelism ?? Environment.ProcessorCount));

    /// <summary>The play a seed may take before it is cut off.</summary>
    public double PlayBudgetSeconds => PlaySecondsPerLevel * Levels;

    public IEnumerable<int> SeedList => Enumerable.Range(FirstSeed, Seeds);

    /// <summary>The seeds this run plays: its shard's share of <see cref="SeedList"/>, in seed order.</summary>
    public IEnumerable<int> PlayedSeeds => Shard is { } shard ? SeedList.Where((_, i) => shard.Owns(i)) : SeedList;
}
