/*
 * Names the texts of the rewarded video's player and of its advert. The advert's words are
 * ordinary table entries, so they are translated and checked against the fonts like the rest.
 */
namespace Tunnelmaw.Game.Content;

public static partial class TextKeys
{
    /// <summary>The rewarded video's player and the advert it shows.</summary>
    public static class Video
    {
        public static readonly TextKey Title = new("video.title");
        public static readonly TextKey WatchToTheEnd = new("video.watchToTheEnd");
        public static readonly TextKey RewardEarned = new("video.rewardEarned");
        public static readonly TextKey Slogan = new("video.slogan");
        public static readonly TextKey AdvertisedGame = new("video.advertisedGame");
        public static readonly TextKey PlayNow = new("video.playNow");
    }
}
