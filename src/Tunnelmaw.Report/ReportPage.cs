/*
 * Builds the balance report's HTML as one string, leaving the saving to the caller. Build passes
 * one StringBuilder through the section methods, so the order of its calls is the order of the
 * page. Values set into sentences and table cells go through F or Cell, which format in the
 * invariant culture, and free text goes through Text, which encodes it for HTML; fixed markup,
 * file names and CSV headers are appended as they are. Links are bare file names, so the page must
 * lie in the same folder as the tables and plots.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Tunnelmaw.Game;

namespace Tunnelmaw.Report;

/// <summary>The report's page: one HTML file, its plots linked beside it, nothing fetched from elsewhere.</summary>
public static class ReportPage
{
    /// <summary>
    /// A plain raw string, not an interpolated one, so the braces of the CSS need no doubling.
    /// </summary>
    const string Style = """
        body { font-family: sans-serif; max-width: 960px; margin: 2em auto; color: #222; line-height: 1.45; }
        h1 { margin-bottom: 0.2em; } .note { background: #fff4d6; border-left: 4px solid #e0a800; padding: 0.6em 1em; }
        .stopped { background: #fde2e1; border-left-color: #d62728; }
        table { border-collapse: collapse; font-size: 0.9em; } th, td { padding: 0.2em 0.6em; text-align: right; border-bottom: 1px solid #ddd; }
        th { background: #f3f3f3; } img { max-width: 100%; border: 1px solid #ddd; } figure { margin: 1.5em 0; }
        figcaption { font-size: 0.9em; color: #555; } code { background: #f3f3f3; padding: 0 0.2em; }
        """;

    /// <summary>
    /// The level table comes from the stats and the other numbers from the results, so both must
    /// describe the same run.
    /// </summary>
    public static string Build(ReportResults results, ReportStats stats)
    {
        ReportSettings settings = results.Settings;
        var html = new StringBuilder();
        // The page declares UTF-8 and holds characters such as ∞ and – unescaped, so it must be
        // saved in that encoding.
        html.Append("<!DOCTYPE html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n<title>Tunnelmaw balance report</title>\n<style>\n")
            .Append(Style).Append("</style>\n</head>\n<body>\n<h1>Tunnelmaw balance report</h1>\n");
        Summary(html, results);
        Notices(html, results);
        html.Append("<h2>The player</h2>\n<p>").Append(Text(Autoplay.Describe(settings.Videos))).Append("</p>\n");
        Figures(html);
        LevelTable(html, stats);
        Tables(html);
        html.Append("</body>\n</html>\n");
        return html.ToString();
    }

    static void Summary(StringBuilder html, ReportResults results)
    {
        ReportSettings s = results.Settings;
        // Seeds are consecutive and both ends count, hence the minus one: 10 seeds from 5 end at
        // 14.
        int lastSeed = s.FirstSeed + s.Seeds - 1;
        html.Append("<p>").Append(F($"{s.Seeds} seeds ({s.FirstSeed}–{lastSeed}) of headless autoplay from a fresh save, {s.Levels} levels each, "))
            .Append(s.Videos ? "watching rewarded videos" : "<strong>never watching a video</strong>")
            .Append(F($". Each run may play {s.PlaySecondsPerLevel / 60:0.#} minutes per level asked for ({ProgressBar.Clock(TimeSpan.FromSeconds(s.PlayBudgetSeconds))} in all) before it is cut off. "))
            .Append("Times are minutes of play on the player's clock, videos included, at 60 frames a second.</p>\n<p>")
            .Append(F($"Played in {ProgressBar.Clock(results.WallTime)} of wall time: {results.LevelsPassed} levels passed, {results.LevelsPerSecond:F1} levels per second. "))
            .Append(F($"Runs finished: {results.Count(RunEnd.Finished)}, cut off: {results.Count(RunEnd.Capped)}, stopped: {results.Count(RunEnd.Stopped)}, failed: {results.Count(RunEnd.Failed)}."))
            .Append("</p>\n");
    }

    static void Notices(StringBuilder html, ReportResults results)
    {
        if (results.Stopped)
            html.Append("<p class=\"note stopped\"><strong>Stopped before the end.</strong> ")
                .Append(F($"The report was interrupted: it covers the {results.Seeds.Count} of {results.Settings.Seeds} seeds that had begun, "))
                .Append("and runs still playing then end where they were. Paces are worked out from the seeds that got there.</p>\n");
        // A run that passed 7 levels was cut off while playing level 8, hence the plus one. The
        // goal is likewise one past the last level asked for, because passing level 20 means
        // reaching 21.
        var capped = results.Seeds.Where(r => r.End == RunEnd.Capped).ToList();
        if (capped.Count > 0)
            html.Append("<p class=\"note\"><strong>").Append(F($"{capped.Count} run(s) did not reach level {results.Settings.Levels + 1} within their play budget"))
                .Append("</strong> and were cut off: ")
                .Append(Text(string.Join(", ", capped.Select(r => F($"seed {r.Seed} at level {r.LevelsPassed + 1}")))))
                .Append(". They count as never passing the levels they did not pass.</p>\n");
        // The sentence is encoded after formatting, so a failure message holding < or & shows as
        // text and does not become markup.
        foreach (SeedResult failed in results.Seeds.Where(r => r.End == RunEnd.Failed))
            html.Append("<p class=\"note stopped\">").Append(Text(F($"Seed {failed.Seed} failed at level {failed.LevelsPassed + 1}: {failed.Failure}"))).Append("</p>\n");
    }

    static void Figures(StringBuilder html)
    {
        html.Append("<h2>Plots</h2>\n");
        // The captions state how the plots are worked out (medians, means, 10–90 % bands), so they
        // must change along with the plots.
        Figure(html, ReportFiles.LevelTimesPlot, "When each level is passed: the median seed's minutes of play and the band the middle 80 % of seeds fall in. A steepening line is where progress stalls.");
        Figure(html, ReportFiles.DeathsPlot, "Deaths and retries per level, averaged over the seeds that played it. A death without a retry was revived.");
        Figure(html, ReportFiles.MoneyPlot, "The money held (median, with its 10–90 % band) against the price of the cheapest upgrade, over minutes of play. Money far above the price piles up unspent; money below it means the player waits for an upgrade.");
        Figure(html, ReportFiles.UpgradesPlot, "The upgrade levels over minutes of play, averaged over the seeds still playing.");
        Figure(html, ReportFiles.GemsPlot, "Gems found per level, over all its attempts, averaged over the seeds that played it; whiskers span 10–90 %.");
        Figure(html, ReportFiles.MultiplierPlot, "The chest's loot multiplier on the win of each level: median and 10–90 % band over the seeds that passed it.");
    }

    /// <summary>
    /// The caption serves as both alternative text and visible caption. Encoding also escapes
    /// double quotes, so a caption cannot end the alt attribute early.
    /// </summary>
    static void Figure(StringBuilder html, string file, string caption) =>
        html.Append("<figure><img src=\"").Append(file).Append("\" alt=\"").Append(Text(caption)).Append("\"><figcaption>")
            .Append(Text(caption)).Append("</figcaption></figure>\n");

    static void LevelTable(StringBuilder html, ReportStats stats)
    {
        html.Append("<h2>Levels</h2>\n<table>\n<tr><th>level</th><th>played</th><th>passed</th><th>passed at, median (min)</th><th>10 %</th><th>90 %</th>")
            .Append("<th>deaths</th><th>retries</th><th>revives</th><th>videos</th><th>gems</th><th>multiplier</th></tr>\n");
        // Cells follow the header's order: the median comes before the 10 % and 90 % times. Times
        // are held in seconds and shown in minutes, so 90 becomes 1.5; infinity divided by 60
        // stays infinite and still reaches the ∞ cell.
        foreach (LevelStats l in stats.Levels)
            html.Append("<tr>").Append(F($"<td>{l.Level}</td><td>{l.Played}</td><td>{l.Passed}</td>"))
                .Append(Cell(l.PassedAtMedian / 60)).Append(Cell(l.PassedAtP10 / 60)).Append(Cell(l.PassedAtP90 / 60))
                .Append(Cell(l.MeanDeaths)).Append(Cell(l.MeanRetries)).Append(Cell(l.MeanRevives)).Append(Cell(l.MeanVideos))
                .Append(Cell(l.MeanGems)).Append(Cell(l.MultiplierMedian)).Append("</tr>\n");
        html.Append("</table>\n<p>Deaths, retries, revives, videos and gems are means per seed that played the level; a level too few seeds passed shows ∞.</p>\n");
    }

    /// <summary>
    /// The column lists are ReportCsv's own header constants, so the page names the same columns as
    /// the files.
    /// </summary>
    static void Tables(StringBuilder html)
    {
        html.Append("<h2>Raw numbers</h2>\n<ul>\n")
            .Append("<li><a href=\"").Append(ReportFiles.LevelsCsv).Append("\">").Append(ReportFiles.LevelsCsv)
            .Append("</a>: one row per level of each seed (<code>").Append(ReportCsv.LevelsHeader).Append("</code>); times in seconds of play, <code>passed_s</code> empty for a level not passed.</li>\n")
            .Append("<li><a href=\"").Append(ReportFiles.SamplesCsv).Append("\">").Append(ReportFiles.SamplesCsv)
            .Append("</a>: the record every few seconds of each run (<code>").Append(ReportCsv.SamplesHeader).Append("</code>).</li>\n")
            .Append("<li><a href=\"").Append(ReportFiles.SeedsCsv).Append("\">").Append(ReportFiles.SeedsCsv)
            .Append("</a>: how each run ended (<code>").Append(ReportCsv.SeedsHeader).Append("</code>).</li>\n</ul>\n");
    }

    /// <summary>
    /// The NaN pattern does match NaN, which an == comparison never would. Other values get one
    /// decimal, so 12.34 shows as 12.3.
    /// </summary>
    static string Cell(double value) => value switch
    {
        double.NaN => "<td>–</td>",
        double.PositiveInfinity => "<td>∞</td>",
        _ => F($"<td>{value:0.0}</td>"),
    };

    /// <summary>
    /// Apply this once only: a second pass would turn &amp;amp; into &amp;amp;amp; and show the
    /// entity to the reader.
    /// </summary>
    static string Text(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given, so 12.5 keeps
    /// its point on a system that writes 12,5. It does not encode for HTML; values that may hold
    /// markup need Text as well.
    /// </summary>
    static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
