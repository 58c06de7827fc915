using System.Globalization;
using Raylib_cs;
using Tunnelmaw.Desktop;
using Tunnelmaw.Desktop.Rendering;
using Tunnelmaw.Engine;

namespace Tunnelmaw.RenderBench;

/// <summary>
/// A real autoplay run of the game (<see cref="RecordedRun"/>: 3,000 frames from a fresh save with upgraded strikes,
/// deaths, a retry and a level change among them) drawn frame by frame by our renderer, each frame's recorded draws replayed at once through
/// a bare raylib loop, and an empty frame beside them, in the game's window flags at each window size asked for.
/// Sizes take turns round by round in one process, so load from elsewhere lands on each alike. A frame's time is its
/// work until the driver has finished drawing it (software GL goes on drawing after the swap returns), without the
/// wait for the 60 fps cap. Run it under xvfb-run with a screen as large as the largest window:
/// <c>xvfb-run -a -s "-screen 0 1600x2700x24" dotnet run -c Release --project bench/Tunnelmaw.RenderBench --
/// [--frames N] [--seed N] [--upgrades N] [--sizes 540x960,1440x2560] [--rounds N] [--screenshots DIR] [--msaa|--no-aa]</c>
/// (without either, the anti-aliasing the game would choose; --screenshots saves every 500th frame, ours and
/// replayed, and those frames' times include the saving). With <c>--hidden-parts SEED</c> it runs
/// <see cref="HiddenPartsCheck"/> instead.
/// </summary>
public static class RenderBenchmark
{
    const double Budget = 1000.0 / 60;
    // The first second is the opening, uneven in any game: fonts and pictures arrive.
    const int Opening = 60;

