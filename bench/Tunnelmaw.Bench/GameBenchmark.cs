using System.Diagnostics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Bench;

/// <summary>
/// The whole game headless with autoplay, level 1 from the first tap until the hero drops: frames per
/// second and bytes allocated per frame, the latter also for frames with no strike landing.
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
            return Measure(host, game.currHero);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    static int Measure(HeadlessHost host, HeroController hero)
    {
        int frames = 0, quietFrames = 0;
        long quietBytes = 0;
        var watch = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (hero.currHeroAttrib.state != DataController.HERO_STATE.DEAD && frames < 200_000)
        {
            double money = GameController.Instance!.dataController.currSoulNum;
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            frames++;
            if (GameController.Instance!.dataController.currSoulNum == money && hero.actionDidNum > 0)
            {
                quietFrames++;
                quietBytes += GC.GetAllocatedBytesForCurrentThread() - frameStart;
            }
        }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"game: {frames} frames to the hero's death ({frames / 60.0:F1} s of play)");
        Console.WriteLine($"game: {frames / watch.Elapsed.TotalSeconds:F0} frames per second");
        Console.WriteLine($"game: {(double)bytes / frames:F1} bytes allocated per frame on average");
        Console.WriteLine($"game: {(quietFrames == 0 ? 0 : (double)quietBytes / quietFrames):F1} bytes per frame in {quietFrames} frames without a landed strike");
        return 0;
    }
}
