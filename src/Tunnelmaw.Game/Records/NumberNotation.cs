namespace Tunnelmaw.Game;

/// <summary>How big amounts are written: the game's own suffixes (1.5K, 4.0aa), scientific (1.23e16) or engineering (12.3e15).</summary>
public enum NumberNotation
{
    Suffixes = 0,
    Scientific = 1,
    Engineering = 2,
}
