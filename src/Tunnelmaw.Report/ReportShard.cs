using System.Globalization;

namespace Tunnelmaw.Report;

/// <summary>
/// One share of a report's seeds, "K/N". Seeds are dealt round the shards like cards (the run's i-th seed goes to
/// shard (i mod N)+1): each shard gets early and late seeds alike, and their counts differ by one at most.
/// </summary>
public readonly record struct ReportShard(int Index, int Count)
{
    public const int MostShards = 1_000;

    public bool Owns(int position) => position % Count == Index - 1;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Index}/{Count}");

    /// <summary>Reads "K/N" with 1 ≤ K ≤ N; null if it is not that.</summary>
    public static ReportShard? Parse(string text)
    {
        string[] parts = text.Split('/');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int k)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            || n is < 1 or > MostShards || k < 1 || k > n)
            return null;
        return new ReportShard(k, n);
    }
}
