using System.Globalization;

namespace Tunnelmaw.Game;

/// <summary>Time played as a player reads it: the two largest units, 45s, 12m 05s, 3h 07m, 2d 04h; past 10,000 days just the days.</summary>
public static class PlayTimeText
{
    public static string Format(double seconds)
    {
        long total = double.IsFinite(seconds) && seconds > 0 ? (long)Math.Min(Math.Floor(seconds), long.MaxValue / 2) : 0;
        long days = total / 86400, hours = total / 3600 % 24, minutes = total / 60 % 60, secs = total % 60;
        CultureInfo c = CultureInfo.InvariantCulture;
        if (days >= 10000) return string.Format(c, "{0:N0}d", days);
        if (days > 0) return string.Format(c, "{0}d {1:00}h", days, hours);
        if (hours > 0) return string.Format(c, "{0}h {1:00}m", hours, minutes);
        if (minutes > 0) return string.Format(c, "{0}m {1:00}s", minutes, secs);
        return string.Format(c, "{0}s", secs);
    }
}
