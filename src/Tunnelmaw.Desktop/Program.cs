/*
 * Parses the arguments, then runs the report or the game; bad arguments exit with 2.
 */
using Tunnelmaw.Desktop;

DesktopOptions? options = DesktopOptions.Parse(args, out string? error, out bool helpShown);
if (helpShown) return 0;
if (options is null)
{
    Console.Error.WriteLine($"tunnelmaw: {error}");
    return 2;
}
return options.ReportDir is not null ? ReportCommand.Run(options) : DesktopApp.Run(options);
