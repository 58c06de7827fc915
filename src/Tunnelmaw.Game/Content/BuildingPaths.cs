namespace Tunnelmaw.Game.Content;

/// <summary>The contract between the scenery's buildings and the level: the effect it shows when a building unlocks.</summary>
public static class BuildingPaths
{
    // No builder makes buildings yet; the name is kept for the ones that will, and the level looks it up optionally.
    public const string UnlockEffect = "unlockBuilldingEffect";
}
