namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// A process test that needs desktop programs (Xvfb, a window manager, PulseAudio). It is skipped when one is missing,
/// unless TUNNELMAW_WINDOW_TESTS is "required" (as in CI, which installs them), where a missing one fails instead.
/// </summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute(params string[] programs)
    {
        string[] missing = HostTools.Missing(["Xvfb", .. programs]);
        if (missing.Length > 0 && !DesktopProcess.WindowTestsRequired)
            Skip = $"not installed: {string.Join(", ", missing)} (set TUNNELMAW_WINDOW_TESTS=required to make this a failure)";
    }
}
