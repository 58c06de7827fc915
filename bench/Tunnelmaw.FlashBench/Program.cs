/*
 * Passes the command line to the bench, whose result becomes the exit code.
 */
using Tunnelmaw.FlashBench;

return FlashBench.Run(args);
