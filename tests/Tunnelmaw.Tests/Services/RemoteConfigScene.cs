using System.Diagnostics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Services;

/// <summary>One run of the game's remote configuration on a headless world, its clock fixed, its saves in the given folder.</summary>
internal sealed class RemoteConfigScene : IDisposable
{
    public static readonly DateTime Now = new(2026, 12, 22, 19, 30, 0, DateTimeKind.Utc);

    public RemoteConfigScene(ServiceSettings settings, string? folder = null, DateTime? now = null, Action<Preferences>? before = null)
    {
        Host = new HeadlessHost(dataFolder: folder);
        before?.Invoke(Host.World.Preferences!);
        DateTime clock = now ?? Now;
        Service = new RemoteConfigService(Host.World, settings, () => clock);
        Control = new GameObject(Host.World, "RemoteConfig").AddComponent(new RemoteConfigControl { service = Service });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public RemoteConfigService Service { get; }
    public RemoteConfigControl Control { get; }
    public Preferences Prefs => Host.World.Preferences!;

    public int[] Fields =>
    [
        Control.CausingtInterstitialOn, Control.CausingtInterstitialOffsetMin,
        Control.CausingtInterstitialOffsetMax, Control.CausingtInterstitialShowCount,
    ];

    public int[] Cached =>
    [
        Prefs.GetInt("CausingtInterstitialOn", -999), Prefs.GetInt("CausingtInterstitialOffsetMin", -999),
        Prefs.GetInt("CausingtInterstitialOffsetMax", -999), Prefs.GetInt("CausingtInterstitialShowCount", -999),
    ];

    public List<string> Lines => Host.Log.Lines.Select(l => l.Message).ToList();

    /// <summary>Starts up as the ads service would, then steps until the fetch is handled.</summary>
    public RemoteConfigScene Run(string until = "Fetch operation completed.")
    {
        Control.InitializeRemoteConfig();
        return StepUntil(until);
    }

    /// <summary>Steps frames until a log line starts with <paramref name="text"/>; real seconds, since the server answers in real time.</summary>
    public RemoteConfigScene StepUntil(string text, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!Lines.Any(l => l.StartsWith(text, StringComparison.Ordinal)))
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"no line \"{text}\" within {seconds} s; the log: {string.Join(" | ", Lines)}");
            Host.Step();
            Thread.Sleep(1);
        }
        return this;
    }

    static readonly string[] GameLines = ["RemoteConfig ", "Fetch", "Remote data ", "Latest Fetch "];

    /// <summary>The game's own lines of the fetch, in order (the service's explanations left out).</summary>
    public List<string> FetchLines() => Lines.Where(l => GameLines.Any(start => l.StartsWith(start, StringComparison.Ordinal))).ToList();

    public void Dispose() => Host.Dispose();
}
