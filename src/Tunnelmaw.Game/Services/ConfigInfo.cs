namespace Tunnelmaw.Game;

/// <summary>What the remote-configuration service knows of its fetches; times are UTC.</summary>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime FetchTime, DateTime ThrottledEndTime)
{
    public static readonly ConfigInfo None = new(LastFetchStatus.Failure, FetchFailureReason.None, default, default);
}
