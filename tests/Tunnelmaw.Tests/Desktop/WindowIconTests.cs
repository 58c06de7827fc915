using Tunnelmaw.Desktop;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>The window carries the game's icon, for the task bar and the window switcher.</summary>
public sealed class WindowIconTests
{
    [DesktopFact("openbox", "xprop", "xdotool")]
    public void TheWindowHasTheGamesIconUnderAWindowManager()
    {
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();
        using var session = new DesktopSession(x, ["--seed", "2"]);
        string window = session.WaitForWindow();

        (int code, string output) = x.Run("xprop", ["-id", window, "-f", "_NET_WM_ICON", "32c", "=$0+\n", "_NET_WM_ICON"]);
        Assert.Equal(0, code);
        int equals = output.IndexOf('=', StringComparison.Ordinal);
        Assert.True(equals > 0, $"the window has no icon: {output}");
        long[] values = [.. output[(equals + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(long.Parse)];
        Assert.Equal([WindowHost.IconSize, WindowHost.IconSize], values[..2]);
        Assert.Equal(WindowHost.IconSize * WindowHost.IconSize, values.Length - 2);
        // Its sky is the painted one, opaque (xprop gives each pixel as ARGB).
        Assert.Contains(0xFF39B4F2L, values[2..]);
    }
}
