using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// Turns a transform, world or local, to target Euler angles the shortest way: a slerp between the start
/// and end rotations, so it never turns more than half a revolution. Relative angles are added to the
/// start's Euler angles.
/// </summary>
internal sealed class RotationTween : ValueTween<Quaternion, TweenMath>
{
    Transform _transform = null!;
    bool _local;
    Vector3 _eulerValue;

    /// <summary>A dead core made ahead, for the manager to make over.</summary>
    public RotationTween() { }

    public RotationTween(Transform transform, bool local, Vector3 eulerValue, float duration, Ease ease)
        : base(transform, duration, ease) => Set(transform, local, eulerValue);

    /// <summary>This dead core made over into a new tween, as if it were new.</summary>
    public RotationTween Remake(Transform transform, bool local, Vector3 eulerValue, float duration, Ease ease)
    {
        Reset(transform, duration, ease);
        Set(transform, local, eulerValue);
        return this;
    }

    void Set(Transform transform, bool local, Vector3 eulerValue)
    {
        _transform = transform;
        _local = local;
        _eulerValue = eulerValue;
    }

    /// <summary>Starts from known Euler angles instead of the transform's rotation when it starts.</summary>
    public void StartFrom(Vector3 startEuler) =>
        StartBetween(EngineMath.FromEuler(startEuler), EngineMath.FromEuler(_eulerValue));

    private protected override Quaternion Read() => _local ? _transform.LocalRotation : _transform.Rotation;

    private protected override Quaternion EndFrom(Quaternion start, bool relative) =>
        EngineMath.FromEuler(relative ? EngineMath.ToEuler(start) + _eulerValue : _eulerValue);

    private protected override void ApplyAt(float t)
    {
        Quaternion q = ValueAt(t);
        if (_local) _transform.LocalRotation = q;
        else _transform.Rotation = q;
    }
}
