using System.Globalization;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The contract between the HUD builders (<see cref="HudBuilder"/>, the upgrade cards) and the UI controller:
/// the children it finds under the panels it is given, so the layout can change as long as these stay.
/// </summary>
public static class HudPaths
{
    /// <summary>The pulsing icon of the money and gem counters, under the counter's pill.</summary>
    public const string CounterIcon = "soulIconGrp";

    /// <summary>The dig bar's fill, under "levelProgressInfor".</summary>
    public const string DigProgress = "progress";

    public const string DepthLeftGroupName = "heightGrp", DepthLeftTextName = "soulTxt";

    /// <summary>The metres still to dig, under "heightInfor".</summary>
    public const string DepthLeftText = DepthLeftGroupName + "/" + DepthLeftTextName;

    /// <summary>An upgrade card under "updateGrp", numbered from 1.</summary>
    public static string UpgradeCard(int number) => "Upgrade" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The children of an upgrade card: its level text, its price text and its video button.</summary>
    public const string CardLevel = "Level", CardPrice = "Coin", CardVideoButton = "ButtonAds";

    /// <summary>The no-internet notice and the share's "copied" notice, under the canvas.</summary>
    public const string NoInternetNotice = "NoInternetUI", CopiedNotice = "copiedNotice";

    /// <summary>The short word the host asks the HUD to say (a screenshot saved), on the menus' canvas; a copied notice, so its words are <see cref="CopiedNotice.Words"/>.</summary>
    public const string Toast = "toast";
}
