using Tunnelmaw.Bench;

return FrameBenchmark.Run(args);
