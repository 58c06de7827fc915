namespace Tunnelmaw.Engine;

/// <summary>The scene's audio sources; the host plays what they ask for.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(World world) { _ = world; }
}
