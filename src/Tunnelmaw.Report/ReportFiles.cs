/*
 * Holds the file names that ReportCsv writes its tables under and ReportPage puts into its links
 * and image sources, so both sides change together.
 */
namespace Tunnelmaw.Report;

/// <summary>The names of what a report writes into its folder; the page links them by these names.</summary>
public static class ReportFiles
{
    public const string Page = "index.html";
    public const string LevelsCsv = "levels.csv";
    public const string SamplesCsv = "samples.csv";
    public const string SeedsCsv = "seeds.csv";
    public const string LevelTimesPlot = "level-times.png";
    public const string DeathsPlot = "deaths-retries.png";
    public const string MoneyPlot = "money-vs-upgrade.png";
    public const string UpgradesPlot = "upgrade-levels.png";
    public const string GemsPlot = "gems.png";
    public const string MultiplierPlot = "loot-multiplier.png";

    /// <summary>
    /// In the order the page shows its figures; ReportPage names each plot itself, so a new one
    /// must be added there too.
    /// </summary>
    public static readonly IReadOnlyList<string> Plots = [LevelTimesPlot, DeathsPlot, MoneyPlot, UpgradesPlot, GemsPlot, MultiplierPlot];
    public static readonly IReadOnlyList<string> Tables = [LevelsCsv, SamplesCsv, SeedsCsv];
}
