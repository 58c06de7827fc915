namespace Tunnelmaw.Engine;

/// <summary>What the host draws: cameras, renderers, particles and the post effect values.</summary>
public sealed class RenderSystem
{
    internal RenderSystem(World world) { _ = world; }
}
