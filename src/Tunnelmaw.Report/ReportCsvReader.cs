/*
 * Rebuilds seed results from the three tables in a folder. Read takes the seeds table first,
 * because the level and sample rows are then attached to their seed through the number in their
 * first cell. Rows checks the header and the width of each row over the raw cells that Parse
 * splits out, and both work lazily as Read loops. Numbers are read in the invariant culture,
 * whatever the machine's own is. A wrong header, a wrong width, or a seed listed twice or not at
 * all throws a FormatException, so no partial list is returned.
 */
using System.Globalization;
using System.Text;

namespace Tunnelmaw.Report;

/// <summary>Reads the tables <see cref="ReportCsv"/> writes back into seeds' runs, number for number.</summary>
public static class ReportCsvReader
{
    /// <summary>The runs in a folder's tables, in the order the seeds table lists them.</summary>
    public static List<SeedResult> Read(string folder)
    {
        var seeds = new List<SeedResult>();
        // Points at the same objects as the list, so levels and samples added through it show up
        // in the returned seeds.
        var bySeed = new Dictionary<int, SeedResult>();
        foreach (string[] row in Rows(folder, ReportFiles.SeedsCsv, ReportCsv.SeedsHeader))
        {
            // Cell 2 is not read. An empty cell 5 becomes a null Failure rather than an empty
            // message.
            var seed = new SeedResult
            {
                Seed = Int(row[0]),
                End = Enum.Parse<RunEnd>(row[1], ignoreCase: true),
                PlaySeconds = Double(row[3]),
                Frames = long.Parse(row[4], CultureInfo.InvariantCulture),
                Failure = row[5].Length == 0 ? null : row[5],
            };
            if (!bySeed.TryAdd(seed.Seed, seed)) throw new FormatException($"seed {seed.Seed} is listed twice in {ReportFiles.SeedsCsv}.");
            seeds.Add(seed);
        }
        // An empty cell 3 is a level that was never finished; it must stay null, because
        // ReportStats counts null as arriving infinitely late, where a 0 would count as instant.
        foreach (string[] r in Rows(folder, ReportFiles.LevelsCsv, ReportCsv.LevelsHeader))
            Of(bySeed, r[0], ReportFiles.LevelsCsv).Levels.Add(new LevelRecord
            {
                Level = Int(r[1]), StartedAt = Double(r[2]), FinishedAt = r[3].Length == 0 ? null : Double(r[3]),
                Deaths = Int(r[4]), Retries = Int(r[5]), Revives = Int(r[6]), Videos = Int(r[7]), Gems = Int(r[8]),
                LootMultiplier = float.Parse(r[9], CultureInfo.InvariantCulture), MoneyAtStart = Double(r[10]), CheapestUpgradeAtStart = Double(r[11]),
                StaminaLevelAtStart = Int(r[12]), IncomeLevelAtStart = Int(r[13]), SpeedLevelAtStart = Int(r[14]),
            });
        // Samples keep the table's order and are not sorted here; ReportStats finds them by binary
        // search on time, so each seed's rows must be in time order.
        foreach (string[] r in Rows(folder, ReportFiles.SamplesCsv, ReportCsv.SamplesHeader))
            Of(bySeed, r[0], ReportFiles.SamplesCsv).Samples.Add(
                new Sample(Double(r[1]), Int(r[2]), Double(r[3]), Double(r[4]), Int(r[5]), Int(r[6]), Int(r[7]), Int(r[8])));
        return seeds;
    }

    static SeedResult Of(Dictionary<int, SeedResult> seeds, string cell, string table) =>
        seeds.TryGetValue(Int(cell), out SeedResult? seed) ? seed : throw new FormatException($"{table} has seed {cell}, which {ReportFiles.SeedsCsv} does not list.");

    /// <summary>
    /// Takes digits with an optional sign: "-3" is read, while " 3", "3.0" and "1,000" throw.
    /// </summary>
    static int Int(string cell) => int.Parse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    /// <summary>
    /// The Float style also takes exponents, so a large amount written as 1E+20 is read.
    /// </summary>
    static double Double(string cell) => double.Parse(cell, NumberStyles.Float, CultureInfo.InvariantCulture);

    static IEnumerable<string[]> Rows(string folder, string table, string header)
    {
        string text = File.ReadAllText(Path.Combine(folder, table));
        int columns = header.Split(',').Length;
        bool first = true;
        foreach (string[] row in Parse(text))
        {
            if (first)
            {
                // The whole header is compared, so a renamed or reordered column stops the read
                // instead of landing in the wrong property.
                if (string.Join(',', row) != header) throw new FormatException($"{table} does not start with the header this build writes.");
                first = false;
                continue;
            }
            if (row.Length != columns) throw new FormatException($"{table} has a row of {row.Length} cells, not {columns}.");
            yield return row;
        }
        // Still true only when there was no row at all; a table with just its header passes and
        // yields nothing.
        if (first) throw new FormatException($"{table} is empty.");
    }

    // Quoted cells may hold commas, quotes and line breaks (a failure's message).
    static IEnumerable<string[]> Parse(string text)
    {
        var row = new List<string>();
        var cell = new StringBuilder();
        // The flag any says whether characters have been seen since the last row ended, so a final
        // line break does not produce an extra row of one empty cell.
        bool quoted = false, any = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            any = true;
            if (quoted)
            {
                // Inside quotes a doubled quote stands for one and the index skips its partner:
                // the cell "say ""hi"", then" is read as say "hi", then. A single quote closes the
                // quoted stretch.
                if (c != '"') cell.Append(c);
                else if (i + 1 < text.Length && text[i + 1] == '"') { cell.Append('"'); i++; }
                else quoted = false;
            }
            else if (c == '"') quoted = true;
            else if (c == ',') { row.Add(cell.ToString()); cell.Clear(); }
            else if (c == '\n')
            {
                row.Add(cell.ToString());
                cell.Clear();
                yield return row.ToArray();
                row.Clear();
                any = false;
            }
            else cell.Append(c);
        }
        // A last row without a line break after it is still returned.
        if (any) { row.Add(cell.ToString()); yield return row.ToArray(); }
    }
}
