namespace Tunnelmaw.Game.Content;

/// <summary>
/// The contract between the chest builders (<see cref="TreasureChests"/>, <see cref="PotionChest"/>) and the level:
/// both chests share the body and lid, so the same opening code serves both.
/// </summary>
public static class ChestPaths
{
    /// <summary>The body, which carries the end chest's pulse.</summary>
    public const string Body = "obj";

    public const string LidName = "Chest_Top";

    /// <summary>The lid, pivoting on its back hinge.</summary>
    public const string Lid = Body + "/" + LidName;

    /// <summary>The end chest's multiplier text, hidden until the loot shows it.</summary>
    public const string BonusText = "bonusTxt";
}
