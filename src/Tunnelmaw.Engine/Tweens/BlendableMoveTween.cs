using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// Moves a transform's world position by an offset, adding each step only the change of its own displacement:
/// blendable moves of one object add up, and moves made by other code in between are kept. Always relative.
/// </summary>
internal sealed class BlendableMoveTween : TweenCore
{
    Transform _transform = null!;
    Vector3 _by;
    Vector3 _applied;
    Vector3 _loopOffset;

    /// <summary>A dead core made ahead, for the manager to make over.</summary>
    public BlendableMoveTween() { }

    public BlendableMoveTween(Transform transform, Vector3 by, float duration, Ease ease)
        : base(transform, duration, ease) => Set(transform, by);

    /// <summary>This dead core made over into a new tween, as if it were new.</summary>
    public BlendableMoveTween Remake(Transform transform, Vector3 by, float duration, Ease ease)
    {
        Reset(transform, duration, ease);
        Set(transform, by);
        return this;
    }

    void Set(Transform transform, Vector3 by)
    {
        _transform = transform;
        _by = by;
        _applied = _loopOffset = Vector3.Zero;
    }

    private protected override void Capture(bool relative) => _applied = _loopOffset = Vector3.Zero;

    private protected override void ApplyAt(float t)
    {
        Vector3 displacement = _loopOffset + (t == 1f ? _by : _by * t);
        _transform.Position += displacement - _applied;
        _applied = displacement;
    }

    private protected override void ShiftIncrement() => _loopOffset += _by;

    private protected override void ResetIncrements() => _loopOffset = Vector3.Zero;
}
