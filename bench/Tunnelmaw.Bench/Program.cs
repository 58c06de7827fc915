using Tunnelmaw.Bench;

// "game" plays level 1 headless with autoplay; "allocations" counts what many plays of level 1 allocate, by type;
// "window" and "headless" time the built game's processes;
// anything else times the busy engine frame.
return args.Length > 0 ? args[0] switch
{
    "game" => GameBenchmark.Run(),
    "allocations" => AllocationBenchmark.Run(args),
    "window" or "headless" => ProcessBenchmark.Run(args),
    _ => FrameBenchmark.Run(args),
} : FrameBenchmark.Run(args);
