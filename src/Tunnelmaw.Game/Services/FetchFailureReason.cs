namespace Tunnelmaw.Game;

/// <summary>Why the latest fetch failed; <see cref="None"/> when it did not.</summary>
public enum FetchFailureReason
{
    None,
    Error,
    Throttled,
}
