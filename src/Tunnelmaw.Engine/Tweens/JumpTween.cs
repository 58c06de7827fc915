using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// Jumps a transform to a world position: the straight line from start to end follows the ease, and the
/// height adds one parabola per jump peaking at the jump power, so every jump lands on the line and the
/// last lands exactly on the target. A local jump does the same in the parent's space.
/// </summary>
internal sealed class JumpTween : ValueTween<Vector3, TweenMath>
{
    Transform _transform = null!;
    Vector3 _value;
    float _power;
    int _jumps;
    bool _local;

    /// <summary>A dead core made ahead, for the manager to make over.</summary>
    public JumpTween() { }

    public JumpTween(Transform transform, Vector3 value, float power, int jumps, float duration, Ease ease, bool local = false)
        : base(transform, duration, ease) => Set(transform, value, power, jumps, local);

    /// <summary>This dead core made over into a new tween, as if it were new.</summary>
    public JumpTween Remake(Transform transform, Vector3 value, float power, int jumps, float duration, Ease ease, bool local)
    {
        Reset(transform, duration, ease);
        Set(transform, value, power, jumps, local);
        return this;
    }

    void Set(Transform transform, Vector3 value, float power, int jumps, bool local)
    {
        _local = local;
        _transform = transform;
        _value = value;
        _power = power;
        _jumps = Math.Max(jumps, 1);
    }

    private protected override Vector3 Read() => _local ? _transform.LocalPosition : _transform.Position;

    private protected override Vector3 EndFrom(Vector3 start, bool relative) => relative ? start + _value : _value;

    private protected override void ApplyAt(float t)
    {
        Vector3 p = ValueAt(t);
        p.Y += ArcHeight(t);
        if (_local) _transform.LocalPosition = p;
        else _transform.Position = p;
    }

    float ArcHeight(float t)
    {
        float phase = EngineMath.Clamp01(t) * _jumps;
        float f = phase - MathF.Floor(phase);
        return 4f * _power * f * (1f - f);
    }
}
