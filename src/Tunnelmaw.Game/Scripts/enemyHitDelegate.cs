using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>Sits on a monster's weapon; nothing comes of its contacts.</summary>
public sealed class enemyHitDelegate : Component
{
    protected override void OnTriggerEnter(Collider other) { }

    public void changeToSkeletonParent() { }
}
