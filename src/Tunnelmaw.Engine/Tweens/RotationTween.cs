using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// Turns a transform, world or local, to target Euler angles the shortest way: a slerp between the start
/// and end rotations, so it never turns more than half a revolution. Relative angles are added to the
/// start's Euler angles.
/// </summary>
internal sealed class RotationTween : TweenCore
{
    Transform _transform = null!;
    bool _local;
    Vector3 _eulerValue;
    Quaternion _start, _end, _firstStart, _firstEnd;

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
        _start = _end = _firstStart = _firstEnd = Quaternion.Identity;
    }

    /// <summary>Starts from known Euler angles instead of the transform's rotation when it starts.</summary>
    public void StartFrom(Vector3 startEuler)
    {
        SetEnds(EngineMath.FromEuler(startEuler), EngineMath.FromEuler(_eulerValue));
        MarkCaptured();
    }

    private protected override void Capture(bool relative)
    {
        Quaternion start = _local ? _transform.LocalRotation : _transform.Rotation;
        Vector3 endEuler = relative ? EngineMath.ToEuler(start) + _eulerValue : _eulerValue;
        SetEnds(start, EngineMath.FromEuler(endEuler));
    }

    private protected override void ApplyAt(float t)
    {
        Quaternion q = t == 1f ? _end : Quaternion.Slerp(_start, _end, t);
        if (_local) _transform.LocalRotation = q;
        else _transform.Rotation = q;
    }

    private protected override void ShiftIncrement()
    {
        Quaternion step = _end * Quaternion.Inverse(_start);
        _start = _end;
        _end = Quaternion.Normalize(step * _end);
    }

    private protected override void ResetIncrements()
    {
        _start = _firstStart;
        _end = _firstEnd;
    }

    void SetEnds(Quaternion start, Quaternion end)
    {
        _start = _firstStart = start;
        _end = _firstEnd = end;
    }
}
