namespace Tunnelmaw.Engine;

/// <summary>Directions a flat face can look, along the axes of some space (+X right, +Y up, +Z forward).</summary>
[Flags]
public enum FaceDirections
{
    None = 0,
    Left = 1,
    Right = 2,
    Down = 4,
    Up = 8,
    Back = 16,
    Forward = 32,
}
