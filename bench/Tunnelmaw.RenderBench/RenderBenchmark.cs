using System.Diagnostics;
using Raylib_cs;
using Tunnelmaw.Desktop;
using Tunnelmaw.Desktop.Rendering;
using Tunnelmaw.Engine;

namespace Tunnelmaw.RenderBench;

/// <summary>
/// Four real frames of the game (<see cref="GameFrames"/>) drawn by our renderer, and the very draws it issued,
/// recorded, replayed through a bare raylib loop (<see cref="BareReplay"/>), in a 540×960 window with the game's
/// own window flags and 60 fps cap. Rounds alternate in one run, so load from elsewhere lands on both alike. A
/// frame's time is its work until the driver has finished drawing it (software GL goes on drawing after the swap
/// returns, into the wait for the cap), without the wait itself. Run it under xvfb-run:
/// <c>xvfb-run -a -s "-screen 0 1280x1200x24" dotnet run -c Release --project bench/Tunnelmaw.RenderBench -- [frames] [--screenshots DIR] [--msaa|--no-aa] [--meshes]</c>
/// (without either, the anti-aliasing the game would choose; --meshes lists the costliest meshes of each frame).
/// With <c>--hidden-parts SEED</c> it runs <see cref="HiddenPartsCheck"/> instead.
/// </summary>
public static class RenderBenchmark
{
    const int Rounds = 6;
    const int Cap = 60;
    static bool _listMeshes;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 1200;
        int shotsAt = Array.IndexOf(args, "--screenshots");
        string? shots = shotsAt >= 0 && shotsAt + 1 < args.Length ? args[shotsAt + 1] : null;
        _listMeshes = args.Contains("--meshes");
        if (!DisplayCheck.HasDisplay(out string why))
        {
            Console.Error.WriteLine($"render bench: no display ({why}); run it under xvfb-run.");
            return 1;
        }
        using var log = new Log(null, null);
        int check = Array.IndexOf(args, "--hidden-parts");
        using GameFrames? game = check >= 0 ? null : new GameFrames(log);

        AntiAliasing smoothing = args.Contains("--msaa") ? AntiAliasing.Msaa4x : args.Contains("--no-aa") ? AntiAliasing.Off : AntiAliasing.Auto;
        if (!WindowHost.OpenWindow(GameFrames.Width, GameFrames.Height, "Tunnelmaw render bench", smoothing, new Log(Console.Out, null)))
        {
            Console.Error.WriteLine("render bench: the window could not be opened.");
            return 1;
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetTargetFPS(0);
        try
        {
            if (game is null) new HiddenPartsCheck(check + 1 < args.Length && int.TryParse(args[check + 1], out int seed) ? seed : 5, log).Run();
            else Measure(game, frames, shots, log);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    static void Measure(GameFrames game, int frames, string? shots, Log log)
    {
        var layout = new FrameLayout(0, 0, GameFrames.Width, GameFrames.Height);
        var renderers = new FrameRenderer[game.Count];
        var recordings = new DrawRecording[game.Count];
        for (int i = 0; i < game.Count; i++)
        {
            renderers[i] = new FrameRenderer(game.World(i), log);
            recordings[i] = new DrawRecording();
            // The first draw uploads meshes, textures and fonts; the recording is of a warm frame.
            Frame(() => renderers[i].Draw(layout));
            renderers[i].Recording = recordings[i];
            Frame(() => renderers[i].Draw(layout), shots is null ? null : Path.Combine(shots, game.Name(i) + ".png"), log);
            renderers[i].Recording = null;
            Describe(game.Name(i), recordings[i]);
        }
        using var bare = new BareReplay();
        if (shots is not null)
            for (int i = 0; i < game.Count; i++) Frame(() => bare.Replay(recordings[i]), Path.Combine(shots, game.Name(i) + "-bare.png"), log);

        var ours = new List<double>[game.Count];
        var plain = new List<double>[game.Count];
        for (int i = 0; i < game.Count; i++) (ours[i], plain[i]) = (new List<double>(), new List<double>());
        int perRound = Math.Max(frames / Rounds, game.Count);
        for (int round = 0; round < Rounds; round++)
        {
            for (int f = 0; f < perRound; f++) ours[f % game.Count].Add(Frame(() => renderers[f % game.Count].Draw(layout)));
            for (int f = 0; f < perRound; f++) plain[f % game.Count].Add(Frame(() => bare.Replay(recordings[f % game.Count])));
        }
        foreach (FrameRenderer r in renderers) r.Dispose();

        for (int i = 0; i < game.Count; i++) Report(game.Name(i), ours[i], plain[i]);
        Report("all four", ours.SelectMany(x => x).ToList(), plain.SelectMany(x => x).ToList());
    }

    static void Describe(string name, DrawRecording recording)
    {
        int meshes = 0, triangles = 0, texts = 0, materials = 0;
        Raylib_cs.Color lastColor = default;
        uint lastTexture = uint.MaxValue;
        foreach (DrawOp op in recording.Ops)
        {
            if (op.Kind == DrawOpKind.Mesh)
            {
                meshes++;
                triangles += op.Mesh.TriangleCount;
                if (op.TextureId != lastTexture || !op.Color.Equals(lastColor)) materials++;
                (lastTexture, lastColor) = (op.TextureId, op.Color);
            }
            else if (op.Kind == DrawOpKind.Text) texts++;
        }
        if (_listMeshes)
            foreach (var g in recording.Ops.Where(o => o.Kind == DrawOpKind.Mesh).GroupBy(o => o.Mesh.TriangleCount).OrderByDescending(g => g.Key * g.Count()).Take(8))
                Console.WriteLine($"  {g.Count()} x {g.Key} triangles");
        Console.WriteLine($"{name}: {recording.Ops.Count} draws: {meshes} meshes, {triangles} triangles, {materials} material changes, {texts} text draws");
    }

    /// <summary>One frame at the cap; returns its work in milliseconds (the wait for the cap left out).</summary>
    static double Frame(Action draw, string? screenshot = null, Log? log = null)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        draw();
        if (screenshot is not null) Screenshot.Save(screenshot, log!);
        Raylib.EndDrawing();
        GraphicsRenderer.Finish();
        double busy = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (busy < 1.0 / Cap) Raylib.WaitTime(1.0 / Cap - busy);
        return busy * 1000.0;
    }

    static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    static void Report(string name, List<double> ours, List<double> bare)
    {
        double[] o = ours.Order().ToArray(), b = bare.Order().ToArray();
        Console.WriteLine(
            $"{name}: ours p50 {Percentile(o, 0.5):F2} ms, p99 {Percentile(o, 0.99):F2} ms; bare raylib p50 {Percentile(b, 0.5):F2} ms, p99 {Percentile(b, 0.99):F2} ms; "
            + $"ratio p50 {Percentile(o, 0.5) / Percentile(b, 0.5):F2}, p99 {Percentile(o, 0.99) / Percentile(b, 0.99):F2}");
    }
}
