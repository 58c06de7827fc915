namespace Tunnelmaw.Game.Content;

/// <summary>The contract between the camp's buildings, the level records that name them and the level that unlocks them.</summary>
public static class BuildingPaths
{
    /// <summary>The scene object holding every building, under "levelSceneGrp".</summary>
    public const string Group = "buildingGrp";

    /// <summary>The child a building shows when it pops into view.</summary>
    public const string UnlockEffect = "unlockBuilldingEffect";

    public const string MinerHut = "minerHut", Windmill = "windmill", GemShop = "gemShop", Forge = "forge", Watchtower = "watchtower", GemVault = "gemVault";
}
