namespace Tunnelmaw.Engine;

/// <summary>
/// The arithmetic a <see cref="ValueTween{T, TMath}"/> needs of its value type, as static members so the per-frame
/// path calls them directly on the value, never boxed.
/// </summary>
internal interface ITweenMath<T> where T : struct
{
    /// <summary>The value a fraction <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/> (may overshoot).</summary>
    static abstract T Lerp(T a, T b, float t);

    /// <summary>The end of the next incremental loop: one more loop's change on from <paramref name="end"/>.</summary>
    static abstract T Next(T start, T end);
}
