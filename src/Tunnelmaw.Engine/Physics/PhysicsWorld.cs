namespace Tunnelmaw.Engine;

/// <summary>Bodies, colliders, ray casts and triggers.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(World world) { _ = world; }

    internal void Step(float gameDelta) { _ = gameDelta; }
}
