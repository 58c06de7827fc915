namespace Tunnelmaw.Engine;

/// <summary>What a world is created with; everything from the machine is handed in here.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;
    public Log? Log { get; init; }
    public Preferences? Preferences { get; init; }
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;

    /// <summary>The system clipboard; without one, copies are kept in memory.</summary>
    public IClipboard? Clipboard { get; init; }

    /// <summary>The system's language as a tag ("ko_KR.UTF-8", "zh-Hant"); English when not given.</summary>
    public string SystemLanguage { get; init; } = "en";

    /// <summary>The platform's network reachability; without one, the network is always there.</summary>
    public INetworkStatus? Network { get; init; }

    /// <summary>The calendar clock (dates, names of files); the system's when not given.</summary>
    public TimeProvider? Clock { get; init; }
}
