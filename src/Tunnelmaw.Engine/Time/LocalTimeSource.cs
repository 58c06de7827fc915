namespace Tunnelmaw.Engine;

/// <summary>
/// A clock that reads the local time it is handed, for a world whose date is fixed or stepped by hand (a test's, the
/// balance report's): its zone is UTC, so its local and universal times are the same.
/// </summary>
public sealed class LocalTimeSource : TimeProvider
{
    readonly Func<DateTime> _localNow;

    public LocalTimeSource(Func<DateTime> localNow) => _localNow = localNow;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(_localNow(), DateTimeKind.Utc));
}
