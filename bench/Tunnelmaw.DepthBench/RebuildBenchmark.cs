using System.Diagnostics;
using System.Globalization;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.DepthBench;

/// <summary>
/// What the frame of a rebuild costs against the frames around it: the real game headless with autoplay from a save
/// at each level asked for, where the result screens' own buttons are pressed in turn — retry, and the next level
/// (after which the record is put back, so the next cycle is at the same level again). Each press lands in the frame
/// that follows it, as a tap does. It prints the run's median frame, each rebuild frame's cost and its share of the
/// median, and the bytes each rebuild allocated; the first of each kind is the pool's growth and is shown apart.
/// <c>rebuilds [--levels 1,30,60] [--cycles N] [--play N]</c>.
/// </summary>
public static class RebuildBenchmark
{
    const int Seed = 5, Warm = 600;

    public static int Run(string[] args)
    {
        int[] levels = [1, 30, 60];
        int cycles = 12, play = 240;
        for (int i = 0; i < args.Length; i++)
        {
            string value = args[i + 1];
            switch (args[i++])
            {
                case "--levels": levels = value.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray(); break;
                case "--cycles": cycles = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--play": play = int.Parse(value, CultureInfo.InvariantCulture); break;
                default: throw new ArgumentException($"unknown option {args[i - 1]}");
            }
        }
        // A round first, not counted: the runtime compiles the hot paths again, optimised, over the first seconds.
        foreach (int level in levels) Measure(level, 2, play);
        foreach (int level in levels) Print(level, Measure(level, cycles, play));
        return 0;
    }

    sealed record Result(double Median, List<(string Kind, double Ms, long Bytes)> Rebuilds);

    static Result Measure(int level, int cycles, int play)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tunnelmaw-rebuild-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(seed: Seed, dataFolder: folder);
            host.World.Preferences!.SetInt(StorageKeys.CurrGameLevel, level);
            GameController game = GameSceneBuilder.Build(host.World);
            game.GameObject.AddComponent<Autoplay>();
            LevelController levels = game.levelController;
            host.Step(Warm);
            var frames = new List<double>();
            var rebuilds = new List<(string, double, long)>();
            for (int cycle = 0; cycle < cycles; cycle++)
            {
                Play(host, play, frames);
                rebuilds.Add(Press("retry", host, levels, levels.restarLevel));
                Play(host, play, frames);
                rebuilds.Add(Press("next level", host, levels, levels.goToNextLevel));
                Play(host, play, frames);
                game.dataController.currGameLevel = level;
                rebuilds.Add(Press("back", host, levels, levels.restarLevel));
            }
            return new Result(Median(frames), rebuilds);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    static void Play(HeadlessHost host, int frames, List<double> times)
    {
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    // The press and the frame it lands in, timed together, as a button's handler runs inside that frame.
    static (string, double, long) Press(string kind, HeadlessHost host, LevelController levels, Action press)
    {
        int builds = levels.Builds;
        long bytes = GC.GetAllocatedBytesForCurrentThread(), start = Stopwatch.GetTimestamp();
        press();
        host.Step();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (levels.Builds != builds + 1) throw new InvalidOperationException($"A press built {levels.Builds - builds} levels, not one.");
        return (kind, ms, bytes);
    }

    static void Print(int level, Result result)
    {
        Console.WriteLine($"level {level}: median frame {result.Median * 1000:F1} µs");
        foreach (string kind in result.Rebuilds.Select(r => r.Kind).Distinct())
        {
            var all = result.Rebuilds.Where(r => r.Kind == kind).ToList();
            var later = all.Skip(1).ToList();
            double[] ms = later.Select(r => r.Ms).Order().ToArray();
            Console.WriteLine($"  {kind}: first {all[0].Ms * 1000:F0} µs, {all[0].Bytes} B; later {later.Count}: median {ms[ms.Length / 2] * 1000:F0} µs "
                + $"({ms[ms.Length / 2] / result.Median:F1}x the median frame), max {ms[^1] * 1000:F0} µs ({ms[^1] / result.Median:F1}x), "
                + $"bytes {later.Min(r => r.Bytes)}–{later.Max(r => r.Bytes)} (median {later.Select(r => r.Bytes).Order().ElementAt(later.Count / 2)})");
        }
    }

    static double Median(List<double> values)
    {
        double[] sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
