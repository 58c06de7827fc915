/*
 * Plays one small report whole and again as three shards, then checks that merging the shards
 * gives the whole report back and that shards which do not fit together are refused. ShardFixture
 * does the playing once, before the first test, and the tests share its folders under Root. They
 * must therefore leave those folders unchanged: a test that writes makes a folder with a fresh
 * name, and the refusal test damages a copy. The manifest in a shard's folder is what most tests
 * read or alter.
 */
using Tunnelmaw.Report;

namespace Tunnelmaw.Tests.Report;

/// <summary>Six seeds of two levels, played once whole and once as three shards.</summary>
public sealed class ShardFixture : IDisposable
{
    /// <summary>
    /// Fixed texts, so that the manifest can be compared literally; the plus sign in Version is
    /// what the test of the JSON escaping depends on.
    /// </summary>
    public const string Version = "0.9.0+test", Hash = "0123456789abcdef0123456789abcdef";
    /// <summary>
    /// Seeds 40 to 45. Dealt to three shards they become 40 and 43, 41 and 44, 42 and 45, and the
    /// expected values in the tests follow from that.
    /// </summary>
    public static readonly ReportSettings Whole = new() { Seeds = 6, Levels = 2, FirstSeed = 40 };

    /// <summary>
    /// The random part keeps test runs going on at the same time out of each other's folders.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "tunnelmaw-shards-" + Guid.NewGuid().ToString("N"));
    public string Single => Path.Combine(Root, "single");
    public string Shard(int k) => Path.Combine(Root, $"shard{k}");

    public ShardFixture()
    {
        ReportWriter.Write(new ReportRun(Whole).Play(), Single);
        // The upper bound of Parallel.For is exclusive, so k is 1, 2 and 3. Each shard has its own
        // run and its own folder, which lets them play side by side.
        Parallel.For(1, 4, k => ShardFolder.Write(new ReportRun(Whole with { Shard = new ReportShard(k, 3) }).Play(), Shard(k), Version, Hash));
    }

    /// <summary>
    /// The tests put their own folders under Root as well, so this one delete clears up after them
    /// too.
    /// </summary>
    public void Dispose() => Directory.Delete(Root, recursive: true);
}

public class ShardTests(ShardFixture fixture) : IClassFixture<ShardFixture>
{
    [Fact]
    public void ThreeShardsMergedWriteTheSameTablesAndPlotsAsOneRunOfTheirSeeds()
    {
        Assert.Equal([[40, 43], [41, 44], [42, 45]], Enumerable.Range(1, 3).Select(k => Manifest(fixture.Shard(k)).Seeds.ToArray()));
        string merged = Path.Combine(fixture.Root, "merged-" + Guid.NewGuid().ToString("N"));
        // The shards are handed over out of order, so the merge has to put the seeds in order
        // itself for the tables to match byte for byte.
        ReportResults results = ShardMerge.Merge([fixture.Shard(3), fixture.Shard(1), fixture.Shard(2)], out List<string> problems)!;
        Assert.Empty(problems);
        ReportWriter.Write(results, merged);

        // Tables and plots are compared as bytes; the page is not in this list and is checked for
        // its seed range alone.
        foreach (string file in ReportFiles.Tables.Concat(ReportFiles.Plots))
            Assert.True(File.ReadAllBytes(Path.Combine(fixture.Single, file)).SequenceEqual(File.ReadAllBytes(Path.Combine(merged, file))), $"{file} differs from the single run's");
        Assert.Contains("6 seeds (40–45)", File.ReadAllText(Path.Combine(merged, ReportFiles.Page)));
    }

    [Fact]
    public void AShardsManifestSaysWhatItPlayedWithWhichBuildAndData()
    {
        ShardManifest m = Manifest(fixture.Shard(2));
        Assert.Equal(("2/3", ShardFixture.Version, ShardFixture.Hash, true), (m.Shard, m.Version, m.ContentHash, m.Complete));
        Assert.Equal([41, 44], m.Seeds);
        // Read by people and by jq alike: the version as it is printed, not "\u002B".
        Assert.Contains("\"version\": \"0.9.0+test\"", File.ReadAllText(Path.Combine(fixture.Shard(2), ShardManifest.FileName)));
        // The options describe the whole report, six seeds from 40, although this shard played two
        // of them. That gives the shards of one report equal options, which the merge compares.
        Assert.Equal(new ShardOptions(6, 40, 2, true, ReportSettings.DefaultPlaySecondsPerLevel, 10, 3), m.Options);
        Assert.Equal(["41", "44"], File.ReadAllLines(Path.Combine(fixture.Shard(2), ReportFiles.SeedsCsv)).Skip(1).Select(r => r.Split(',')[0]));
    }

