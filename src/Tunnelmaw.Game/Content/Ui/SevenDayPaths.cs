using System.Globalization;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The contract between <see cref="SevenDayPanel"/> and the UI controller: the day bars under the seven-day panel,
/// their parts, the pooled reward item and its parts, and the notice's label.
/// </summary>
public static class SevenDayPaths
{
    /// <summary>The bar of a day, numbered from 1, under "sevenDaysRewardInfor".</summary>
    public static string Bar(int day) => BarList + "/" + BarName(day);

    public const string BarList = "Scroll View/Viewport/Content";

    public static string BarName(int day) => "rewardBarGrp" + day.ToString(CultureInfo.InvariantCulture);

    /// <summary>A bar's parts: where its reward items go, its get button, and the mark of a claimed day.</summary>
    public const string RewardGrid = "rewardGrid", GetButton = "getBtn", ClaimedIcon = "claimedIcon";

    /// <summary>The pooled reward item and its parts.</summary>
    public const string RewardItem = "rewardGrp", ItemIcon = "icon", ItemNumber = "numTxt";

    /// <summary>The line under the panel's title, under "sevenDaysRewardInfor".</summary>
    public const string Subtitle = "Card/Subtitle";

    /// <summary>The panel's way out, under "sevenDaysRewardInfor".</summary>
    public const string CloseButton = "Card/ButtonClose";

    /// <summary>The notice's words, under "sevenDaysNotice".</summary>
    public const string NoticeText = "Text";
}
