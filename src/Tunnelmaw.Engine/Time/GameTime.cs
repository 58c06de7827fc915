namespace Tunnelmaw.Engine;

/// <summary>
/// The frame clock. Game delta is the real delta times the time scale, so a scale of 0 freezes game time;
/// real time keeps running. Totals are doubles so long sessions keep their precision.
/// Whatever needs play frozen (a pause menu, a video, a notice) takes a hold and lets it go; game time stands still
/// while any hold remains, whatever order they come and go in, so no screen can leave the game frozen for another.
/// </summary>
public sealed class GameTime
{
    readonly List<object> _holds = new(8);
    float _speed = 1f;

    /// <summary>Multiplier of game time: 0 while anything holds it, else <see cref="Speed"/>.</summary>
    public float TimeScale => _holds.Count > 0 ? 0f : _speed;

    /// <summary>How fast game time runs when nothing holds it; negative values are taken as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Whether anything holds game time now.</summary>
    public bool IsHeld => _holds.Count > 0;

    /// <summary>The holders, oldest first, for what a log or a test wants to say about a frozen game.</summary>
    public IReadOnlyList<object> Holds => _holds;

    /// <summary>Freezes game time until <paramref name="holder"/> lets go; holding twice is one hold.</summary>
    public void Hold(object holder)
    {
        if (!_holds.Contains(holder)) _holds.Add(holder);
    }

    /// <summary>Lets go of <paramref name="holder"/>'s hold; one never taken is no change.</summary>
    public void Release(object holder) => _holds.Remove(holder);

    public bool IsHeldBy(object holder) => _holds.Contains(holder);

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
        DeltaTime = realDelta * TimeScale;
        UnscaledTime += realDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}
