namespace Tunnelmaw.Game.Content;

/// <summary>
/// The contract between <see cref="GameSceneBuilder"/> and the level: the groups under "levelSceneGrp" the level
/// builds into, and the camera's child the won chest flies to.
/// </summary>
public static class ScenePaths
{
    public const string EarthGroup = "earthGrp", CliffGroup = "cliffGrp";

    /// <summary>Where the stack starts, under <see cref="EarthGroup"/>.</summary>
    public const string EarthOrigin = "oriPos";

    /// <summary>Under the main camera.</summary>
    public const string ChestShowPos = "chestShowPos";

    /// <summary>Under the main camera: where the chest's multiplier sits once the loot floats above it.</summary>
    public const string LootBonusPos = "lootBonusPos";
}
