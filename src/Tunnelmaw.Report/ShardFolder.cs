namespace Tunnelmaw.Report;

/// <summary>A shard's folder: the tables of the seeds it played and its manifest.</summary>
public static class ShardFolder
{
    /// <summary>Writes a shard's results, stamped with the build that played them; returns the manifest's path.</summary>
    public static string Write(ReportResults results, string folder, string version, string contentHash)
    {
        ReportShard shard = results.Settings.Shard ?? new ReportShard(1, 1);
        Directory.CreateDirectory(folder);
        ReportCsv.Write(results, folder);
        var manifest = new ShardManifest
        {
            Shard = shard.ToString(),
            Options = ShardOptions.Of(results.Settings),
            Version = version,
            ContentHash = contentHash,
            Seeds = results.Seeds.Where(s => s.End != RunEnd.Stopped).Select(s => s.Seed).ToArray(),
            Stopped = results.Seeds.Where(s => s.End == RunEnd.Stopped).Select(s => s.Seed).ToArray(),
            Complete = !results.Stopped,
            WallTimeSeconds = results.WallTime.TotalSeconds,
        };
        string path = Path.Combine(folder, ShardManifest.FileName);
        // The manifest goes last: a folder with one has its tables whole.
        File.WriteAllText(path, manifest.ToJson());
        return path;
    }
}
