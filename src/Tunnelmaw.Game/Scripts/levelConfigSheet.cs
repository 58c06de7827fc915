using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>Reads the hero-upgrade and character sheets into the level component's tables.</summary>
public sealed class levelConfigSheet : Component
{
    public int rows;
    public int columns;
    public string publicString = "";
}
