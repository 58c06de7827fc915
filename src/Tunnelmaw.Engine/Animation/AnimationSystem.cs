namespace Tunnelmaw.Engine;

/// <summary>Advances every animator of the scene once per frame.</summary>
public sealed class AnimationSystem
{
    internal AnimationSystem(World world) { _ = world; }

    internal void Advance(float gameDelta) { _ = gameDelta; }
}
