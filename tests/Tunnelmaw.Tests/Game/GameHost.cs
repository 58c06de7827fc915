using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

/// <summary>The whole game booted headless from the shipped content: one frame in, level built, nothing touched.</summary>
internal sealed class GameHost : IDisposable
{
    public static readonly DateTime Now = new(2026, 12, 22, 20, 0, 0);

    /// <param name="clock">The game's local clock; <see cref="Now"/> when not given.</param>
    public GameHost(int seed = 1, string? dataFolder = null, Action<Preferences>? before = null, ServiceSettings? services = null, string systemLanguage = "en", Func<DateTime>? clock = null)
    {
        Host = new HeadlessHost(seed, dataFolder: dataFolder, systemLanguage: systemLanguage, clock: new LocalTimeSource(clock ?? (() => Now)));
        before?.Invoke(Host.World.Preferences!);
        Game = GameSceneBuilder.Build(Host.World, services: services);
        // Watched from the first frame, so an answer that comes at once is not missed.
        if (World.RemoteConfig is { } config) config.OnFetchDone += () => _startAnswered = true;
        Host.Step();
    }

    public HeroController Hero => Game.currHero!;

    /// <summary>
    /// Steps until the start's remote-configuration round (defaults set, fetch tried) has answered. It comes once,
    /// through pool threads, at a moment no frame count fixes, and builds what it logs: a test counting a strike's
    /// bytes waits for it first.
    /// </summary>
    public void SettleTheStart()
    {
        if (World.RemoteConfig is null) return;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!_startAnswered && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(1);
            Host.Step();
        }
        Assert.True(_startAnswered, "the start's remote-configuration round never answered");
    }

    bool _startAnswered;

    /// <summary>A tap in the middle of the screen, then the frames for it to play out.</summary>
    public void Tap(float seconds = 0f)
    {
        Host.Tap(new System.Numerics.Vector2(540, 800));
        Host.Step();
        if (seconds > 0) Host.StepSeconds(seconds);
    }

    /// <summary>A click on a button at its middle, then one frame.</summary>
    public void Click(Button button)
    {
        Host.Click(button.GameObject.RectTransform!.ScreenCenter());
        Host.Step();
    }

    /// <summary>Watches the rewarded video on show to its end and closes it, as a player who wants the reward.</summary>
    public void WatchVideo()
    {
        Ads ads = World.Ads!;
        Host.StepSeconds(ads.settings.VideoSeconds + 0.2f);
        Click(ads.sdk!.Overlay.CloseButton);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameController Game { get; }
    public DataController Data => Game.dataController;
    public LevelController Level => Game.levelController;
    public Preferences Prefs => World.Preferences!;

    /// <summary>The template each live layer came from, top first.</summary>
    public IEnumerable<string> LayerTemplates() => Level.currSpawnedLayerList.Select(l => World.Pool.ItemOf(l.Transform)!.Name);

    public void Dispose() => Host.Dispose();
}
