using System.Text.Json;

namespace Tunnelmaw.Report;

/// <summary>Puts shards' results back together as the one run they were split from, or says why they do not fit.</summary>
public static class ShardMerge
{
    /// <summary>
    /// The whole run's results, seeds in seed order; null with one line per problem when the shards are not every
    /// seed of one run, each once, played to the end by the same build on the same data.
    /// </summary>
    public static ReportResults? Merge(IReadOnlyList<string> folders, out List<string> problems)
    {
        problems = [];
        var shards = new List<(string Folder, ShardManifest Manifest)>();
        foreach (string folder in folders)
        {
            string path = Path.Combine(folder, ShardManifest.FileName);
            try { shards.Add((folder, ShardManifest.FromJson(File.ReadAllText(path)))); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                problems.Add($"{folder}: not a finished shard (cannot read {ShardManifest.FileName}: {e.Message})");
            }
        }
        if (shards.Count == 0)
        {
            if (problems.Count == 0) problems.Add("no shards to merge.");
            return null;
        }

        (string firstFolder, ShardManifest first) = shards[0];
        foreach ((string folder, ShardManifest m) in shards.Skip(1))
        {
            if (m.Version != first.Version) problems.Add($"{folder}: played by version {m.Version}, {firstFolder} by {first.Version}.");
            if (m.ContentHash != first.ContentHash) problems.Add($"{folder}: played with other content data than {firstFolder} (hash {Short(m.ContentHash)}, not {Short(first.ContentHash)}).");
            if (m.Options != first.Options) problems.Add($"{folder}: played with {m.Options}, {firstFolder} with {first.Options}.");
        }
        foreach ((string folder, ShardManifest m) in shards.Where(s => !s.Manifest.Complete))
            problems.Add($"{folder}: partial shard {m.Shard}, stopped by Ctrl+C with seeds {List(m.Seeds)} done.");

        var owner = new Dictionary<int, string>();
        foreach ((string folder, ShardManifest m) in shards)
            foreach (int seed in m.Seeds)
                if (!owner.TryAdd(seed, folder)) problems.Add($"seed {seed} is in both {owner[seed]} and {folder}.");
        ReportSettings settings = first.Options.ToSettings();
        var expected = settings.SeedList.ToHashSet();
        int last = settings.FirstSeed + settings.Seeds - 1;
        // A partial shard's unplayed seeds are said once, by its own line.
        var partial = shards.Where(s => !s.Manifest.Complete).Select(s => s.Manifest.Shard).ToHashSet();
        foreach (int seed in settings.SeedList.Where(s => !owner.ContainsKey(s)))
        {
            string shard = new ReportShard(ShardOf(seed - settings.FirstSeed, first.Options.Shards), first.Options.Shards).ToString();
            if (!partial.Contains(shard)) problems.Add($"seed {seed} is missing (shard {shard}).");
        }
        foreach (int seed in owner.Keys.Where(s => !expected.Contains(s)).Order())
            problems.Add($"seed {seed} in {owner[seed]} is not one of the run's seeds ({settings.FirstSeed}–{last}).");
        if (problems.Count > 0) return null;

        var played = new List<SeedResult>();
        foreach ((string folder, ShardManifest m) in shards)
        {
            List<SeedResult> seeds;
            try { seeds = ReportCsvReader.Read(folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
            {
                problems.Add($"{folder}: cannot read its tables: {e.Message}");
                continue;
            }
            if (!seeds.Select(s => s.Seed).Order().SequenceEqual(m.Seeds.Order()))
                problems.Add($"{folder}: its tables hold seeds {List(seeds.Select(s => s.Seed))}, its manifest says {List(m.Seeds)}.");
            played.AddRange(seeds);
        }
        if (problems.Count > 0) return null;

        return new ReportResults
        {
            Settings = settings,
            Seeds = played.OrderBy(s => s.Seed).ToArray(),
            // The shards ran side by side: the slowest one is how long the whole took.
            WallTime = TimeSpan.FromSeconds(shards.Max(s => s.Manifest.WallTimeSeconds)),
        };
    }

    static int ShardOf(int position, int shards) => Enumerable.Range(1, shards).First(k => new ReportShard(k, shards).Owns(position));

    static string List(IEnumerable<int> seeds) => seeds.Any() ? string.Join(", ", seeds) : "none";

    static string Short(string hash) => hash.Length > 12 ? hash[..12] : hash;
}
