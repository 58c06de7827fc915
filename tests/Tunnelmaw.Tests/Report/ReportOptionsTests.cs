/*
 * Runs argument lists through ReportOptions.Parse and checks both kinds of answer: an options
 * object with a null error, or null with one sentence for the user. No report is played here; the
 * tests read folder, settings and merge shards straight from the returned object. The texts of the
 * refusals are compared whole, so rewording a message in the parser means changing its row here
 * too.
 */
using Tunnelmaw.Report;

namespace Tunnelmaw.Tests.Report;

public class ReportOptionsTests
{
    [Fact]
    public void TheFolderSeedsLevelsFirstSeedAndVideosAreReadAndDefaultAsTheGameHadThem()
    {
        // With the folder alone the defaults show through; they are written as literals, so
        // changing a default fails here.
        ReportOptions plain = ReportOptions.Parse(["out"], out string? error, out _)!;
        Assert.Null(error);
        Assert.Equal(("out", 64, 30, 1, true), (plain.Folder, plain.Settings.Seeds, plain.Settings.Levels, plain.Settings.FirstSeed, plain.Settings.Videos));

        // The folder stands between options on purpose: "8" must be taken as the value of --seeds
        // and "out" as the folder, wherever they come.
        ReportOptions told = ReportOptions.Parse(["--seeds", "8", "out", "--levels", "12", "--no-videos", "--seed", "100"], out error, out _)!;
        Assert.Null(error);
        Assert.Equal(("out", 8, 12, 100, false), (told.Folder, told.Settings.Seeds, told.Settings.Levels, told.Settings.FirstSeed, told.Settings.Videos));
        Assert.Equal(Enumerable.Range(100, 8), told.Settings.SeedList);
    }

    [Fact]
    public void AShardPlaysItsShareOfTheSeedsDealtRoundAndAMergeNamesItsReportFirst()
    {
        ReportOptions shard = ReportOptions.Parse(["out", "--seeds", "10", "--seed", "100", "--shard", "2/4"], out string? error, out _)!;
        Assert.Null(error);
        // Dealing goes round the shards: of seeds 100 to 109, shard 2 of 4 takes the second and
        // then each fourth one on, 101, 105 and 109.
        Assert.Equal([101, 105, 109], shard.Settings.PlayedSeeds);
        // Sorted together, the four shares must equal the full range, which fails on a seed left
        // out as well as on one dealt twice.
        Assert.Equal(Enumerable.Range(100, 10), Enumerable.Range(1, 4).SelectMany(k => (shard.Settings with { Shard = new ReportShard(k, 4) }).PlayedSeeds).Order());

        ReportOptions merge = ReportOptions.Parse(["--merge", "report", "s/1", "s/2"], out error, out _)!;
        Assert.Null(error);
        Assert.Equal("report", merge.Folder);
        Assert.Equal(["s/1", "s/2"], merge.MergeShards);
    }

    /// <summary>
    /// Text that does not parse is quoted as typed ('2e3'), while a number out of range is shown as
    /// a number (-3), so the two refusals stay apart.
    /// </summary>
    [Theory]
    [InlineData("out --seeds many", "--seeds must be a whole number, got 'many'.")]
    [InlineData("out --levels 2e3", "--levels must be a whole number, got '2e3'.")]
    [InlineData("out --seed 1.5", "--seed must be a whole number, got '1.5'.")]
    [InlineData("out --seeds", "--seeds needs a value after it.")]
    [InlineData("out --seeds 0", "--seeds must be a whole number from 1 to 10000, got 0.")]
    [InlineData("out --levels -3", "--levels must be a whole number from 1 to 1000, got -3.")]
    [InlineData("out --levels 1001", "--levels must be a whole number from 1 to 1000, got 1001.")]
    [InlineData("--no-videos", "expected the folder to write the report into (DIR).")]
    [InlineData("", "expected the folder to write the report into (DIR).")]
    [InlineData("out --shard 0/4", "--shard must be K/N with 1 ≤ K ≤ N ≤ 1000, got '0/4'.")]
    [InlineData("out --shard 5/4", "--shard must be K/N with 1 ≤ K ≤ N ≤ 1000, got '5/4'.")]
    [InlineData("out --shard 2", "--shard must be K/N with 1 ≤ K ≤ N ≤ 1000, got '2'.")]
    [InlineData("--merge out", "--merge needs the folder to write the report into and at least one shard folder (--merge OUT SHARD...).")]
    [InlineData("--seeds 8 --merge out a b", "--merge takes what was played from its shards; leave out --seeds.")]
    public void BadOptionsAreRefusedInPlainWords(string args, string said)
    {
        // Removing empty entries turns the "" row into no arguments at all instead of one empty
        // argument.
        Assert.Null(ReportOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out string? error, out bool help));
        Assert.False(help);
        Assert.Equal(said, error);
    }

    [Fact]
    public void AReportIntoAFileIsRefused()
    {
        // GetTempFileName creates the file, so the path given to Parse really exists as a file and
        // has to be deleted afterwards.
        string file = Path.GetTempFileName();
        try
        {
            Assert.Null(ReportOptions.Parse([file], out string? error, out _));
            Assert.Equal($"expected a folder to write the report into, got '{file}'.", error);
        }
        finally { File.Delete(file); }
    }
}
