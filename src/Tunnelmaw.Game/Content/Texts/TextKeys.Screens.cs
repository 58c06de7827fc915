/*
 * Names the texts of the screens that close a level, of the revive and rating offers and of the
 * loot panel. Buttons that appear on more than one of them can use the same key, so a change to
 * that entry shows wherever the key is used.
 */
namespace Tunnelmaw.Game.Content;

public static partial class TextKeys
{
    /// <summary>The end-of-level screens, the revive and rating offers, the loot panel, and the button words they share.</summary>
    public static class Screens
    {
        public static readonly TextKey NoThanks = new("screens.noThanks");
        /// <summary>
        /// Only the string ties a field to the tables. Renaming the field leaves them valid, but
        /// changing "screens.levelComplete" here alone makes loading fail, as the new name is
        /// missing and the old one unknown.
        /// </summary>
        public static readonly TextKey LevelComplete = new("screens.levelComplete");
        public static readonly TextKey GreatDigging = new("screens.greatDigging");
        public static readonly TextKey Next = new("screens.next");
        public static readonly TextKey Share = new("screens.share");
        public static readonly TextKey MoreGames = new("screens.moreGames");
        public static readonly TextKey OutOfStamina = new("screens.outOfStamina");
        public static readonly TextKey TryAgain = new("screens.tryAgain");
        public static readonly TextKey StaminaTip = new("screens.staminaTip");
        /// <summary>
        /// Separate from screens.tryAgain, so both need an entry.
        /// </summary>
        public static readonly TextKey Retry = new("screens.retry");
        public static readonly TextKey ReviveTitle = new("screens.reviveTitle");
        public static readonly TextKey ReviveHint = new("screens.reviveHint");
        public static readonly TextKey Revive = new("screens.revive");
        public static readonly TextKey ReviveSeconds = new("screens.reviveSeconds");
        public static readonly TextKey RateTitle = new("screens.rateTitle");
        public static readonly TextKey RateMessage = new("screens.rateMessage");
        public static readonly TextKey Rate = new("screens.rate");
        public static readonly TextKey Later = new("screens.later");
        public static readonly TextKey NewGear = new("screens.newGear");
        public static readonly TextKey LootHint = new("screens.lootHint");
        public static readonly TextKey Take = new("screens.take");
    }
}
