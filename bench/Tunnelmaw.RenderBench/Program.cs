/*
 * Passes the arguments to RenderBenchmark.Run and exits with its result.
 */
using Tunnelmaw.RenderBench;

return RenderBenchmark.Run(args);
