namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// A test that opens the real window under Xvfb. It is skipped when xvfb-run is missing, unless
/// TUNNELMAW_WINDOW_TESTS is "required" (as in CI), where a missing Xvfb fails instead.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopProcess.XvfbRunPath() is null && !DesktopProcess.WindowTestsRequired)
            Skip = "xvfb-run is not installed (set TUNNELMAW_WINDOW_TESTS=required to make this a failure)";
    }
}
