namespace Tunnelmaw.Game.Content;

/// <summary>
/// The contract between <see cref="PotionOffer"/> and the UI controller: the children of the potion offer panel
/// that it fills in and switches.
/// </summary>
public static class PotionOfferPaths
{
    /// <summary>What the potion does.</summary>
    public const string Description = "desTxt";

    public const string GetButtonName = "getGrp", PriceName = "valueText", GemIconName = "gemIcon", VideoIconName = "videoIcon";

    /// <summary>The price, and the gem or video icon beside it; only one of the icons shows.</summary>
    public const string Price = GetButtonName + "/" + PriceName;
    public const string GemIcon = GetButtonName + "/" + GemIconName;
    public const string VideoIcon = GetButtonName + "/" + VideoIconName;
}
