using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// A short decaying wobble added to the camera after everyone has placed it, and taken off again the next frame,
/// so scripts that set the camera's position each frame never see it drift. Runs on real time, like a phone's motor.
/// </summary>
public sealed class CameraShake : Component
{
    public enum Pattern { None, Warning, Emphasis }

    readonly record struct Pulse(float Start, float Duration, float Size, float Hz);

    // Sizes are in world units at full amplitude: enough to feel, too little to lose the hero.
    static readonly Pulse[] WarningPulses = [new(0f, 0.11f, 0.07f, 15f), new(0.19f, 0.11f, 0.07f, 15f)];
    static readonly Pulse[] EmphasisPulses = [new(0f, 0.2f, 0.14f, 9f)];

    Pulse[] _pulses = [];
    float _amplitude;
    float _hzScale;
    float _elapsed;
    bool _offsetApplied;
    Vector3 _restPosition;
    Vector3 _shakenPosition;

    public Pattern LastPattern { get; private set; }
    public float LastAmplitude { get; private set; }
    public float LastFrequency { get; private set; }
    public int PlayCount { get; private set; }
    public bool IsShaking { get; private set; }

    protected override void LateUpdate()
    {
        TakeOffOffset();
        if (!IsShaking) return;
        PutOnOffset(OffsetAt(_elapsed));
        _elapsed += World.Time.UnscaledDeltaTime;
        if (_elapsed >= EndOf(_pulses)) IsShaking = false;
    }

    protected override void OnDisable()
    {
        TakeOffOffset();
        IsShaking = false;
    }

    /// <summary>Starts the pattern over whatever was shaking; amplitude and frequency are clamped to [0, 1].</summary>
    public void Play(Pattern pattern, float amplitude, float frequency)
    {
        // A player who asked for less motion feels none.
        if (World.Game?.options.ReduceMotion == true) pattern = Pattern.None;
        LastPattern = pattern;
        LastAmplitude = amplitude;
        LastFrequency = frequency;
        PlayCount++;
        _pulses = pattern switch
        {
            Pattern.Warning => WarningPulses,
            Pattern.Emphasis => EmphasisPulses,
            _ => [],
        };
        _amplitude = Math.Clamp(amplitude, 0f, 1f);
        _hzScale = 1f + 1.5f * Math.Clamp(frequency, 0f, 1f);
        _elapsed = 0f;
        IsShaking = _pulses.Length > 0 && _amplitude > 0f;
    }

    // Someone else placed the camera since we shook it: their position stands, ours is forgotten.
    void TakeOffOffset()
    {
        if (!_offsetApplied) return;
        _offsetApplied = false;
        if (Transform.LocalPosition == _shakenPosition) Transform.LocalPosition = _restPosition;
    }

    void PutOnOffset(Vector2 offset)
    {
        if (offset == Vector2.Zero) return;
        _restPosition = Transform.LocalPosition;
        Transform.LocalPosition = _restPosition + Vector3.Transform(new Vector3(offset, 0f), Transform.LocalRotation);
        _shakenPosition = Transform.LocalPosition;
        _offsetApplied = true;
    }

    // In the camera's own right/up axes: mostly a vertical kick with a little sideways sway.
    Vector2 OffsetAt(float t)
    {
        Vector2 sum = Vector2.Zero;
        foreach (Pulse pulse in _pulses)
        {
            float local = t - pulse.Start;
            if (local < 0f || local >= pulse.Duration) continue;
            float fade = 1f - local / pulse.Duration;
            float size = pulse.Size * _amplitude * fade * fade;
            float angle = 2f * MathF.PI * pulse.Hz * _hzScale * local;
            sum += new Vector2(0.45f * size * MathF.Sin(angle), -size * MathF.Cos(angle));
        }
        return sum;
    }

    static float EndOf(Pulse[] pulses)
    {
        float end = 0f;
        foreach (Pulse pulse in pulses) end = MathF.Max(end, pulse.Start + pulse.Duration);
        return end;
    }
}