    public static int Run(string[] args)
    {
        int frames = 3000, seed = 1, upgrades = 14, rounds = 1;
        var sizes = new List<(int Width, int Height)> { (540, 960), (1440, 2560) };
        string? shots = null;
        int check = -1;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--upgrades": upgrades = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--screenshots": shots = args[++i]; break;
                case "--sizes": sizes = args[++i].Split(',').Select(ParseSize).ToList(); break;
                case "--hidden-parts": check = i + 1 < args.Length && int.TryParse(args[i + 1], out int s) ? s : 5; i++; break;
                case "--msaa" or "--no-aa": break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        if (!DisplayCheck.HasDisplay(out string why))
        {
            Console.Error.WriteLine($"render bench: no display ({why}); run it under xvfb-run.");
            return 1;
        }
        using var log = new Log(null, null);
        AntiAliasing smoothing = args.Contains("--msaa") ? AntiAliasing.Msaa4x : args.Contains("--no-aa") ? AntiAliasing.Off : AntiAliasing.Auto;
        var (firstWidth, firstHeight) = check >= 0 ? (HiddenPartsCheck.Width, HiddenPartsCheck.Height) : sizes[0];
        if (!WindowHost.OpenWindow(firstWidth, firstHeight, "Tunnelmaw render bench", smoothing, new Log(Console.Out, null)))
        {
            Console.Error.WriteLine("render bench: the window could not be opened.");
            return 1;
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetTargetFPS(0);
        try
        {
            if (check >= 0) new HiddenPartsCheck(check, log).Run();
            else Measure(sizes, frames, seed, upgrades, rounds, shots, log);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    static (int, int) ParseSize(string text)
    {
        string[] parts = text.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    static void Measure(List<(int Width, int Height)> sizes, int frames, int seed, int upgrades, int rounds, string? shots, Log log)
    {
        if (shots is not null) Directory.CreateDirectory(shots);
        using var bare = new BareReplay();
        var runs = sizes.Select(_ => new List<RecordedRun>()).ToArray();
        for (int round = 0; round < rounds; round++)
            for (int s = 0; s < sizes.Count; s++)
            {
                Resize(sizes[s]);
                var run = new RecordedRun(seed, upgrades, frames, log);
                run.Play(bare, round == 0 ? shots : null);
                runs[s].Add(run);
                Console.WriteLine($"round {round + 1}, {sizes[s].Width}x{sizes[s].Height}: {Summary(run)}");
            }
        for (int s = 0; s < sizes.Count; s++)
            foreach (RecordedRun run in runs[s]) Report($"{sizes[s].Width}x{sizes[s].Height}", run);
    }

    static void Resize((int Width, int Height) size)
    {
        if (Raylib.GetScreenWidth() != size.Width || Raylib.GetScreenHeight() != size.Height) Raylib.SetWindowSize(size.Width, size.Height);
        // The window system answers the resize over a few frames.
        for (int i = 0; i < 30 && (Raylib.GetRenderWidth() != size.Width || Raylib.GetRenderHeight() != size.Height || i < 5); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        }
        if (Raylib.GetRenderWidth() != size.Width || Raylib.GetRenderHeight() != size.Height)
            throw new InvalidOperationException($"The window is {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, not {size.Width}x{size.Height}: is the screen large enough?");
    }

    static string Summary(RecordedRun run) =>
        $"{run.Game.BusyMilliseconds.Count} frames, {run.Deaths} deaths, {run.Retries} retries, {run.LevelChanges} level changes, at level {run.LastLevel} at the end";

    static void Report(string size, RecordedRun run)
    {
        double[] game = After(run, run.Game.BusyMilliseconds), ours = After(run, run.Ours), bare = After(run, run.Bare), empty = After(run, run.Empty),
            step = After(run, run.Step);
        Console.WriteLine($"{size} ({Summary(run)}), after the first second:");
        Console.WriteLine($"  game frame  {Stats(game)}");
        Console.WriteLine($"    its step  {Stats(step)}");
        Console.WriteLine($"    its draw  {Stats(ours)}");
        Console.WriteLine($"  bare replay {Stats(bare)}");
        Console.WriteLine($"  empty frame {Stats(empty)}");
        Console.WriteLine($"  ours/bare p50 {P(ours, 0.5) / P(bare, 0.5):F2}, p99 {P(ours, 0.99) / P(bare, 0.99):F2}; "
            + $"game/empty p50 {P(game, 0.5) / P(empty, 0.5):F2}, p99 {P(game, 0.99) / P(empty, 0.99):F2}");
        var over = new List<int>();
        for (int i = Opening; i < run.Game.BusyMilliseconds.Count; i++)
            if (run.Game.BusyMilliseconds[i] > Budget && !run.Pictured.Contains(i)) over.Add(i);
        Console.WriteLine($"  {over.Count} game frames over {Budget:F1} ms: {string.Join("; ", over.GroupBy(i => Kind(run.Notes[i])).OrderByDescending(g => g.Count()).Select(g => $"{g.Count()} {g.Key}"))}");
        foreach (int i in over.OrderByDescending(i => run.Game.BusyMilliseconds[i]).Take(20).Order())
            Console.WriteLine($"    frame {i + 1}: {run.Game.BusyMilliseconds[i]:F1} ms (step {run.Step[i]:F1}, draw {run.Ours[i]:F1}; bare {run.Bare[i]:F1}, empty {run.Empty[i]:F1}): {run.Notes[i]}");
    }

    // What a frame was, without its level and its draw counts: "in play", "a font loaded, panel Video" and so on.
    static string Kind(string note)
    {
        string[] parts = note.Split(", ");
        string kind = string.Join(", ", parts.Skip(1).Take(parts.Length - 4));
        return kind.Length == 0 ? "in play" : kind;
    }

    static double[] After(RecordedRun run, IReadOnlyList<double> times) =>
        times.Where((_, i) => i >= Opening && !run.Pictured.Contains(i)).Order().ToArray();

    static string Stats(double[] sorted) => $"p50 {P(sorted, 0.5),6:F2} ms, p99 {P(sorted, 0.99),6:F2} ms, max {sorted[^1],6:F2} ms";

    static double P(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
