namespace Tunnelmaw.Game;

/// <summary>How the remote-configuration service's latest fetch ended.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
