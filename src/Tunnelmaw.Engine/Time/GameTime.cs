namespace Tunnelmaw.Engine;

/// <summary>
/// The frame clock. Game delta is the real delta times the time scale, so a scale of 0 freezes game time;
/// real time keeps running. Totals are doubles so long sessions keep their precision.
/// </summary>
public sealed class GameTime
{
    float _timeScale = 1f;

    /// <summary>Multiplier of game time; negative values are taken as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>The frame rate the host aims for; −1 lets the host choose.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>The physics step, in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    public double Now(TimeKind kind) => kind == TimeKind.Game ? Time : UnscaledTime;

    internal void Advance(float realDelta)
    {
        if (!(realDelta >= 0f) || !float.IsFinite(realDelta)) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        UnscaledTime += realDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}
