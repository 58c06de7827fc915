using System.Diagnostics;
using System.Globalization;

namespace Tunnelmaw.Bench;

/// <summary>
/// The built game as a player starts it, one process per round: windowed at 540×960 with autoplay (each frame's
/// cost without the frame cap's wait, and the start-up to the first frame) or headless (frames per second of the
/// whole process, start-up included). Several builds given on the command line take turns, round by round, so load
/// from elsewhere on the machine lands on each alike. The window rounds need a display: run them under xvfb-run.
/// With <c>--sound</c> each window round is played twice, without a sound server and with one (PulseAudio with a null
/// sink), and prints both frame rates and their ratio: sound must not slow the game (a feed loop that spun when the
/// device refused its writes once did).
/// </summary>
public static class ProcessBenchmark
{
    const int Seed = 5;

    /// <summary><c>window|headless [--frames N] [--rounds N] [--sound] GAME.dll...</c></summary>
    public static int Run(string[] args)
    {
        bool window = args[0] == "window";
        int frames = window ? 3000 : 100_000, rounds = 3;
        bool sound = false;
        var games = new List<string>();
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--sound") sound = true;
            else if (args[i] == "--frames") frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--rounds") rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else games.Add(Path.GetFullPath(args[i]));
        }
        if (games.Count == 0) games.Add(Path.GetFullPath("src/Tunnelmaw.Desktop/bin/Release/net10.0/Tunnelmaw.dll"));

        using SoundServer? server = window && sound ? new SoundServer() : null;
        for (int round = 0; round < rounds; round++)
            foreach (string game in games)
            {
                if (server is not null)
                {
                    var (silentLine, silent) = Windowed(game, frames, pulseServer: null);
                    var (soundLine, loud) = Windowed(game, frames, server.Address);
                    Console.WriteLine($"round {round + 1}, {game}:\n  no sound server: {silentLine}\n  sound server:    {soundLine}\n  "
                        + $"frames per second of the whole process {loud:F1} with sound against {silent:F1} without, ratio {loud / silent:F3}");
                    continue;
                }
                string line = window ? Windowed(game, frames, pulseServer: null).Line : Headless(game, frames);
                Console.WriteLine($"round {round + 1}, {game}: {line}");
            }
        return 0;
    }

    // Without a server given, the game is pointed at a socket that is not there, so it plays without sound.
    static (string Line, double Fps) Windowed(string game, int frames, string? pulseServer)
    {
        string folder = FreshFolder();
        try
        {
            string times = Path.Combine(folder, "frames.txt");
            var watch = Stopwatch.StartNew();
            RunGame(game, folder, pulseServer ?? "unix:" + Path.Combine(folder, "no-sound-server"), "--window", "540x960", "--autoplay", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--frame-times", times);
            double fps = frames / watch.Elapsed.TotalSeconds;
            string[] lines = File.ReadAllLines(times);
            double startup = double.Parse(lines[0].Split(' ')[1], CultureInfo.InvariantCulture);
            // The first frames build caches and fonts: the steady frames are the ones a player sits through.
            string[][] steady = lines.Skip(1 + 30).Select(l => l.Split(' ')).ToArray();
            double[] busy = steady.Select(f => double.Parse(f[0], CultureInfo.InvariantCulture)).Order().ToArray();
            // Builds from before the bytes column was written leave it out.
            string bytes = steady.All(f => f.Length > 1)
                ? $", {steady.Average(f => long.Parse(f[1], CultureInfo.InvariantCulture)):F1} bytes a frame ({100.0 * steady.Count(f => f[1] == "0") / steady.Length:F1} % none)"
                : "";
            return ($"{busy.Length} frames, p50 {Percentile(busy, 0.5):F2} ms, p99 {Percentile(busy, 0.99):F2} ms, max {busy[^1]:F2} ms{bytes}; "
                + $"first frame {startup:F0} ms after start", fps);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    static string Headless(string game, int frames)
    {
        string folder = FreshFolder();
        try
        {
            var watch = Stopwatch.StartNew();
            RunGame(game, folder, null, "--headless", "--autoplay", "--frames", frames.ToString(CultureInfo.InvariantCulture));
            double seconds = watch.Elapsed.TotalSeconds;
            return $"{frames} frames in {seconds:F2} s, {frames / seconds:F0} frames per second (whole process)";
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    static void RunGame(string game, string folder, string? pulseServer, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        if (pulseServer is not null) psi.Environment["PULSE_SERVER"] = pulseServer;
        psi.ArgumentList.Add(game);
        foreach (string a in new[] { "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", folder }.Concat(args)) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        Task<string> err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{game} exited with {p.ExitCode}: {err.Result}");
    }

    static string FreshFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tunnelmaw-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
