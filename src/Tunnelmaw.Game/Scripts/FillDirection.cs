namespace Tunnelmaw.Game;

/// <summary>The side a <see cref="SlicedFilledImage"/> fills towards.</summary>
public enum FillDirection
{
    Right = 0,
    Left = 1,
    Up = 2,
    Down = 3,
}
