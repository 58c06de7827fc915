/*
 * Names the texts of the accessibility card and of the keys list, from the actions that can be
 * moved to the messages for choosing a key. Each field only carries a name; the words come from
 * the table of the language in use. A field must stay public and static to be found by
 * TextKeys.All: one it misses is not a known name, so its entry in a table would be refused as a
 * text the game does not show.
 */
namespace Tunnelmaw.Game.Content;

public static partial class TextKeys
{
    /// <summary>The accessibility card and the keys list's choosing of keys.</summary>
    public static class Access
    {
        public static readonly TextKey Title = new("access.title");
        public static readonly TextKey TextSize = new("access.textSize");
        public static readonly TextKey HoldToDig = new("access.holdToDig");
        public static readonly TextKey SpeakFocus = new("access.speakFocus");
        /// <summary>
        /// The English entry decides the placeholders, and the other languages must match them with
        /// the format part included: "{0}" and "{0:0}" count as different, so a table that swaps
        /// one for the other is refused.
        /// </summary>
        public static readonly TextKey Percent = new("access.percent");
        public static readonly TextKey Open = new("access.open");

        // What each action a player may move is called on the keys list.
        public static readonly TextKey Dig = new("access.dig");
        public static readonly TextKey Confirm = new("access.confirm");
        public static readonly TextKey Back = new("access.back");
        public static readonly TextKey Up = new("access.up");
        public static readonly TextKey Down = new("access.down");
        public static readonly TextKey Left = new("access.left");
        public static readonly TextKey Right = new("access.right");
        /// <summary>
        /// The three cards have a key each, so every table needs three entries here, even where the
        /// words differ only by a number.
        /// </summary>
        public static readonly TextKey Card1 = new("access.card1");
        public static readonly TextKey Card2 = new("access.card2");
        public static readonly TextKey Card3 = new("access.card3");
        public static readonly TextKey Help = new("access.help");
        public static readonly TextKey FullScreen = new("access.fullScreen");
        public static readonly TextKey FrameRate = new("access.frameRate");
        public static readonly TextKey Scroll = new("access.scroll");
        public static readonly TextKey Screenshot = new("access.screenshot");
        public static readonly TextKey Pad = new("access.pad");

        public static readonly TextKey Choose = new("access.choose");
        public static readonly TextKey Waiting = new("access.waiting");
        public static readonly TextKey Taken = new("access.taken");
        public static readonly TextKey Reserved = new("access.reserved");
        public static readonly TextKey Moved = new("access.moved");
        public static readonly TextKey Reset = new("access.reset");
        /// <summary>
        /// Names are compared by exact case, so a table that writes "access.wasreset" fails as an
        /// unknown key.
        /// </summary>
        public static readonly TextKey WasReset = new("access.wasReset");

        public static readonly TextKey Heading = new("access.heading");
        public static readonly TextKey Options = new("access.options");
        public static readonly TextKey Where = new("access.where");
    }
}
