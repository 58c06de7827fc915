namespace Tunnelmaw.Engine;

/// <summary>What a world is created with; everything from the machine is handed in here.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;
    public Log? Log { get; init; }
    public Preferences? Preferences { get; init; }
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
}
