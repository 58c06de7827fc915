using System.Diagnostics;

namespace Tunnelmaw.Game;

/// <summary>
/// Today's date that a player cannot move by changing the computer's clock: the wall clock is read once, at
/// start, and a monotonic count of elapsed time is added to it.
/// </summary>
public sealed class UnbiasedClock
{
    readonly DateTime _start;
    readonly Func<TimeSpan> _elapsed;

    public UnbiasedClock(DateTime start, Func<TimeSpan> elapsed)
    {
        ArgumentNullException.ThrowIfNull(elapsed);
        _start = start;
        _elapsed = elapsed;
    }

    /// <summary>Starts at <paramref name="start"/> (the world's local time) and counts on with a stopwatch.</summary>
    public static UnbiasedClock StartNow(DateTime start)
    {
        var watch = Stopwatch.StartNew();
        return new UnbiasedClock(start, () => watch.Elapsed);
    }

    public DateTime Now => _start + _elapsed();
}
