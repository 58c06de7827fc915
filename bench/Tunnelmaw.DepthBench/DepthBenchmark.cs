using System.Diagnostics;
using System.Globalization;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.DepthBench;

/// <summary>
/// The real game headless with autoplay from a fresh save whose record is at level 1, and from one at a deep level,
/// in alternating rounds so load from elsewhere on the machine lands on both alike: frames per second of each, per
/// round and as the median, and the deep one's share of the shallow one's.
/// </summary>
public static class DepthBenchmark
{
    const int Seed = 5;

    /// <summary>
    /// <c>[--deep LEVEL] [--upgrades N] [--rounds N] [--frames N] [--warm N]</c>; with <c>--upgrades</c> the deep record's
    /// stamina, strike speed and income stand at that level, as a player who got there would have them, instead of a fresh hero's.
    /// </summary>
    public static int Run(string[] args)
    {
        int deep = 60, upgrades = 0, rounds = 9, frames = 6000, warm = 600;
        for (int i = 0; i < args.Length; i++)
        {
            int value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i++])
            {
                case "--deep": deep = value; break;
                case "--upgrades": upgrades = value; break;
                case "--rounds": rounds = value; break;
                case "--frames": frames = value; break;
                case "--warm": warm = value; break;
                default: throw new ArgumentException($"unknown option {args[i - 1]}");
            }
        }

        // A round of each first, not counted: the runtime compiles the hot paths again, optimised, over the first seconds.
        Play(1, 0, warm, frames);
        Play(deep, upgrades, warm, frames);

        var fast = new List<double>();
        var slow = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            // Who goes first swaps each round, so neither always runs on a machine just woken or just tired.
            bool shallowFirst = round % 2 == 0;
            (double Fps, string Seen) a = shallowFirst ? Play(1, 0, warm, frames) : Play(deep, upgrades, warm, frames);
            (double Fps, string Seen) b = shallowFirst ? Play(deep, upgrades, warm, frames) : Play(1, 0, warm, frames);
            var (s, d) = shallowFirst ? (a, b) : (b, a);
            fast.Add(s.Fps);
            slow.Add(d.Fps);
            Console.WriteLine($"round {round + 1}: level 1 {s.Fps:F0} frames/s, level {deep} {d.Fps:F0} frames/s, ratio {d.Fps / s.Fps:F3}");
            if (round == 0) Console.WriteLine($"  level 1: {s.Seen}; level {deep}: {d.Seen}");
        }
        double ms = Median(fast), md = Median(slow);
        Console.WriteLine($"median: level 1 {ms:F0} frames/s ({1e6 / ms:F1} µs a frame), level {deep} {md:F0} frames/s ({1e6 / md:F1} µs a frame), ratio {md / ms:F3}");
        return 0;
    }

    // A fresh world each round, so every round of a level plays the very same frames; only frames still in the level
    // it started at are timed, as a won level 1 would go on to measure level 2.
    static (double Fps, string Seen) Play(int level, int upgrades, int warm, int frames)
    {
        using var player = new Player(level, upgrades);
        player.Step(warm);
        int colliders = player.Colliders, timed = 0, falls = 0;
        bool down = player.Down;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        while (timed < frames && player.Level == level)
        {
            player.Step(1);
            timed++;
            // A fall is followed by a retry, which builds the level again: those frames cost what a build does.
            if (player.Down && !down) falls++;
            down = player.Down;
        }
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (timed / watch.Elapsed.TotalSeconds,
            $"{timed} frames timed, {colliders} colliders after the warm frames and {player.Colliders} at the end, the hero fell {falls} times, {(double)bytes / timed:F1} bytes allocated a frame");
    }

    static double Median(List<double> values)
    {
        double[] sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    sealed class Player : IDisposable
    {
        readonly string _folder = Path.Combine(Path.GetTempPath(), "tunnelmaw-depth-" + Guid.NewGuid().ToString("N"));
        readonly HeadlessHost _host;
        readonly GameController _game;

        public Player(int level, int upgrades)
        {
            _host = new HeadlessHost(seed: Seed, dataFolder: _folder);
            Preferences save = _host.World.Preferences!;
            save.SetInt(StorageKeys.CurrGameLevel, level);
            if (upgrades > 0)
                foreach (string key in new[] { StorageKeys.CurrHeroLifeLevel, StorageKeys.CurrHeroAtkSpeedLevel, StorageKeys.CurrIncomeLevel })
                    save.SetInt(key, upgrades);
            _game = GameSceneBuilder.Build(_host.World);
            _game.GameObject.AddComponent<Autoplay>();
        }

        public int Level => _game.dataController.currGameLevel;
        public int Colliders => _host.World.Physics.ColliderCount;
        public bool Down => _game.currHero?.currHeroAttrib.state == DataController.HERO_STATE.DEAD;

        public void Step(int frames) => _host.Step(frames);

        public void Dispose()
        {
            _host.Dispose();
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
    }
}
