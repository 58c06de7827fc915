/*
 * Draws the figures in ReportStats as charts and saves them. Write saves what Build pairs with
 * file names, and Build calls one method per chart. Such a method opens a plot with New, adds its
 * series, fixes the horizontal axis with LevelRange or StartAt, and closes with Finish.
 * ReportStats gives NaN where there is no data and infinity where too many seeds never arrived;
 * lines and bands leave such points out, while bars show them with height 0.
 */
using ScottPlot;
using Tunnelmaw.Game;

namespace Tunnelmaw.Report;

/// <summary>Draws the report's plots as PNG files.</summary>
public static class ReportPlots
{
    /// <summary>
    /// The size in pixels of each saved picture.
    /// </summary>
    const int Width = 900, Height = 480;
    /// <summary>
    /// Both a label and a switch: New compares the axis text with it to decide on whole-number
    /// ticks, so a level plot must pass this very constant.
    /// </summary>
    const string LevelAxis = "level";
    static readonly string[] Suffixes = BigNumberText.BuildSuffixTable();
    static readonly Color Blue = Color.FromHex("#1f77b4"), Orange = Color.FromHex("#ff7f0e"), Green = Color.FromHex("#2ca02c"), Red = Color.FromHex("#d62728");

    public static void Write(ReportStats stats, string folder)
    {
        foreach ((string file, Plot plot) in Build(stats)) plot.SavePng(Path.Combine(folder, file), Width, Height);
    }

    /// <summary>Every plot with the file it is saved as.</summary>
    public static IReadOnlyList<(string File, Plot Plot)> Build(ReportStats stats) =>
    [
        (ReportFiles.LevelTimesPlot, LevelTimes(stats)),
        (ReportFiles.DeathsPlot, Deaths(stats)),
        (ReportFiles.MoneyPlot, Money(stats)),
        (ReportFiles.UpgradesPlot, Upgrades(stats)),
        (ReportFiles.GemsPlot, Gems(stats)),
        (ReportFiles.MultiplierPlot, Multiplier(stats)),
    ];

    /// <summary>The plots whose horizontal axis counts levels.</summary>
    public static readonly IReadOnlyList<string> LevelAxisPlots = [ReportFiles.LevelTimesPlot, ReportFiles.DeathsPlot, ReportFiles.GemsPlot, ReportFiles.MultiplierPlot];

    /// <summary>
    /// Times are in seconds and shown in minutes, so 1800 is drawn at 30. Seeds that never pass a
    /// level count as infinity, which ends the band before the median. With 10 seeds and one that
    /// never arrives, the 90 % mark has rank 0.9 × 9 = 8.1, reaches into the infinite last value
    /// and is dropped; the median, at rank 4.5, is still drawn.
    /// </summary>
    static Plot LevelTimes(ReportStats stats)
    {
        Plot plot = New("Play time until each level is passed", LevelAxis, "minutes of play");
        double[] levels = stats.Levels.Select(l => (double)l.Level).ToArray();
        Band(plot, levels, stats.Levels.Select(l => l.PassedAtP10 / 60).ToArray(), stats.Levels.Select(l => l.PassedAtP90 / 60).ToArray(), Blue, "10–90 % of seeds");
        Line(plot, levels, stats.Levels.Select(l => l.PassedAtMedian / 60).ToArray(), Blue, "median", markers: true);
        LevelRange(plot, stats);
        return Finish(plot);
    }

    static Plot Deaths(ReportStats stats)
    {
        Plot plot = New("Deaths and retries per level (mean over seeds)", LevelAxis, "per seed");
        // Bars are 0.4 wide and set 0.2 to each side, so at level 3 deaths fill 2.6 to 3.0 and
        // retries 3.0 to 3.4: side by side, without overlap.
        Bars(plot, stats.Levels.Select(l => (l.Level - 0.2, l.MeanDeaths)), Red, "deaths");
        Bars(plot, stats.Levels.Select(l => (l.Level + 0.2, l.MeanRetries)), Blue, "retries");
        // No margin below, so the bars stand on the axis instead of floating above it.
        plot.Axes.Margins(bottom: 0);
        LevelRange(plot, stats);
        return Finish(plot);
    }

