using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Pieces and gems that fly loose for a moment, then shrink away and go back to rest. An object keeps the body
/// and collider it flew with, switched off, so the next throw of the same (pooled) object makes nothing new.
/// </summary>
internal static class LooseBody
{
    /// <summary>Attaches what a throw uses, switched off, to an object built to be thrown later.</summary>
    public static void Prepare(GameObject obj, bool withCollider)
    {
        if (withCollider) obj.AddComponent(new MeshCollider { Convex = true, Enabled = false });
        obj.AddComponent(new Rigidbody { Enabled = false });
        obj.AddComponent<LooseRest>();
    }

    /// <summary>Gives the object a body that moves from still (and a collider when asked): its own from before, or new.</summary>
    public static Rigidbody Loosen(Transform obj, bool withCollider)
    {
        GameObject go = obj.GameObject;
        if (withCollider)
        {
            MeshCollider collider = go.GetComponent<MeshCollider>() ?? go.AddComponent(new MeshCollider { Convex = true });
            collider.Enabled = true;
        }
        Rigidbody body = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Enabled = true;
        return body;
    }

    /// <summary>Whether the object is flying loose now.</summary>
    public static bool IsLoose(Transform obj) => obj.GameObject.GetComponent<Rigidbody>() is { Enabled: true };

    /// <summary>Switches off the object's body and collider; it stays where it is.</summary>
    public static void Rest(Transform obj)
    {
        if (obj.GameObject.GetComponent<MeshCollider>() is { } collider) collider.Enabled = false;
        if (obj.GameObject.GetComponent<Rigidbody>() is { } body) body.Enabled = false;
    }

    /// <summary>
    /// Shrinks the object to nothing after <paramref name="delay"/>; then it is put back at the pose it has
    /// now, unscaled, at rest, and handed to <paramref name="done"/>.
    /// </summary>
    public static void ShrinkAwayThenRest(Transform obj, float delay, float duration, Action<Transform> done)
    {
        LooseRest rest = obj.GameObject.GetComponent<LooseRest>() ?? obj.GameObject.AddComponent<LooseRest>();
        rest.Hold(obj.LocalPosition, obj.LocalEulerAngles, done);
        obj.DoScale(0f, duration).SetDelay(delay).OnComplete(rest.Finish);
    }
}
