using System.Diagnostics.Tracing;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Bench;

/// <summary>
/// Where steady play allocates: level 1 headless with autoplay to the hero's death (or the level's end), many times
/// over, with the runtime's sampled allocation events (one about every 100 KB) counted by type, so the types that
/// fill the heap stand out.
/// </summary>
public static class AllocationBenchmark
{
    sealed class Sampler : EventListener
    {
        public readonly Dictionary<string, (int Count, long Bytes)> ByType = new();
        public bool Counting;
        // Only the game's thread: the scene build leaves sound and picture work running on pool threads.
        public long GameThread = -1;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!Counting || e.OSThreadId != GameThread || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
            int name = e.PayloadNames!.IndexOf("TypeName"), amount = e.PayloadNames.IndexOf("AllocationAmount64");
            string type = e.Payload[name] as string ?? "?";
            long bytes = amount >= 0 ? Convert.ToInt64(e.Payload[amount]) : 0;
            lock (ByType) ByType[type] = ByType.TryGetValue(type, out var c) ? (c.Count + 1, c.Bytes + bytes) : (1, bytes);
        }
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    static extern int gettid();

    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 40;
        using var sampler = new Sampler { GameThread = OperatingSystem.IsLinux() ? gettid() : -1 };
        long bytes = 0, frames = 0;
        for (int round = 0; round < rounds; round++)
        {
            string folder = Path.Combine(Path.GetTempPath(), "tunnelmaw-bench-" + Guid.NewGuid().ToString("N"));
            try
            {
                using var host = new HeadlessHost(seed: 5 + round, dataFolder: folder);
                GameController game = GameSceneBuilder.Build(host.World);
                game.GameObject.AddComponent<Autoplay>();
                host.Step(600); // well into level 1, pools and caches warm, as the game bench measures it
                HeroController hero = game.currHero!;
                long before = GC.GetAllocatedBytesForCurrentThread();
                sampler.Counting = true;
                while (hero.currHeroAttrib.state != DataController.HERO_STATE.DEAD && game.dataController.currGameLevel == 1 && frames < 200_000 * (round + 1))
                {
                    host.Step();
                    frames++;
                }
                sampler.Counting = false;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            finally
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
        }
        Console.WriteLine($"allocations: {rounds} runs of level 1 to the hero's death, {frames} frames, {(double)bytes / frames:F1} bytes per frame ({bytes} in all)");
        foreach (var (type, (count, _)) in sampler.ByType.OrderByDescending(kv => kv.Value.Count).Take(25))
            Console.WriteLine($"  {count,5} samples  {type}");
        return 0;
    }
}
