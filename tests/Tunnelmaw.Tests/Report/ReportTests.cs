using System.Globalization;
using Tunnelmaw.Report;
using Tunnelmaw.Tests.Desktop;

namespace Tunnelmaw.Tests.Report;

public class ReportTests
{
    // Three worlds at once beside the one-by-one runs are enough to feel each other; more only cost time.
    static readonly ReportSettings ThreeByThree = new() { Seeds = 3, Levels = 3, Parallelism = 3 };

    [Fact]
    public async Task ThreeSeedsByThreeLevelsWriteThePageEveryPlotAndTheTablesAndPlayAsTheSameSeedsDoAlone()
    {
        string folder = TempFolder();
        try
        {
            // The same seeds again, each on a thread of its own, alongside the report's own runs: no world may feel
            // another, so both plays of a seed agree. Played one after another, they took most of the test's time.
            Task<SeedResult[]> again = Task.WhenAll(ThreeByThree.SeedList.Select(seed => Task.Run(() => SeedRun.Play(seed, ThreeByThree))));
            ReportResults results = new ReportRun(ThreeByThree).Play();
            string page = ReportWriter.Write(results, folder);

            Assert.Equal(3, results.Count(RunEnd.Finished));
            string html = File.ReadAllText(page);
            foreach ((string plot, int colour) in SeriesColours)
            {
                Assert.Contains($"<img src=\"{plot}\"", html);
                PngImage png = PngImage.Load(Path.Combine(folder, plot));
                Assert.Equal((900, 480), (png.Width, png.Height));
                Assert.True(Shows(png, colour), $"{plot} draws its series");
            }
            Assert.Equal(ReportFiles.Plots.Order(), SeriesColours.Select(p => p.Plot).Order());
            foreach (string table in ReportFiles.Tables) Assert.Contains($"<a href=\"{table}\"", html);
            Assert.DoesNotContain("http", html);
            Assert.Contains("buys the cheapest upgrade", html);

            string[] rows = File.ReadAllLines(Path.Combine(folder, ReportFiles.LevelsCsv));
            Assert.Equal(ReportCsv.LevelsHeader, rows[0]);
            Assert.Equal(1 + 3 * 3, rows.Length);
            Assert.Equal(LevelTimes(await again), LevelTimes(rows.Skip(1)));
            Assert.True(File.ReadAllLines(Path.Combine(folder, ReportFiles.SamplesCsv)).Length > 3 * 10, "samples every ten seconds of play");
            Assert.Equal(4, File.ReadAllLines(Path.Combine(folder, ReportFiles.SeedsCsv)).Length);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void ARunThatCannotGetThereInItsBudgetIsCutOffAndThePageSaysSo()
    {
        // A minute of play per level is far too little for level 1's first death, revive and retry.
        var settings = new ReportSettings { Seeds = 1, Levels = 3, PlaySecondsPerLevel = 20 };
        ReportResults results = new ReportRun(settings).Play();
        SeedResult run = Assert.Single(results.Seeds);

        Assert.Equal(RunEnd.Capped, run.End);
        // The budget is for the whole run: 3 levels at 20 seconds make 60. The small margin lets
        // the last step run slightly past it.
        Assert.InRange(run.PlaySeconds, 60, 60.1);
        Assert.Equal(0, run.LevelsPassed);
        string html = ReportPage.Build(results, new ReportStats(results));
        // Getting through three levels means reaching level 4, so that is the goal the page names.
        Assert.Contains("1 run(s) did not reach level 4 within their play budget", html);
        Assert.Contains("seed 1 at level 1", html);
        Assert.Contains("<td>∞</td>", html);
    }

    [Fact]
    public async Task AStoppedReportEndsItsRunsWhereTheyAreLeavesOutSeedsNotBegunAndSaysSo()
    {
        using var cancel = new CancellationTokenSource();
        var settings = new ReportSettings { Seeds = 6, Levels = 30, Parallelism = 2 };
        var run = new ReportRun(settings);
        Task<ReportResults> playing = Task.Run(() => run.Play(cancel.Token));
        // Cancelling only after a level is passed catches the runs in the middle of play, with
        // progress that the results must keep.
        SpinWait.SpinUntil(() => run.LevelsPassed >= 1, TimeSpan.FromMinutes(1));
        cancel.Cancel();
        // A run that ignored the cancellation would fail here with a timeout instead of hanging
        // the test.
        ReportResults results = await playing.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.True(results.Stopped);
        // Two workers had begun one seed each, and 30 levels keep them on it; the other four seeds
        // must not appear as empty results.
        Assert.Equal(2, results.Seeds.Count);
        Assert.All(results.Seeds, s => Assert.Equal(RunEnd.Stopped, s.End));
        Assert.Contains(results.Seeds, s => s.LevelsPassed >= 1);
        Assert.Contains("Stopped before the end", ReportPage.Build(results, new ReportStats(results)));
    }

    [Theory]
    [InlineData(true, 0, 0, "\r[--")]
    [InlineData(true, 1, 5, "\r[##")]
    [InlineData(false, 0, 0, "[--")]
    public void TheProgressBarRedrawsInPlaceOnATerminalAndWritesPlainLinesElsewhere(bool terminal, int seedsDone, int levels, string start)
    {
        var output = new StringWriter();
        var bar = new ProgressBar(output, terminal, seeds: 4, levelsPerSeed: 5, workers: 2);
        bar.Show(seedsDone, levels, TimeSpan.FromSeconds(2));
        bar.Show(seedsDone, levels, TimeSpan.FromSeconds(3));
        bar.Close();
        string text = output.ToString();

        Assert.StartsWith(start, text);
        Assert.Contains($"{seedsDone}/4 seeds", text);
        // Nothing new: a terminal redraws the one line, a log gets no second line.
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // One carriage return for each of the two calls to Show on a terminal; Close adds none.
        Assert.Equal(terminal ? 2 : 0, text.Count(c => c == '\r'));
    }

    [Fact]
    public void TheBarTellsLevelsPerSecondAndTheTimeLeftFromThePaceSoFarAndTheWorkersStillBusy()
    {
        var bar = new ProgressBar(TextWriter.Null, terminal: false, seeds: 4, levelsPerSeed: 5, workers: 2);
        // 10 of 20 levels fill 14 of the 28 places. 10 levels in 4 seconds is 2.5 a second, and
        // two seeds keep both workers busy, so the 10 left take 4 seconds.
        Assert.Equal("[##############--------------] 2/4 seeds  2.5 levels/s  0:04 left", bar.Line(2, 10, TimeSpan.FromSeconds(4)));
        // The last seed plays on one worker: half the pace.
        Assert.Equal("[#####################-------] 3/4 seeds  3.8 levels/s  0:02 left", bar.Line(3, 15, TimeSpan.FromSeconds(4)));
        // Without a finished level there is no pace to divide by, so the time left stays blank.
        Assert.EndsWith("0.0 levels/s  --:-- left", bar.Line(0, 0, TimeSpan.FromSeconds(4)));
    }

    /// <summary>
    /// Needs finished levels: reading the time of one without a finish would throw.
    /// </summary>
    static string[] LevelTimes(IEnumerable<SeedResult> runs) =>
        runs.SelectMany(r => r.Levels.Select(l => $"{r.Seed},{l.Level},{Number(l.FinishedAt!.Value)}")).ToArray();

    /// <summary>
    /// Takes the seed, level and finishing time from columns 0, 1 and 3, leaving the time as the
    /// text in the file, so the table must write numbers just as Number does.
    /// </summary>
    static string[] LevelTimes(IEnumerable<string> rows) =>
        rows.Select(r => r.Split(',')).Select(c => $"{c[0]},{c[1]},{c[3]}").ToArray();

    /// <summary>
    /// Round-trip format, so two times match only if they are the same double, and a point as
    /// decimal sign whatever the machine's culture, which also keeps commas out of the table's
    /// columns.
    /// </summary>
    static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    // The main series of each plot, in the colour it is drawn in.
    static readonly (string Plot, int Colour)[] SeriesColours =
    [
        (ReportFiles.LevelTimesPlot, 0x1f77b4), (ReportFiles.DeathsPlot, 0xd62728), (ReportFiles.MoneyPlot, 0x2ca02c),
        (ReportFiles.UpgradesPlot, 0xd62728), (ReportFiles.GemsPlot, 0x1f77b4), (ReportFiles.MultiplierPlot, 0xff7f0e),
    ];

    // Enough pixels of that colour (give or take the smoothing of the edges) for a line or bars, not just a legend swatch.
    static bool Shows(PngImage png, int colour)
    {
        int count = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
                if (Near(png.Pixel(x, y), colour)) count++;
        return count > 400;
    }

    /// <summary>
    /// Adds up the differences in red, green and blue and allows less than 24 in all. Red is not
    /// masked, so both values must be plain 0xRRGGBB with nothing above it.
    /// </summary>
    static bool Near(int a, int b) =>
        Math.Abs((a >> 16) - (b >> 16)) + Math.Abs(((a >> 8) & 0xff) - ((b >> 8) & 0xff)) + Math.Abs((a & 0xff) - (b & 0xff)) < 24;

    /// <summary>
    /// A fresh name for each call keeps test runs apart; the folder itself is not created here.
    /// </summary>
    static string TempFolder() => Path.Combine(Path.GetTempPath(), "tunnelmaw-report-" + Guid.NewGuid().ToString("N"));
}
