namespace Tunnelmaw.Report;

/// <summary>What one seed's run left behind.</summary>
public sealed class SeedResult
{
    public int Seed { get; init; }
    public RunEnd End { get; set; } = RunEnd.Stopped;
    /// <summary>What went wrong, for a failed run.</summary>
    public string? Failure { get; set; }
    public double PlaySeconds { get; set; }
    public long Frames { get; set; }
    public List<LevelRecord> Levels { get; } = new();
    public List<Sample> Samples { get; } = new();

    /// <summary>Levels passed: those with a finish time.</summary>
    public int LevelsPassed => Levels.Count(l => l.FinishedAt is not null);
}