    /// <summary>
    /// The first value names the damage the test does, the second is a piece of the message it must
    /// lead to.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "version", "played by version 0.9.1+other, " },
        { "hash", "played with other content data than " },
        { "options", "played with --seeds 6 --seed 40 --levels 2 --no-videos, 3 shards, " },
        { "missing", "seed 42 is missing (shard 3/3)." },
        { "duplicate", "seed 41 is in both " },
        { "partial", "partial shard 3/3, stopped by Ctrl+C with seeds 42 done." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AMergeOfShardsThatDoNotBelongTogetherSaysWhyInOneLineEachAndWritesNothing(string fault, string line)
    {
        string odd = Path.Combine(fixture.Root, fault + "-" + Guid.NewGuid().ToString("N"));
        // For most faults the altered copy of shard 3 takes the place of the real one. For
        // "duplicate" the three real shards stay and an unaltered copy of shard 2 joins them
        // further down.
        List<string> shards = [fixture.Shard(1), fixture.Shard(2), fault == "duplicate" ? fixture.Shard(3) : odd];
        string copied = fault == "duplicate" ? fixture.Shard(2) : fixture.Shard(3);
        Directory.CreateDirectory(odd);
        foreach (string file in Directory.GetFiles(copied)) File.Copy(file, Path.Combine(odd, Path.GetFileName(file)));
        ShardManifest m = Manifest(odd);
        // The manifest alone is altered; the copied tables stay as they were played. "missing" and
        // "duplicate" need no change here, since their fault lies in the list of folders.
        m = fault switch
        {
            "version" => m with { Version = "0.9.1+other" },
            "hash" => m with { ContentHash = "ffff" + ShardFixture.Hash },
            "options" => m with { Options = m.Options with { Videos = false } },
            "partial" => m with { Complete = false, Seeds = [42], Stopped = [45] },
            _ => m,
        };
        File.WriteAllText(Path.Combine(odd, ShardManifest.FileName), m.ToJson());
        if (fault == "missing") shards.Remove(odd);
        if (fault == "duplicate") shards.Add(odd);

        Assert.Null(ShardMerge.Merge(shards, out List<string> problems));
        string said = Assert.Single(problems, p => p.Contains(line, StringComparison.Ordinal));
        Assert.DoesNotContain('\n', said);
        // A missing shard leaves out both of its seeds and a doubled one doubles both.
        Assert.Equal(fault is "missing" or "duplicate" ? 2 : 1, problems.Count);
        // Shard 2 played 41 and 44, so its copy doubles both, and each seed gets a line of its
        // own.
        if (fault == "duplicate") Assert.Contains(problems, p => p.StartsWith("seed 44 is in both ", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryLevelAxisTicksWholeLevelsOnly()
    {
        ReportResults results = ShardMerge.Merge([fixture.Shard(1), fixture.Shard(2), fixture.Shard(3)], out _)!;
        foreach ((string file, ScottPlot.Plot plot) in ReportPlots.Build(new ReportStats(results)).Where(p => ReportPlots.LevelAxisPlots.Contains(p.File)))
        {
            // Drawing the plot makes the tick generator lay out its ticks for this size; the image
            // itself is not needed.
            plot.GetImage(900, 480).Dispose();
            double[] ticks = plot.Axes.Bottom.TickGenerator.Ticks.Where(t => t.IsMajor).Select(t => t.Position).ToArray();
            // Without this the check below would pass on an empty list of ticks.
            Assert.True(ticks.Length >= 2, $"{file} labels its levels");
            Assert.All(ticks, t => Assert.True(t == Math.Round(t), $"{file} ticks level {t}"));
            // Two levels played: ticks for level 1 and level 2, none for a level 0 or 3.
            Assert.Equal([1.0, 2.0], ticks.Where(t => t >= plot.Axes.Bottom.Min && t <= plot.Axes.Bottom.Max));
        }
    }

    [Fact]
    public void TheContentHashChangesWithAnyByteOfTheDataAndNotWithTheAuthorsNotes()
    {
        string folder = Path.Combine(fixture.Root, "data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "levels.json"), "[1]");
        File.WriteAllText(Path.Combine(folder, "potions.json"), "[2]");
        string before = ContentHash.Of(folder);
        File.WriteAllText(Path.Combine(folder, "README.md"), "notes");
        Assert.Equal(before, ContentHash.Of(folder));
        // One byte differs and the length stays the same, so a hash of names and sizes would not
        // pass.
        File.WriteAllText(Path.Combine(folder, "potions.json"), "[3]");
        Assert.NotEqual(before, ContentHash.Of(folder));
        Assert.Equal(64, ContentHash.OfBuild().Length);
    }

    static ShardManifest Manifest(string folder) => ShardManifest.FromJson(File.ReadAllText(Path.Combine(folder, ShardManifest.FileName)));
}
