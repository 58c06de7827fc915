using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// The keys that pose one transform, found by a slash path below the animator's object ("" is the object).
/// Between keys positions and scales are lerped and rotations slerped; before the first key and after the
/// last the end value holds. Rotation keys turn the short way, so neighbouring keys should be less than 180° apart.
/// </summary>
public sealed class TransformCurve
{
    Keyframe<Vector3>[] _positions = [];
    Keyframe<Quaternion>[] _rotations = [];
    Keyframe<Vector3>[] _scales = [];

    internal TransformCurve(string path) => Path = path;

    public string Path { get; }
    public IReadOnlyList<Keyframe<Vector3>> PositionKeys => _positions;
    public IReadOnlyList<Keyframe<Quaternion>> RotationKeys => _rotations;
    public IReadOnlyList<Keyframe<Vector3>> ScaleKeys => _scales;

    internal AnimationChannels Channels =>
        (_positions.Length > 0 ? AnimationChannels.Position : 0)
        | (_rotations.Length > 0 ? AnimationChannels.Rotation : 0)
        | (_scales.Length > 0 ? AnimationChannels.Scale : 0);

    internal void SetPositions(Keyframe<Vector3>[] keys) => _positions = Sorted(keys);
    internal void SetRotations(Keyframe<Quaternion>[] keys) => _rotations = Sorted(keys);
    internal void SetScales(Keyframe<Vector3>[] keys) => _scales = Sorted(keys);

    /// <summary>Writes the curve's channels at <paramref name="time"/> into the pose, leaving the others.</summary>
    internal void Sample(float time, ref BonePose pose)
    {
        if (_positions.Length > 0) pose.Position = SampleVector(_positions, time);
        if (_rotations.Length > 0) pose.Rotation = SampleRotation(_rotations, time);
        if (_scales.Length > 0) pose.Scale = SampleVector(_scales, time);
    }

    static Vector3 SampleVector(Keyframe<Vector3>[] keys, float time)
    {
        int i = SegmentStart(keys, time, out float t);
        return t <= 0f ? keys[i].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, t);
    }

    static Quaternion SampleRotation(Keyframe<Quaternion>[] keys, float time)
    {
        int i = SegmentStart(keys, time, out float t);
        return t <= 0f ? keys[i].Value : Quaternion.Slerp(keys[i].Value, keys[i + 1].Value, t);
    }

    // The key that starts the segment holding the time, and how far along the segment the time is.
    static int SegmentStart<T>(Keyframe<T>[] keys, float time, out float t) where T : struct
    {
        t = 0f;
        if (time <= keys[0].Time) return 0;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return last;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        float span = keys[hi].Time - keys[lo].Time;
        t = span > 0f ? (time - keys[lo].Time) / span : 1f;
        return lo;
    }

    static Keyframe<T>[] Sorted<T>(Keyframe<T>[] keys) where T : struct
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        // Stable, so two keys at one time make a step.
        return keys.OrderBy(k => k.Time).ToArray();
    }
}
