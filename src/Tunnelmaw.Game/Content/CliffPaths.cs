namespace Tunnelmaw.Game.Content;

/// <summary>
/// The contract between <see cref="Cliffs"/> and the level: the two sides of a cliff stretch, which construction
/// flips, and their slabs, which take the level's cliff material.
/// </summary>
public static class CliffPaths
{
    public const string Right = "right", Left = "left";
    public const string RightSlabName = "rightObj", LeftSlabName = "leftObj";
    public const string RightSlab = Right + "/" + RightSlabName, LeftSlab = Left + "/" + LeftSlabName;
}
