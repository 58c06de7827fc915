using System.Runtime.InteropServices;
using Tunnelmaw.Desktop;

// The Windows build is windowed (no console of its own): started from a terminal, it prints into that one
// (-1: ATTACH_PARENT_PROCESS).
if (OperatingSystem.IsWindows()) AttachConsole(-1);

DesktopOptions? options = DesktopOptions.Parse(args, out string? error, out bool helpShown);
if (helpShown) return 0;
if (options is null)
{
    Console.Error.WriteLine($"tunnelmaw: {error}");
    return 2;
}
return DesktopApp.Run(options);

[DllImport("kernel32.dll")]
static extern bool AttachConsole(int processId);
