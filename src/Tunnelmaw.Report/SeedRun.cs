using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Report;

/// <summary>One seed played headless with autoplay from a fresh save, in a world and a save folder of its own.</summary>
public static class SeedRun
{
    /// <summary>The local clock every run sees, so no run depends on the day it is played.</summary>
    public static readonly DateTime LocalClock = new(2026, 6, 1, 12, 0, 0);

    const int FramesBetweenCancelChecks = 256;

    /// <summary>Plays until the levels asked for are passed, the play budget is spent or <paramref name="cancel"/> fires.</summary>
    public static SeedResult Play(int seed, ReportSettings settings, Action<int>? levelPassed = null, CancellationToken cancel = default)
    {
        var result = new SeedResult { Seed = seed };
        // The record is saved in every frame that changes it; in memory that costs no disk, and nothing outlives the run.
        using var host = new HeadlessHost(seed, preferencesInMemory: true, clock: new LocalTimeSource(() => LocalClock));
        GameController game = GameSceneBuilder.Build(host.World, services: Services(settings));
        game.GameObject.AddComponent<Autoplay>();
        var observer = new RunObserver(host.World, game, result, settings.SampleSeconds);
        if (levelPassed is not null) observer.LevelPassed += levelPassed;
        try
        {
            result.End = PlayOut(host, observer, settings, result, cancel);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            result.End = RunEnd.Failed;
            result.Failure = $"{e.GetType().Name}: {e.Message}";
        }
        observer.Finish();
        // Reaching the level after the last one asked for ends the run; that level was never played.
        result.Levels.RemoveAll(l => l.Level > settings.Levels);
        return result;
    }

    static RunEnd PlayOut(HeadlessHost host, RunObserver observer, ReportSettings settings, SeedResult result, CancellationToken cancel)
    {
        while (true)
        {
            host.Step();
            result.Frames++;
            observer.Observe();
            if (observer.Level > settings.Levels) return RunEnd.Finished;
            if (observer.Now >= settings.PlayBudgetSeconds) return RunEnd.Capped;
            if (result.Frames % FramesBetweenCancelChecks == 0 && cancel.IsCancellationRequested) return RunEnd.Stopped;
        }
    }

    // A run never opens a browser, and its videos are there or not as the report asks.
    static ServiceSettings Services(ReportSettings settings) =>
        ServiceSettings.Load(ServiceSettings.DefaultPath) with
        {
            VideoAvailable = settings.Videos,
            UrlOpener = OperatingSystem.IsWindows() ? "where.exe" : "true",
        };
}
