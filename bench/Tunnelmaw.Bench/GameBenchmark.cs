using System.Diagnostics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Bench;

/// <summary>
/// The whole game headless with autoplay, level 1 until the hero drops: frames per second, bytes allocated
/// per frame and the share of frames that allocate nothing; and the bytes per frame while the hero stands
/// between series, which should be none.
/// </summary>
public static class GameBenchmark
{
    public static int Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tunnelmaw-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(seed: 5, dataFolder: folder);
            GameController game = GameSceneBuilder.Build(host.World);
            game.GameObject.AddComponent<Autoplay>();
            host.Step(2);
            if (game.currHero is null)
            {
                Console.WriteLine("game: the scene has no hero yet; nothing to measure.");
                return 0;
            }
            return Measure(host, game, game.currHero);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    static int Measure(HeadlessHost host, GameController game, HeroController hero)
    {
        Autoplay autoplay = game.GetComponent<Autoplay>()!;
        host.Step(600); // well into the level, so pools and caches are warm
        autoplay.Enabled = false;
        host.Step(120); // the running series ends
        double idle = BytesPerFrame(host, 600);
        autoplay.Enabled = true;

        int frames = 0, silent = 0;
        var watch = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (hero.currHeroAttrib.state != DataController.HERO_STATE.DEAD && frames < 200_000)
        {
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            frames++;
            if (GC.GetAllocatedBytesForCurrentThread() == frameStart) silent++;
        }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"game: {frames} frames from 10 s into level 1 to the hero's death ({frames / 60.0:F1} s of play)");
        Console.WriteLine($"game: {frames / watch.Elapsed.TotalSeconds:F0} frames per second");
        Console.WriteLine($"game: {(double)bytes / frames:F1} bytes allocated per frame on average ({bytes} in all); {silent} of {frames} frames ({100.0 * silent / frames:F1}%) allocate nothing");
        Console.WriteLine($"game: {idle:F1} bytes per frame while the hero stands between series (600 frames, stamina recovering)");
        return 0;
    }

    static double BytesPerFrame(HeadlessHost host, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }
}
