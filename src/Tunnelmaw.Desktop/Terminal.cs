using System.Runtime.InteropServices;

namespace Tunnelmaw.Desktop;

/// <summary>Whether someone can read what the game prints: a start from a desktop menu has no terminal to print to.</summary>
public static partial class Terminal
{
    const int StandardError = 2;

    /// <summary>True when standard error is a terminal (on Windows: a console window is attached).</summary>
    public static bool ErrorIsTerminal()
    {
        try
        {
            return OperatingSystem.IsWindows() ? GetConsoleWindow() != 0 : IsATty(StandardError) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Asking failed: the one line was printed anyway, and a window nobody needed is worse than none.
            return true;
        }
    }

    [LibraryImport("libc", EntryPoint = "isatty")]
    private static partial int IsATty(int fd);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetConsoleWindow();
}
