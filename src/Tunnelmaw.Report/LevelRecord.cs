namespace Tunnelmaw.Report;

/// <summary>One level of one seed's run, from the moment it was first built to the win that left it.</summary>
public sealed class LevelRecord
{
    public int Level { get; init; }
    /// <summary>Seconds of play when the level was first built.</summary>
    public double StartedAt { get; init; }
    /// <summary>Seconds of play when the next level was reached; null if it never was.</summary>
    public double? FinishedAt { get; set; }
    public int Deaths { get; set; }
    public int Retries { get; set; }
    public int Revives { get; set; }
    public int Videos { get; set; }
    public int Gems { get; set; }
    /// <summary>The chest's multiplier on the win; 1 until the loot grows it.</summary>
    public float LootMultiplier { get; set; } = 1;
    public double MoneyAtStart { get; init; }
    public double CheapestUpgradeAtStart { get; init; }
    public int StaminaLevelAtStart { get; init; }
    public int IncomeLevelAtStart { get; init; }
    public int SpeedLevelAtStart { get; init; }
}