    static Plot Money(ReportStats stats)
    {
        Plot plot = New("Money held against the cheapest upgrade (median; log scale)", "minutes of play", "money");
        double[] minutes = Minutes(stats);
        // Seeds whose play has already ended are left out at each moment, so the money and price
        // curves describe the runs still going then.
        var money = stats.OverTime(s => s.Money);
        var price = stats.OverTime(s => s.CheapestUpgrade);
        // The values are turned into powers of ten before plotting, as the plot's own axis is
        // linear. Log keeps NaN as NaN, so moments without data are still dropped.
        Band(plot, minutes, Log(money.Low), Log(money.High), Green, "money, 10–90 %");
        Line(plot, minutes, Log(money.Median), Green, "money held");
        Line(plot, minutes, Log(price.Median), Orange, "cheapest upgrade price");
        StartAt(plot, 0, minutes.LastOrDefault());
        // Undoes the logarithm for the labels only: a tick at 3 is labelled as the amount 1000.
        // Whole ticks put the labels on exact powers of ten, and the minor ticks fall between them
        // at logarithmic distances.
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            IntegerTicksOnly = true,
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            LabelFormatter = y => Amount(Math.Pow(10, y)),
        };
        return Finish(plot);
    }

    /// <summary>
    /// Each mean covers only the seeds still playing at that moment, so a line can fall without any
    /// upgrade being lost: seeds at levels 10 and 4 give 7, and once the first has ended the other
    /// gives 4.
    /// </summary>
    static Plot Upgrades(ReportStats stats)
    {
        // Means, not medians: a median of whole levels steps in halves and hides one line under another.
        Plot plot = New("Upgrade levels over time (mean over seeds)", "minutes of play", "upgrade level");
        double[] minutes = Minutes(stats);
        Line(plot, minutes, stats.OverTime(s => s.StaminaLevel).Mean, Red, "stamina");
        Line(plot, minutes, stats.OverTime(s => s.IncomeLevel).Mean, Green, "income");
        Line(plot, minutes, stats.OverTime(s => s.SpeedLevel).Mean, Blue, "strike speed");
        StartAt(plot, 0, minutes.LastOrDefault());
        return Finish(plot);
    }

    static Plot Gems(ReportStats stats)
    {
        Plot plot = New("Gems found per level (mean, 10–90 % whiskers)", LevelAxis, "gems");
        // A level no seed has played has a NaN mean, which Finite turns into a bar of height 0.
        var bars = stats.Levels.Select(l => new Bar
        {
            Position = l.Level,
            Value = Finite(l.MeanGems),
            FillColor = Blue,
            Size = 0.7,
        }).ToList();
        plot.Add.Bars(bars);
        double[] levels = stats.Levels.Select(l => (double)l.Level).ToArray();
        // Both marks come from the same list of played levels, so checking one for NaN is enough.
        // The whisker is a vertical line at the level, from the 10 % mark to the 90 % mark.
        foreach (LevelStats l in stats.Levels.Where(l => !double.IsNaN(l.GemsP10)))
        {
            var whisker = plot.Add.Line(l.Level, l.GemsP10, l.Level, l.GemsP90);
            whisker.Color = Colors.Black;
            whisker.LineWidth = 1.5f;
        }
        plot.Axes.Margins(bottom: 0);
        LevelRange(plot, stats);
        // No series here is given a legend text, so there is nothing for a legend to show; the
        // title explains the whiskers.
        return Finish(plot, legend: false);
    }

    static Plot Multiplier(ReportStats stats)
    {
        Plot plot = New("Loot multiplier on each win", LevelAxis, "multiplier");
        double[] levels = stats.Levels.Select(l => (double)l.Level).ToArray();
        // These figures come only from seeds that passed the level. A level nobody passed is NaN
        // and gets neither band nor point.
        Band(plot, levels, stats.Levels.Select(l => l.MultiplierP10).ToArray(), stats.Levels.Select(l => l.MultiplierP90).ToArray(), Orange, "10–90 % of seeds");
        Line(plot, levels, stats.Levels.Select(l => l.MultiplierMedian).ToArray(), Orange, "median", markers: true);
        LevelRange(plot, stats);
        return Finish(plot);
    }

    static Plot New(string title, string x, string y)
    {
        var plot = new Plot();
        plot.Title(title);
        plot.XLabel(x);
        plot.YLabel(y);
        // There is no level 2.5: a level axis ticks whole levels only.
        if (x == LevelAxis) plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        return plot;
    }

    static Plot Finish(Plot plot, bool legend = true)
    {
        if (legend) plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    // Levels run from 1 to the last one played: no tick for a level 0 or one past the end.
    static void LevelRange(Plot plot, ReportStats stats) => plot.Axes.SetLimitsX(0.5, stats.Levels.Count + 0.5);

    // Play starts at 0 and levels at 1: the axis starts there, not at the autoscale's padding before it.
    static void StartAt(Plot plot, double first, double last)
    {
        // An empty grid passes 0 as its last moment, and a grid of one moment ends at 0 too.
        // Neither gives the axis any width, so the limits are then left to the autoscale.
        if (last > first) plot.Axes.SetLimitsX(first, last);
    }

    // Points a series cannot place (no seed there, or too few got through) are left out of the line.
    static void Line(Plot plot, double[] xs, double[] ys, Color color, string label, bool markers = false)
    {
        (double[] x, double[] y) = Placeable(xs, ys);
        // An empty series is not added at all, which also keeps its name out of the legend.
        if (x.Length == 0) return;
        var line = plot.Add.Scatter(x, y, color);
        line.LegendText = label;
        line.LineWidth = 2;
        // Markers make a lone point visible, since a line needs two.
        line.MarkerSize = markers ? 5 : 0;
    }

    static void Band(Plot plot, double[] xs, double[] low, double[] high, Color color, string label)
    {
        // A point stays only if both edges are finite, so the three arrays keep equal lengths and
        // matching positions. The fill runs straight from one kept point to the next across
        // whatever was dropped.
        int[] keep = Enumerable.Range(0, xs.Length).Where(i => double.IsFinite(low[i]) && double.IsFinite(high[i])).ToArray();
        // One point encloses no area.
        if (keep.Length < 2) return;
        var band = plot.Add.FillY(keep.Select(i => xs[i]).ToArray(), keep.Select(i => low[i]).ToArray(), keep.Select(i => high[i]).ToArray());
        band.FillColor = color.WithAlpha(0.2);
        band.LineColor = Colors.Transparent;
        band.LegendText = label;
    }

    static void Bars(Plot plot, IEnumerable<(double Position, double Value)> values, Color color, string label)
    {
        // Unlike Line, this keeps every position, with a missing value as a bar of height 0.
        var bars = values.Select(v => new Bar { Position = v.Position, Value = Finite(v.Value), FillColor = color, Size = 0.4 }).ToList();
        var barPlot = plot.Add.Bars(bars);
        barPlot.LegendText = label;
        barPlot.Color = color;
    }

    /// <summary>
    /// Filters both arrays by the same indices so that each x keeps its y: xs 1, 2, 3 with ys 5,
    /// NaN, 7 become 1, 3 and 5, 7. The arrays must be equally long on entry.
    /// </summary>
    static (double[], double[]) Placeable(double[] xs, double[] ys)
    {
        int[] keep = Enumerable.Range(0, xs.Length).Where(i => double.IsFinite(ys[i])).ToArray();
        return (keep.Select(i => xs[i]).ToArray(), keep.Select(i => ys[i]).ToArray());
    }

    /// <summary>
    /// One entry for each moment of the grid, in the order of the arrays OverTime returns, so the
    /// two can be paired by index.
    /// </summary>
    static double[] Minutes(ReportStats stats) => stats.TimeGrid.Select(t => t / 60).ToArray();

    // Money starts at nothing; a log axis shows it from 1 up.
    static double[] Log(double[] values) => values.Select(v => Math.Log10(Math.Max(1, v))).ToArray();

    static double Finite(double value) => double.IsFinite(value) ? value : 0;

    // The game's own amount text (1.5K, 12.3M, 4.0aa), so the axis reads as the HUD does.
    static string Amount(double value) => BigNumberText.Format(value, Suffixes);
}
