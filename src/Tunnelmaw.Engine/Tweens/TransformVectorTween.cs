using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>Carries a transform's world position, local position or local scale to a value.</summary>
internal sealed class TransformVectorTween : TweenCore
{
    internal enum Channel
    {
        Position,
        LocalPosition,
        LocalScale,
    }

    Transform _transform = null!;
    Channel _channel;
    Vector3 _value;
    Vector3 _start, _end, _firstStart, _firstEnd;

    /// <summary>A dead core made ahead, for the manager to make over.</summary>
    public TransformVectorTween() { }

    public TransformVectorTween(Transform transform, Channel channel, Vector3 value, float duration, Ease ease)
        : base(transform, duration, ease) => Set(transform, channel, value);

    /// <summary>This dead core made over into a new tween, as if it were new.</summary>
    public TransformVectorTween Remake(Transform transform, Channel channel, Vector3 value, float duration, Ease ease)
    {
        Reset(transform, duration, ease);
        Set(transform, channel, value);
        return this;
    }

    void Set(Transform transform, Channel channel, Vector3 value)
    {
        _transform = transform;
        _channel = channel;
        _value = value;
        _start = _end = _firstStart = _firstEnd = Vector3.Zero;
    }

    /// <summary>Starts from a known value instead of the transform's value when it starts.</summary>
    public void StartFrom(Vector3 start)
    {
        SetEnds(start, _value);
        MarkCaptured();
    }

    private protected override void Capture(bool relative)
    {
        Vector3 start = Read();
        SetEnds(start, relative ? start + _value : _value);
    }

    private protected override void ApplyAt(float t) => Write(Lerp(_start, _end, t));

    private protected override void ShiftIncrement()
    {
        Vector3 step = _end - _start;
        _start = _end;
        _end += step;
    }

    private protected override void ResetIncrements()
    {
        _start = _firstStart;
        _end = _firstEnd;
    }

    void SetEnds(Vector3 start, Vector3 end)
    {
        _start = _firstStart = start;
        _end = _firstEnd = end;
    }

    Vector3 Read() => _channel switch
    {
        Channel.Position => _transform.Position,
        Channel.LocalPosition => _transform.LocalPosition,
        _ => _transform.LocalScale,
    };

    void Write(Vector3 value)
    {
        switch (_channel)
        {
            case Channel.Position: _transform.Position = value; break;
            case Channel.LocalPosition: _transform.LocalPosition = value; break;
            default: _transform.LocalScale = value; break;
        }
    }
}
