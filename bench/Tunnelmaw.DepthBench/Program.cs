/*
 * Hands "rebuilds" and the options after it to RebuildBenchmark, everything else to
 * DepthBenchmark.
 */
using Tunnelmaw.DepthBench;

return args.Length > 0 && args[0] == "rebuilds" ? RebuildBenchmark.Run(args[1..]) : DepthBenchmark.Run(args);
