namespace Tunnelmaw.Tests.Desktop;

/// <summary>A table of cases each opening the real window under Xvfb, skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DesktopProcess.XvfbRunPath() is null && !DesktopProcess.WindowTestsRequired)
            Skip = "xvfb-run is not installed (set TUNNELMAW_WINDOW_TESTS=required to make this a failure)";
    }
}
