namespace Tunnelmaw.Game.Content;

/// <summary>What a material dresses.</summary>
public enum MaterialKind
{
    Earth,
    Cliff,
    Rock,
    Scenery,
    Effect,
}
