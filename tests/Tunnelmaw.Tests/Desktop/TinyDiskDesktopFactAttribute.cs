using Tunnelmaw.Tests.Storage;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// A window test on a real disk that fills: skipped, saying why, where no tmpfs can be mounted; otherwise like
/// <see cref="DesktopFactAttribute"/> about the desktop programs it needs.
/// </summary>
public sealed class TinyDiskDesktopFactAttribute : FactAttribute
{
    public TinyDiskDesktopFactAttribute(params string[] programs)
    {
        if (TinyDisk.Refused is { } why)
        {
            Skip = why;
            return;
        }
        string[] missing = HostTools.Missing(["Xvfb", .. programs]);
        if (missing.Length > 0 && !DesktopProcess.WindowTestsRequired)
            Skip = $"not installed: {string.Join(", ", missing)} (set TUNNELMAW_WINDOW_TESTS=required to make this a failure)";
    }
}
