/*
 * Names the texts of the seven-day gifts, for the panel, its day bars and the notice by the gift
 * button. The prefix is "sevenDay" with a capital D, and a table must spell it so, since
 * "sevenday.title" would be refused as unknown.
 */
namespace Tunnelmaw.Game.Content;

public static partial class TextKeys
{
    /// <summary>The seven-day gifts: the panel, its day bars and the notice beside the gift button.</summary>
    public static class SevenDay
    {
        public static readonly TextKey Title = new("sevenDay.title");
        public static readonly TextKey Claim = new("sevenDay.claim");
        public static readonly TextKey ClaimNotice = new("sevenDay.claimNotice");
        public static readonly TextKey WeekSoFar = new("sevenDay.weekSoFar");
        public static readonly TextKey Day = new("sevenDay.day");
        public static readonly TextKey Done = new("sevenDay.done");
        public static readonly TextKey GiftReady = new("sevenDay.giftReady");
        public static readonly TextKey WeekDone = new("sevenDay.weekDone");
        public static readonly TextKey ComeTomorrow = new("sevenDay.comeTomorrow");
    }
}
