namespace Tunnelmaw.Engine;

/// <summary>Which part of a world text line sits at the object's position.</summary>
public enum WorldTextAlignment
{
    Center,
    Left,
    Right,
}
