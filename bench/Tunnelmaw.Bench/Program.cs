using Tunnelmaw.Bench;

// "game" plays level 1 headless with autoplay; anything else times the busy engine frame.
return args.Length > 0 && args[0] == "game" ? GameBenchmark.Run() : FrameBenchmark.Run(args);
