using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>Carries a transform's world position, local position or local scale to a value.</summary>
internal sealed class TransformVectorTween : ValueTween<Vector3, TweenMath>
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
    }

    /// <summary>Starts from a known value instead of the transform's value when it starts.</summary>
    public void StartFrom(Vector3 start) => StartBetween(start, _value);

    private protected override Vector3 Read() => _channel switch
    {
        Channel.Position => _transform.Position,
        Channel.LocalPosition => _transform.LocalPosition,
        _ => _transform.LocalScale,
    };

    private protected override Vector3 EndFrom(Vector3 start, bool relative) => relative ? start + _value : _value;

    private protected override void ApplyAt(float t)
    {
        Vector3 value = ValueAt(t);
        switch (_channel)
        {
            case Channel.Position: _transform.Position = value; break;
            case Channel.LocalPosition: _transform.LocalPosition = value; break;
            default: _transform.LocalScale = value; break;
        }
    }
}
