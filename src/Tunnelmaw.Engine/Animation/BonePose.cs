/*
 * Holds a transform's local position, rotation and scale by value, so AnimatorRig can sample and
 * blend whole arrays of poses before writing any transform.
 */
using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>The local pose of one animated transform.</summary>
internal struct BonePose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;

    public static BonePose Of(Transform t) =>
        new() { Position = t.LocalPosition, Rotation = t.LocalRotation, Scale = t.LocalScale };

    /// <summary>
    /// Weight 0 gives from, 1 gives to: at 0.25, x from 0 to 4 becomes 1.
    /// </summary>
    public static BonePose Blend(in BonePose from, in BonePose to, float weight) => new()
    {
        Position = Vector3.Lerp(from.Position, to.Position, weight),
        Rotation = Quaternion.Slerp(from.Rotation, to.Rotation, weight),
        Scale = Vector3.Lerp(from.Scale, to.Scale, weight),
    };

    /// <summary>
    /// Channels missing from the mask keep the transform's current values, so other code can drive
    /// them.
    /// </summary>
    public readonly void WriteTo(Transform t, AnimationChannels channels)
    {
        if ((channels & AnimationChannels.Position) != 0) t.LocalPosition = Position;
        if ((channels & AnimationChannels.Rotation) != 0) t.LocalRotation = Rotation;
        if ((channels & AnimationChannels.Scale) != 0) t.LocalScale = Scale;
    }
}
