namespace Tunnelmaw.Report;

/// <summary>The options every shard of one report shares: two shards with different ones measure different things.</summary>
public sealed record ShardOptions(int Seeds, int FirstSeed, int Levels, bool Videos, double PlaySecondsPerLevel, double SampleSeconds, int Shards)
{
    public static ShardOptions Of(ReportSettings s) =>
        new(s.Seeds, s.FirstSeed, s.Levels, s.Videos, s.PlaySecondsPerLevel, s.SampleSeconds, s.Shard?.Count ?? 1);

    public ReportSettings ToSettings() => new()
    {
        Seeds = Seeds, FirstSeed = FirstSeed, Levels = Levels, Videos = Videos, PlaySecondsPerLevel = PlaySecondsPerLevel, SampleSeconds = SampleSeconds,
    };

    public override string ToString() =>
        FormattableString.Invariant($"--seeds {Seeds} --seed {FirstSeed} --levels {Levels}{(Videos ? "" : " --no-videos")}, {Shards} shards");
}
