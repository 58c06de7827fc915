namespace Tunnelmaw.Game.Content;

/// <summary>The contract between <see cref="BackgroundRocks"/> and the level: the child that takes the level's rock material.</summary>
public static class BackgroundRockPaths
{
    public const string Rock = "rock";
}
