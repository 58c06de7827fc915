namespace Tunnelmaw.Engine;

/// <summary>Runs the scene's tweens.</summary>
public sealed class TweenManager
{
    internal TweenManager(World world) { _ = world; }

    internal void Advance(float gameDelta, float realDelta) { _ = gameDelta; _ = realDelta; }
}
