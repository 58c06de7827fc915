namespace Tunnelmaw.Game.Content;

public static partial class TextKeys
{
    /// <summary>The short notices and one-message popups: the share's and a link's notice, no internet, no video, no gems, the thank-you card.</summary>
    public static class Notices
    {
        public static readonly TextKey Copied = new("notices.copied");
        public static readonly TextKey LinkNotOpened = new("notices.linkNotOpened");
        public static readonly TextKey LinkCopied = new("notices.linkCopied");
        public static readonly TextKey NoInternetTitle = new("notices.noInternetTitle");
        public static readonly TextKey NoInternetMessage = new("notices.noInternetMessage");
        public static readonly TextKey WaitingForNetwork = new("notices.waitingForNetwork");
        public static readonly TextKey NoVideoTitle = new("notices.noVideoTitle");
        public static readonly TextKey NoVideoMessage = new("notices.noVideoMessage");
        public static readonly TextKey NoGemsTitle = new("notices.noGemsTitle");
        public static readonly TextKey NoGemsMessage = new("notices.noGemsMessage");
        /// <summary>The button that closes a one-message popup.</summary>
        public static readonly TextKey Ok = new("notices.ok");
        public static readonly TextKey ThankYouTitle = new("notices.thankYouTitle");
        public static readonly TextKey ThankYouMessage = new("notices.thankYouMessage");
    }
}
