using System.Diagnostics;
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Bench;

/// <summary>
/// One headless frame of a busy scene: 2,000 objects, 200 running tweens and 50 scheduled calls, plus a
/// few bodies swinging through triggers, 20 busy animators and a canvas of 50 buttons under a moving mouse, 10 particle systems, music with a one-shot every frame and a
/// skinned mesh. Reports the mean time per frame and the bytes allocated per frame
/// once the scene is warm.
/// </summary>
public static class FrameBenchmark
{
    const int Objects = 2000;
    const int Tweens = 200;
    const int ScheduledCalls = 50;
    const int Bodies = 20;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 20_000;
        using var world = new World(new WorldOptions { Seed = 7 });
        BuildScene(world);

        for (int i = 0; i < 2_000; i++) world.Step(1f / 60f);

        var watch = new Stopwatch();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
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
            if (i < Tweens) StartEndlessTween(obj.Transform, i);
        }
        for (int i = 0; i < Bodies; i++) AddSwingingBody(world, i);
        BusyAnimators.Add(world, 20);
        BusyCanvas.Add(world, 50);
        BusyEffects.Add(world, 10);
        var zone = new GameObject(world, "zone");
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 4, 4) });
    }

    // Every kind the game uses, looping forever so the scene stays busy in steady state.
    static void StartEndlessTween(Transform t, int i)
    {
        Tween tween = (i % 5) switch
        {
            0 => t.DoMove(t.Position + new Vector3(0, 1, 0), 0.5f),
            1 => t.DoRotate(new Vector3(0, 180, 0), 0.7f),
            2 => t.DoScale(0.5f, 0.3f),
            3 => t.DoJump(t.Position + new Vector3(1, 0, 0), 2f, 1, 0.6f),
            _ => t.DoLocalMove(t.LocalPosition + new Vector3(0, 0, 1), 0.4f),
        };
        tween.SetLoops(-1, LoopType.Yoyo).SetEase(i % 2 == 0 ? Ease.OutQuad : Ease.Linear);
    }

    static void AddSwingingBody(World world, int i)
    {
        var obj = new GameObject(world, "body" + i);
        obj.Transform.Position = new Vector3(i * 0.5f - 5f, 0, 0);
        obj.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 0.2f) });
        obj.AddComponent(new Rigidbody { IsKinematic = true });
        obj.Transform.DoMove(obj.Transform.Position + new Vector3(8, 0, 0), 1f + i * 0.05f).SetLoops(-1, LoopType.Yoyo);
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
