using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>A potion chest: the potion it holds and whether it has been opened.</summary>
public sealed class propController : Component
{
    public DataController.buffAttrib? attrib;
    public bool isOpened;

    // A pooled chest comes back closed.
    protected override void OnDisable() => isOpened = false;
}
