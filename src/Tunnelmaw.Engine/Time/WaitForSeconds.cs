namespace Tunnelmaw.Engine;

/// <summary>Yielded by a sequence to wait that many seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
