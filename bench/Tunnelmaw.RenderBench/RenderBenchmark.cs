using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tunnelmaw.Desktop;
using Tunnelmaw.Desktop.Rendering;
using Tunnelmaw.Engine;
using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;

namespace Tunnelmaw.RenderBench;

/// <summary>
/// Frame times of our renderer drawing the test scene with 1,000 extra boxes at 540×960, against a bare
/// raylib loop drawing the same number of boxes, in one window and one run. Run it under xvfb-run:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Tunnelmaw.RenderBench</c>.
/// </summary>
public static class RenderBenchmark
{
    const int Boxes = 1000;
    const int Width = 540, Height = 960;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 600;
        if (!DisplayCheck.HasDisplay(out string why))
        {
            Console.Error.WriteLine($"render bench: no display ({why}); run it under xvfb-run.");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Tunnelmaw render bench");
        Raylib.SetTargetFPS(0);

        // Rounds alternate between the two so that load from elsewhere on the machine hits both alike.
        const int Rounds = 6;
        var oursLoop = new OursLoop();
        var bareLoop = new BareLoop();
        var ours = new List<double>();
        var bare = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            ours.AddRange(Time(frames / Rounds, oursLoop.Frame));
            bare.AddRange(Time(frames / Rounds, bareLoop.Frame));
        }
        oursLoop.Dispose();
        bareLoop.Dispose();
        Raylib.CloseWindow();

        double[] o = ours.Order().ToArray(), b = bare.Order().ToArray();
        Report("ours", o);
        Report("bare raylib", b);
        Console.WriteLine($"ratio (ours / bare), p50: {Percentile(o, 0.5) / Percentile(b, 0.5):F2}, p99: {Percentile(o, 0.99) / Percentile(b, 0.99):F2}");
        return 0;
    }

    sealed class OursLoop : IDisposable
    {
        readonly Log _log = new(null, null);
        readonly World _world;
        readonly FrameRenderer _renderer;
        readonly FrameLayout _layout = new(0, 0, Width, Height);

        public OursLoop()
        {
            _world = new World(new WorldOptions { Seed = 1, Log = _log, ScreenWidth = Width, ScreenHeight = Height });
            TestScene.Build(_world, extraBoxes: Boxes);
            _renderer = new FrameRenderer(_world, _log);
        }

        public void Frame()
        {
            _world.Step(1f / 60f);
            Raylib.BeginDrawing();
            _renderer.Draw(_layout);
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            _renderer.Dispose();
            _world.Dispose();
            _log.Dispose();
        }
    }

    // The same boxes where the test scene has them, in the same geometry (the stack's rounded blocks are
    // uploaded from the same mesh), drawn as plain raylib would: its default material and shader, raylib's
    // own camera, no UI, no text, no particles.
    sealed class BareLoop : IDisposable
    {
        readonly MeshCache _meshes = new();
        readonly Mesh _cube, _block;
        readonly Material _material = Raylib.LoadMaterialDefault();
        readonly Camera3D _camera = new(new Vector3(0, 5.5f, 11f), new Vector3(0, 0.5f, 0), Vector3.UnitY, 50f, CameraProjection.Perspective);
        readonly Matrix4x4[] _transforms = new Matrix4x4[Boxes + 32];

        public BareLoop()
        {
            _cube = _meshes.Get(PrimitiveMeshes.Box());
            _block = _meshes.Get(PrimitiveMeshes.RoundedBox(new Vector3(1.9f, 0.9f, 1.9f), 0.14f, 3));
            for (int i = 0; i < Boxes; i++)
                _transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation((i % 40) * 0.6f - 12f, -9f - (i / 40) * 0.6f, -6f - (i % 7)));
            for (int i = 0; i < 32; i++)
                _transforms[Boxes + i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation((i % 2) * 2f - 1f, -(i / 4), ((i / 2) % 2) * 2f - 1f));
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(143, 211, 255, 255));
            Raylib.BeginMode3D(_camera);
            for (int i = 0; i < _transforms.Length; i++) Raylib.DrawMesh(i < Boxes ? _cube : _block, _material, _transforms[i]);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void Dispose() => _meshes.Dispose();
    }

    static double[] Time(int frames, Action frame)
    {
        for (int i = 0; i < 20; i++) frame();
        var times = new double[frames];
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            frame();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        return times;
    }

    static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    static void Report(string name, double[] sorted)
    {
        double mean = sorted.Average();
        Console.WriteLine($"{name}: {1000.0 / mean:F1} fps, frame p50 {Percentile(sorted, 0.5):F2} ms, p99 {Percentile(sorted, 0.99):F2} ms");
    }
}
