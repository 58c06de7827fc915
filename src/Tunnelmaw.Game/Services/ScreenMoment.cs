namespace Tunnelmaw.Game;

/// <summary>A screen worth a picture, held still once it is fully shown (its delayed buttons out, its motion settled).</summary>
public enum ScreenMoment
{
    Loot,
    Revive,
    PotionOffer,
    SaveNotice,
}
