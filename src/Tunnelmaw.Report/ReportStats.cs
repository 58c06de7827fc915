namespace Tunnelmaw.Report;

/// <summary>
/// The figures the plots and the page show, worked out over every seed. A seed that never got somewhere counts as
/// never arriving (infinitely late), so a cut-off run pushes the upper band out instead of vanishing from it.
/// </summary>
public sealed class ReportStats
{
    /// <summary>A series is drawn only while at least this share of the seeds is still playing.</summary>
    const double LeastShareStillPlaying = 0.5;
    const int MostPointsInASeries = 400;

    readonly ReportResults _results;

    public ReportStats(ReportResults results)
    {
        _results = results;
        Levels = Enumerable.Range(1, results.Settings.Levels).Select(PerLevel).ToArray();
        TimeGrid = BuildTimeGrid();
    }

    public IReadOnlyList<LevelStats> Levels { get; }

    /// <summary>Moments of play, in seconds, at which the series over time are read.</summary>
    public IReadOnlyList<double> TimeGrid { get; }

    /// <summary>The 10 %, 50 % and 90 % marks and the mean of one value over the seeds still playing at each moment of the grid.</summary>
    public (double[] Low, double[] Median, double[] High, double[] Mean) OverTime(Func<Sample, double> value)
    {
        var mean = new double[TimeGrid.Count];
        var low = new double[TimeGrid.Count];
        var median = new double[TimeGrid.Count];
        var high = new double[TimeGrid.Count];
        var values = new List<double>();
        for (int i = 0; i < TimeGrid.Count; i++)
        {
            values.Clear();
            foreach (SeedResult seed in _results.Seeds)
                if (SampleAt(seed, TimeGrid[i]) is { } sample) values.Add(value(sample));
            low[i] = Quantile(values, 0.1);
            median[i] = Quantile(values, 0.5);
            high[i] = Quantile(values, 0.9);
            mean[i] = values.Count == 0 ? double.NaN : values.Average();
        }
        return (low, median, high, mean);
    }

    /// <summary>The q-quantile by linear interpolation between the nearest ranks; NaN for no values.</summary>
    public static double Quantile(IReadOnlyCollection<double> values, double q)
    {
        if (values.Count == 0) return double.NaN;
        double[] sorted = values.Order().ToArray();
        double rank = q * (sorted.Length - 1);
        int below = (int)Math.Floor(rank);
        int above = Math.Min(below + 1, sorted.Length - 1);
        if (double.IsPositiveInfinity(sorted[above])) return rank == below ? sorted[below] : double.PositiveInfinity;
        return sorted[below] + (sorted[above] - sorted[below]) * (rank - below);
    }

    LevelStats PerLevel(int level)
    {
        var played = _results.Seeds.Select(s => s.Levels.FirstOrDefault(l => l.Level == level)).OfType<LevelRecord>().ToList();
        var passed = played.Where(l => l.FinishedAt is not null).ToList();
        // A seed still playing when the report was stopped says nothing about this level's pace.
        var finishTimes = _results.Seeds
            .Where(s => s.End != RunEnd.Stopped || s.Levels.Any(l => l.Level == level && l.FinishedAt is not null))
            .Select(s => s.Levels.FirstOrDefault(l => l.Level == level)?.FinishedAt ?? double.PositiveInfinity)
            .ToList();
        return new LevelStats
        {
            Level = level,
            Played = played.Count,
            Passed = passed.Count,
            PassedAtP10 = Quantile(finishTimes, 0.1),
            PassedAtMedian = Quantile(finishTimes, 0.5),
            PassedAtP90 = Quantile(finishTimes, 0.9),
            MeanDeaths = Mean(played, l => l.Deaths),
            MeanRetries = Mean(played, l => l.Retries),
            MeanRevives = Mean(played, l => l.Revives),
            MeanVideos = Mean(played, l => l.Videos),
            MeanGems = Mean(played, l => l.Gems),
            GemsP10 = Quantile(played.Select(l => (double)l.Gems).ToList(), 0.1),
            GemsP90 = Quantile(played.Select(l => (double)l.Gems).ToList(), 0.9),
            MultiplierP10 = Quantile(passed.Select(l => (double)l.LootMultiplier).ToList(), 0.1),
            MultiplierMedian = Quantile(passed.Select(l => (double)l.LootMultiplier).ToList(), 0.5),
            MultiplierP90 = Quantile(passed.Select(l => (double)l.LootMultiplier).ToList(), 0.9),
        };
    }

    static double Mean(List<LevelRecord> levels, Func<LevelRecord, int> value) =>
        levels.Count == 0 ? double.NaN : levels.Average(l => value(l));

    double[] BuildTimeGrid()
    {
        double[] ends = _results.Seeds.Select(s => s.PlaySeconds).ToArray();
        if (ends.Length == 0) return [];
        double until = Quantile(ends, 1 - LeastShareStillPlaying);
        double step = Math.Max(_results.Settings.SampleSeconds, Math.Ceiling(until / MostPointsInASeries / _results.Settings.SampleSeconds) * _results.Settings.SampleSeconds);
        int count = (int)Math.Floor(until / step) + 1;
        return Enumerable.Range(0, count).Select(i => i * step).ToArray();
    }

    // The record as it stood at that moment: the last sample taken by then, if the run lasted that long.
    static Sample? SampleAt(SeedResult seed, double time)
    {
        if (time > seed.PlaySeconds || seed.Samples.Count == 0) return null;
        int lo = 0, hi = seed.Samples.Count - 1;
        if (seed.Samples[0].Time > time) return seed.Samples[0];
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (seed.Samples[mid].Time <= time) lo = mid;
            else hi = mid - 1;
        }
        return seed.Samples[lo];
    }
}
