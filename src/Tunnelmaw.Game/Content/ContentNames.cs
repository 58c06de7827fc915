namespace Tunnelmaw.Game.Content;

/// <summary>Names the game looks templates and materials up by.</summary>
public static class ContentNames
{
    public const string Cliff = "cliff1";
    public const string DeathMarker = "LineRecord";
    public const string FogPlane = "fogPlane";

    /// <summary>What the cliffs wear until construction gives them the level's own cliff material.</summary>
    public const string CliffPlaceholder = "cliff_placeholder";

    /// <summary>What a background rock wears until construction gives it the level's rock material.</summary>
    public const string RockPlaceholder = "rock_placeholder";
}
