using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>The tween arithmetic of every value type a tween kind carries.</summary>
internal readonly struct TweenMath : ITweenMath<float>, ITweenMath<Vector2>, ITweenMath<Vector3>, ITweenMath<Quaternion>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Next(float start, float end) => end + (end - start);

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Next(Vector2 start, Vector2 end) => end + (end - start);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Next(Vector3 start, Vector3 end) => end + (end - start);

    // The shortest way round, so a turn never goes more than half a revolution.
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    // The loop's turn applied once more; normalised so many loops do not drift off a unit rotation.
    public static Quaternion Next(Quaternion start, Quaternion end) => Quaternion.Normalize(end * Quaternion.Inverse(start) * end);
}
