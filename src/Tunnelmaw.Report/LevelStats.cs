namespace Tunnelmaw.Report;

/// <summary>One level over every seed: how many got there and through, when, and what it cost them.</summary>
public sealed record LevelStats
{
    public int Level { get; init; }
    public int Played { get; init; }
    public int Passed { get; init; }
    /// <summary>Seconds of play until the level was passed; infinite where too few seeds got through.</summary>
    public double PassedAtP10 { get; init; }
    public double PassedAtMedian { get; init; }
    public double PassedAtP90 { get; init; }
    public double MeanDeaths { get; init; }
    public double MeanRetries { get; init; }
    public double MeanRevives { get; init; }
    public double MeanVideos { get; init; }
    public double MeanGems { get; init; }
    public double GemsP10 { get; init; }
    public double GemsP90 { get; init; }
    public double MultiplierP10 { get; init; }
    public double MultiplierMedian { get; init; }
    public double MultiplierP90 { get; init; }
}
