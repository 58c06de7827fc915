namespace Tunnelmaw.Engine;

/// <summary>Which parts of a transform something animates.</summary>
[Flags]
internal enum AnimationChannels
{
    Position = 1,
    Rotation = 2,
    Scale = 4,
}
