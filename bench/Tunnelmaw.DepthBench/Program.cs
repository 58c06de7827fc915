using Tunnelmaw.DepthBench;

return DepthBenchmark.Run(args);
