namespace Tunnelmaw.Engine;

/// <summary>A value drawn anew for each use between two ends, both included; a single number converts to a fixed range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    internal float Draw(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
