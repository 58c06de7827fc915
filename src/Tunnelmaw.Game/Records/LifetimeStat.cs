namespace Tunnelmaw.Game;

/// <summary>What the statistics page counts over the player's whole life in the game, in the order it shows them.</summary>
public enum LifetimeStat
{
    Strikes,
    BlocksBurst,
    LayersBroken,
    GemsFound,
    GemsSold,
    MoneyEarned,
    MoneySpent,
    Deaths,
    Revives,
    VideosWatched,
    PotionsTaken,
    LevelsPassed,

    /// <summary>The highest level number reached; it only ever rises.</summary>
    DeepestLevel,

    /// <summary>Seconds of game time with the game in the foreground.</summary>
    TimePlayed,
}
