using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>Pieces and gems that fly loose for a moment, then shrink away and go back to rest.</summary>
internal static class LooseBody
{
    /// <summary>
    /// Shrinks the object to nothing after <paramref name="delay"/>; then it is put back at the pose it has
    /// now, unscaled, without its collider and body, and handed to <paramref name="done"/>.
    /// </summary>
    public static void ShrinkAwayThenRest(Transform obj, float delay, float duration, Action<Transform> done)
    {
        Vector3 position = obj.LocalPosition, euler = obj.LocalEulerAngles;
        obj.DoScale(0f, duration).SetDelay(delay).OnComplete(() =>
        {
            obj.LocalPosition = position;
            obj.LocalEulerAngles = euler;
            obj.LocalScale = Vector3.One;
            if (obj.GameObject.GetComponent<MeshCollider>() is { } collider) obj.GameObject.RemoveComponent(collider);
            if (obj.GameObject.GetComponent<Rigidbody>() is { } body) obj.GameObject.RemoveComponent(body);
            done(obj);
        });
    }
}
