namespace Tunnelmaw.Report;

/// <summary>Every seed's run in seed order, and how the report as a whole went.</summary>
public sealed class ReportResults
{
    public required ReportSettings Settings { get; init; }
    /// <summary>The runs in seed order; a seed the report was stopped before is left out.</summary>
    public required IReadOnlyList<SeedResult> Seeds { get; init; }
    /// <summary>Whether the report was stopped before every seed had finished.</summary>
    public bool Stopped { get; init; }
    public TimeSpan WallTime { get; init; }

    public int LevelsPassed => Seeds.Sum(s => s.LevelsPassed);
    public double LevelsPerSecond => WallTime.TotalSeconds > 0 ? LevelsPassed / WallTime.TotalSeconds : 0;
    public int Count(RunEnd end) => Seeds.Count(s => s.End == end);
}
