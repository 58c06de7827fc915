namespace Tunnelmaw.Game;

/// <summary>A screen worth a picture, held still once it is fully shown (its delayed buttons out, its motion settled).</summary>
public enum ScreenMoment
{
    Loot,
    Revive,
    PotionOffer,
    SaveNotice,
    Album,
    Settings,

    /// <summary>The seven-day panel, opened as its HUD button would open it, once it has grown in.</summary>
    SevenDays,
    PauseMenu,
    Backups,
    Keys,
    Restore,
    Import,

    /// <summary>The win screen, once the camera has climbed to the camp.</summary>
    Win,

    /// <summary>The statistics page, opened as its HUD button would open it.</summary>
    Statistics,

    /// <summary>The card a quit meets while the save cannot be written.</summary>
    UnsavedQuit,

    /// <summary>The about box, opened from the pause menu.</summary>
    About,
}
