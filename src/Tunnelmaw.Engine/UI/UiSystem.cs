using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>The scene's canvases and the pointer-over-UI test.</summary>
public sealed class UiSystem
{
    internal UiSystem(World world) { _ = world; }

    public bool IsPointerOverUI(Vector2 screenPoint) { _ = screenPoint; return false; }
}
