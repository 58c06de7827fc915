using Raylib_cs;
using Tunnelmaw.Desktop;
using Tunnelmaw.Desktop.Rendering;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using Transform = Tunnelmaw.Engine.Transform;

namespace Tunnelmaw.RenderBench;

/// <summary>
/// What leaving out the covered parts of the stack (<see cref="StaticBatchRoot.SeenParts"/>) costs the picture:
/// the game autoplayed through its first levels with a fixed seed and step, and every 97th frame drawn as the game
/// draws it and again with every part kept, compared pixel for pixel. Each frame is first drawn twice as it is, so
/// what changes from one draw to the next by itself (a text picture made a frame late) is told apart.
/// </summary>
public sealed class HiddenPartsCheck(int seed, Log log)
{
    const int Every = 97, LastLevel = 4, MaxFrames = 30_000;
    public const int Width = 540, Height = 960;

    public void Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tunnelmaw-hidden-check-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(seed: seed, dataFolder: folder, width: Width, height: Height, log: log);
        GameController game = GameSceneBuilder.Build(host.World);
        game.GameObject.AddComponent<Autoplay>();
        using var renderer = new FrameRenderer(host.World, log);
        var layout = new FrameLayout(0, 0, Width, Height);
        int compared = 0, differing = 0, unsteady = 0, worst = 0;
        long total = 0;
        for (int frame = 1; frame <= MaxFrames && game.dataController.currGameLevel <= LastLevel; frame++)
        {
            host.Step();
            if (frame % Every != 0) continue;
            byte[] first = Grab(renderer, layout), asDrawn = Grab(renderer, layout);
            if (Differ(first, asDrawn) > 0) { unsteady++; continue; }
            byte[] whole = GrabWhole(host.World, renderer, layout);
            int diff = Differ(asDrawn, whole);
            compared++;
            if (diff == 0) continue;
            differing++;
            total += diff;
            worst = Math.Max(worst, diff);
            Console.WriteLine($"frame {frame} (level {game.dataController.currGameLevel}): {diff} pixels differ");
        }
        Console.WriteLine($"seed {seed}: {compared} frames compared ({unsteady} more changed by themselves); {differing} differ, {total} pixels in all, at most {worst} in one");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    // Every root's seen parts taken away for one frame, then put back; each change rebuilds the root's merges.
    static byte[] GrabWhole(World world, FrameRenderer renderer, FrameLayout layout)
    {
        var covered = new Dictionary<StaticBatchRoot, IReadOnlyList<Bounds>>();
        foreach (MeshRenderer r in world.Rendering.MeshRenderers)
            for (Transform? p = r.Transform.Parent; p is not null; p = p.Parent)
                if (p.GameObject.GetComponent<StaticBatchRoot>() is { SeenParts: { } parts } root) covered.TryAdd(root, parts);
        foreach (var (root, _) in covered) root.SeenParts = null;
        byte[] whole = Grab(renderer, layout);
        foreach (var (root, parts) in covered) root.SeenParts = parts;
        Grab(renderer, layout);
        return whole;
    }

    static int Differ(byte[] a, byte[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2]) n++;
        return n;
    }

    static unsafe byte[] Grab(FrameRenderer renderer, FrameLayout layout)
    {
        Raylib.BeginDrawing();
        renderer.Draw(layout);
        Rlgl.DrawRenderBatchActive();
        byte* pixels = Rlgl.ReadScreenPixels(Width, Height);
        byte[] copy = new ReadOnlySpan<byte>(pixels, Width * Height * 4).ToArray();
        Raylib.MemFree(pixels);
        Raylib.EndDrawing();
        return copy;
    }
}
