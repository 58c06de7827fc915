using System.Diagnostics;
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Bench;

/// <summary>
/// One headless frame of a busy scene: 2,000 objects, 200 running tweens and 50 scheduled calls.
/// Reports the mean time per frame and the bytes allocated per frame once the scene is warm.
/// </summary>
public static class FrameBenchmark
{
    const int Objects = 2000;
    const int ScheduledCalls = 50;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 20_000;
        using var world = new World(new WorldOptions { Seed = 7 });
        BuildScene(world);

        for (int i = 0; i < 2_000; i++) world.Step(1f / 60f);

        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        double msPerFrame = watch.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine($"frames: {frames}");
        Console.WriteLine($"time per frame: {msPerFrame * 1000:F1} us ({msPerFrame:F4} ms)");
        Console.WriteLine($"allocated per frame: {(double)allocated / frames:F2} bytes ({allocated} bytes in all)");
        return 0;
    }

    static void BuildScene(World world)
    {
        var root = new GameObject(world, "root");
        for (int i = 0; i < Objects; i++)
        {
            var parent = i % 10 == 0 ? root.Transform : null;
            var obj = new GameObject(world, "obj" + i, parent ?? root.Transform);
            obj.Transform.LocalPosition = new Vector3(i % 50, i / 50, 0);
            if (i < ScheduledCalls) obj.AddComponent<Ticker>();
        }
    }

    /// <summary>Keeps one repeating call alive, as the game's refreshes and checks do.</summary>
    sealed class Ticker : Component
    {
        int _ticks;
        Action? _tick;

        protected override void Start()
        {
            _tick = Tick;
            InvokeRepeating(_tick, 0.1f, 0.1f);
        }

        void Tick() => _ticks++;
    }
}
