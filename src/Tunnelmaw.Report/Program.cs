/*
 * Exits with 0 after help, 2 on unusable arguments, otherwise with the report run's result.
 */
using Tunnelmaw.Report;

ReportOptions? options = ReportOptions.Parse(args, out string? error, out bool helpShown);
if (helpShown) return 0;
if (options is null)
{
    Console.Error.WriteLine($"{ReportCommand.Name}: {error}");
    return 2;
}
return ReportCommand.Run(options);
