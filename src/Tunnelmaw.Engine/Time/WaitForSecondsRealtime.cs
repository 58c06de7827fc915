namespace Tunnelmaw.Engine;

/// <summary>Yielded by a sequence to wait that many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
