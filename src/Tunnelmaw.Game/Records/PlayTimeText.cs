using System.Globalization;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// Time played as a player reads it: the two largest units, 45s, 12m 05s, 3h 07m, 2d 04h; past 10,000 days just the
/// days. The units are the language's ("3小时07分"); without the tables, English's.
/// </summary>
public static class PlayTimeText
{
    public static string Format(double seconds) => Format(seconds, null);

    public static string Format(double seconds, GameTexts? texts)
    {
        long total = double.IsFinite(seconds) && seconds > 0 ? (long)Math.Min(Math.Floor(seconds), long.MaxValue / 2) : 0;
        long days = total / 86400, hours = total / 3600 % 24, minutes = total / 60 % 60, secs = total % 60;
        CultureInfo c = CultureInfo.InvariantCulture;
        if (days >= 10000) return Write(texts, TextKeys.Stats.Days, days.ToString("N0", c), "");
        if (days > 0) return Write(texts, TextKeys.Stats.DaysHours, days.ToString(c), hours.ToString("00", c));
        if (hours > 0) return Write(texts, TextKeys.Stats.HoursMinutes, hours.ToString(c), minutes.ToString("00", c));
        if (minutes > 0) return Write(texts, TextKeys.Stats.MinutesSeconds, minutes.ToString(c), secs.ToString("00", c));
        return Write(texts, TextKeys.Stats.Seconds, secs.ToString(c), "");
    }

    static string Write(GameTexts? texts, TextKey units, string first, string second) =>
        texts?.Format(units, first, second) ?? string.Format(CultureInfo.InvariantCulture, English(units), first, second);

    // The English table's units, for a caller with no tables (a log line, a headless tool).
    static string English(TextKey units) =>
        units == TextKeys.Stats.Days ? "{0}d"
        : units == TextKeys.Stats.DaysHours ? "{0}d {1}h"
        : units == TextKeys.Stats.HoursMinutes ? "{0}h {1}m"
        : units == TextKeys.Stats.MinutesSeconds ? "{0}m {1}s"
        : "{0}s";
}
