namespace Tunnelmaw.Game;

/// <summary>
/// A voice's start and end, stepped sample by sample: up from 0 over the rise, and in the last fifth of the voice down
/// to 0 again, so no voice starts or stops on a step.
/// </summary>
internal struct Edges
{
    readonly float _riseStep;
    readonly float _fallStep;
    readonly int _fallFrom;
    float _rise;
    float _fall;
    int _sample;

    public Edges(float riseSeconds, int count)
    {
        int tail = Math.Max(count / 5, 1);
        _riseStep = 1f / MathF.Max(riseSeconds * Synth.SampleRate, 1f);
        _fallStep = 1f / tail;
        _fallFrom = count - tail;
        _rise = 0f;
        _fall = 1f;
        _sample = 0;
    }

    public float Next()
    {
        float value = _rise * _fall;
        _rise = MathF.Min(_rise + _riseStep, 1f);
        if (++_sample > _fallFrom) _fall = MathF.Max(_fall - _fallStep, 0f);
        return value;
    }
}
