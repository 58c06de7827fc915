/*
 * Builds a fresh World for a test and fills it with boxes and bodies. Box returns the collider,
 * which the static helpers take to add further components to the same object, and Step then
 * advances the whole world by fixed frames.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Physics;

/// <summary>A world with helpers to drop boxes and bodies into it and step it a frame at a time.</summary>
internal sealed class PhysicsScene
{
    public const float Frame = 1f / 60f;

    public World World { get; } = new();
    public PhysicsWorld Physics => World.Physics;

    public BoxCollider Box(string name, Vector3 position, float size = 1f, bool trigger = false)
    {
        var obj = new GameObject(World, name);
        obj.Transform.Position = position;
        // The size goes on the collider, not the transform, so the object's scale stays untouched.
        return obj.AddComponent(new BoxCollider { Size = new Vector3(size), IsTrigger = trigger });
    }

    /// <summary>
    /// Angular drag is set to zero, so it does not slow any spin a test gives the body.
    /// </summary>
    public static Rigidbody AddBody(Component on, Vector3 velocity = default, bool gravity = false) =>
        on.GameObject.AddComponent(new Rigidbody { Velocity = velocity, UseGravity = gravity, AngularDrag = 0f });

    public static TriggerLog AddLog(Component on) => on.GameObject.AddComponent<TriggerLog>();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }
}
