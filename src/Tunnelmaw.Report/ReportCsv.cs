/*
 * Turns a report's results into three CSV tables and writes them into one folder. Write calls
 * Levels, Samples and Seeds, which build a whole table in memory: the header, then one Row per
 * record, in the order the results hold them. Row joins what Cell makes of the values, and Cell
 * formats numbers in the invariant culture and sends text through Quoted. Header and row are
 * matched by position alone, so a column must be added, moved or removed in both together.
 */
using System.Globalization;
using System.Text;

namespace Tunnelmaw.Report;

/// <summary>The raw numbers: one row per level of each seed, per sample of each seed, and per seed.</summary>
public static class ReportCsv
{
    public const string LevelsHeader =
        "seed,level,started_s,passed_s,deaths,retries,revives,videos,gems,loot_multiplier,money_at_start,cheapest_upgrade_at_start,stamina_level,income_level,speed_level";
    public const string SamplesHeader = "seed,time_s,level,money,cheapest_upgrade,stamina_level,income_level,speed_level,gems";
    public const string SeedsHeader = "seed,end,levels_passed,play_s,frames,failure";

    // Spreadsheets and scripts alike read plain UTF-8; a byte-order mark would end up in the first column's name.
    static readonly UTF8Encoding NoMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// The folder must already exist, since writing a file does not create it. Files of the same
    /// names are overwritten.
    /// </summary>
    public static void Write(ReportResults results, string folder)
    {
        File.WriteAllText(Path.Combine(folder, ReportFiles.LevelsCsv), Levels(results), NoMark);
        File.WriteAllText(Path.Combine(folder, ReportFiles.SamplesCsv), Samples(results), NoMark);
        File.WriteAllText(Path.Combine(folder, ReportFiles.SeedsCsv), Seeds(results), NoMark);
    }

    public static string Levels(ReportResults results)
    {
        var text = new StringBuilder(LevelsHeader).Append('\n');
        // A level that was never passed has a null FinishedAt, which becomes an empty passed_s
        // cell; its row is still written.
        foreach (SeedResult seed in results.Seeds)
            foreach (LevelRecord l in seed.Levels)
                Row(text, seed.Seed, l.Level, l.StartedAt, l.FinishedAt, l.Deaths, l.Retries, l.Revives, l.Videos, l.Gems, l.LootMultiplier,
                    l.MoneyAtStart, l.CheapestUpgradeAtStart, l.StaminaLevelAtStart, l.IncomeLevelAtStart, l.SpeedLevelAtStart);
        return text.ToString();
    }

    public static string Samples(ReportResults results)
    {
        var text = new StringBuilder(SamplesHeader).Append('\n');
        foreach (SeedResult seed in results.Seeds)
            foreach (Sample s in seed.Samples)
                Row(text, seed.Seed, s.Time, s.Level, s.Money, s.CheapestUpgrade, s.StaminaLevel, s.IncomeLevel, s.SpeedLevel, s.Gems);
        return text.ToString();
    }

    public static string Seeds(ReportResults results)
    {
        var text = new StringBuilder(SeedsHeader).Append('\n');
        foreach (SeedResult seed in results.Seeds)
            Row(text, seed.Seed, seed.End.ToString().ToLowerInvariant(), seed.LevelsPassed, seed.PlaySeconds, seed.Frames, seed.Failure);
        return text.ToString();
    }

    static void Row(StringBuilder text, params object?[] cells)
    {
        for (int i = 0; i < cells.Length; i++)
        {
            if (i > 0) text.Append(',');
            // A null still takes its place between the commas, so later columns do not shift: 3,
            // null, 2.5 gives 3,,2.5.
            text.Append(Cell(cells[i]));
        }
        text.Append('\n');
    }

    // Every number exactly as it reads back, so the tables can be checked against another run.
    static string Cell(object? value) => value switch
    {
        null => "",
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        string s => Quoted(s),
        _ => Quoted(value.ToString() ?? ""),
    };

    /// <summary>
    /// Text is quoted only if it holds a comma, a quote or a line break, with inner quotes doubled:
    /// a "b", c becomes "a ""b"", c".
    /// </summary>
    static string Quoted(string s) =>
        s.IndexOfAny([',', '"', '\n', '\r']) < 0 ? s : "\"" + s.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
