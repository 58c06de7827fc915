/*
 * Names the statistics page's row labels and the patterns for time played. The keys hold no
 * figures, so a new statistic needs a key here, an entry in every table and code that supplies its
 * value.
 */
namespace Tunnelmaw.Game.Content;

public static partial class TextKeys
{
    /// <summary>The statistics page, and time played in its units.</summary>
    public static class Stats
    {
        public static readonly TextKey Title = new("stats.title");
        public static readonly TextKey Strikes = new("stats.strikes");
        public static readonly TextKey BlocksBurst = new("stats.blocksBurst");
        public static readonly TextKey LayersBroken = new("stats.layersBroken");
        public static readonly TextKey GemsFound = new("stats.gemsFound");
        public static readonly TextKey GemsSold = new("stats.gemsSold");
        public static readonly TextKey MoneyEarned = new("stats.moneyEarned");
        public static readonly TextKey MoneySpent = new("stats.moneySpent");
        public static readonly TextKey Deaths = new("stats.deaths");
        public static readonly TextKey Revives = new("stats.revives");
        public static readonly TextKey VideosWatched = new("stats.videosWatched");
        public static readonly TextKey PotionsTaken = new("stats.potionsTaken");
        public static readonly TextKey LevelsPassed = new("stats.levelsPassed");
        public static readonly TextKey DeepestLevel = new("stats.deepestLevel");
        public static readonly TextKey TimePlayed = new("stats.timePlayed");
        public static readonly TextKey ByShape = new("stats.byShape");
        public static readonly TextKey ByColour = new("stats.byColour");
        public static readonly TextKey Seconds = new("stats.seconds");
        /// <summary>
        /// Each pair of units is one whole text, so a language can order its numbers as it likes.
        /// Placeholders are compared as sets: where English has "{0}" before "{1}", a translation
        /// with "{1}" first still passes, but one that leaves out "{1}" does not.
        /// </summary>
        public static readonly TextKey MinutesSeconds = new("stats.minutesSeconds");
        public static readonly TextKey HoursMinutes = new("stats.hoursMinutes");
        public static readonly TextKey DaysHours = new("stats.daysHours");
        public static readonly TextKey Days = new("stats.days");
    }
}
