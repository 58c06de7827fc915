using System.Diagnostics;
using System.Text;
using Tunnelmaw.Desktop;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// The built game started on an <see cref="XSession"/> with its output read by the test, so no terminal is attached:
/// a start that cannot go on shows its message window, which the test pictures, presses keys in and clicks.
/// </summary>
public sealed class MessageWindowRun : IDisposable
{
    readonly XSession _x;
    readonly GameProcess _process;

    public MessageWindowRun(XSession x, IEnumerable<string> gameArgs, string? assembly = null)
    {
        _x = x;
        _process = new GameProcess(gameArgs, new Dictionary<string, string?>
        {
            ["DISPLAY"] = x.Display,
            ["WAYLAND_DISPLAY"] = null,
            [MessageWindow.ForceVariable] = null,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(Path.GetTempPath(), "tunnelmaw-no-sound-server"),
        }, assembly);
    }

    public string Output => _process.Output;

    /// <summary>The X id of the message window once it is shown.</summary>
    public string WaitForWindow()
    {
        string id = "";
        XSession.WaitUntil(() =>
        {
            if (_process.HasExited) throw new InvalidOperationException($"The game exited ({_process.ExitCode}) without its window:\n{Output}");
            var (code, output) = _x.Run("xdotool", ["search", "--onlyvisible", "--name", "^" + MessageWindow.Title + "$"]);
            id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
            return code == 0 && id.Length > 0;
        }, TimeSpan.FromSeconds(60), "the message window to appear");
        return id;
    }

    public void Press(string window, string key) => _x.Run("xdotool", ["key", "--window", window, key]);

    /// <summary>Clicks the middle of button <paramref name="index"/> of <paramref name="count"/>, where the window lays it out.</summary>
    public void Click(string window, int index, int count)
    {
        var (_, output) = _x.Run("xdotool", ["getwindowgeometry", "--shell", window]);
        var values = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=')).Where(p => p.Length == 2)
            .ToDictionary(p => p[0].Trim(), p => int.Parse(p[1].Trim()));
        var bounds = MessageWindow.ButtonBounds(index, count, values["WIDTH"], values["HEIGHT"]);
        string x = ((int)(bounds.X + bounds.Width / 2)).ToString(), y = ((int)(bounds.Y + bounds.Height / 2)).ToString();
        _x.Run("xdotool", ["mousemove", "--window", window, x, y]);
        // A moment over the button first, as a hand would rest there.
        Thread.Sleep(300);
        _x.Run("xdotool", ["click", "1"]);
    }

    /// <summary>The exit code once the game has ended.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds:F0} s:\n{Output}");
        return _process.ExitCode;
    }

    /// <summary>
    /// What a player sees in a picture of the window: the game's purple card, the gold heading, the message's white
    /// lines, the buttons (green, then purple) with their labels, and the gold frame on the one Enter presses.
    /// </summary>
    public static void AssertShowsAMessage(string png, int buttons)
    {
        PngImage shot = PngImage.Load(png);
        Assert.Equal(MessageWindow.Width, shot.Width);
        Assert.Equal(0x2E1A4F, shot.Pixel(shot.Width / 2, 14));
        Assert.True(Count(shot, 0, 20, shot.Width, 60, IsGold) > 100, "no gold heading");
        var first = MessageWindow.ButtonBounds(0, buttons, shot.Width, shot.Height);
        Assert.True(Count(shot, 28, 70, shot.Width - 28, (int)first.Y - 10, IsWhite) > 300, "no message text");
        int[] faces = [0x3DDC6A, 0x8E44D9];
        for (int i = 0; i < buttons; i++)
        {
            var b = MessageWindow.ButtonBounds(i, buttons, shot.Width, shot.Height);
            // Beside the label, inside the rounded end.
            Assert.Equal(faces[i], shot.Pixel((int)b.X + 12, (int)(b.Y + b.Height / 2)));
            Assert.True(Count(shot, (int)b.X, (int)b.Y, (int)(b.X + b.Width), (int)(b.Y + b.Height), IsWhite) > 40, $"button {i} has no label");
            int frame = Count(shot, (int)b.X, (int)b.Y - 8, (int)(b.X + b.Width), (int)b.Y, IsGold);
            if (i == 0) Assert.True(frame > 100, "no gold frame on the default button");
            else Assert.True(frame == 0, $"a gold frame on button {i} too");
        }
    }

    static bool IsGold(int rgb) => (rgb >> 16) > 200 && ((rgb >> 8) & 0xFF) is > 160 and < 230 && (rgb & 0xFF) < 110;

    static bool IsWhite(int rgb) => (rgb >> 16) > 235 && ((rgb >> 8) & 0xFF) > 235 && (rgb & 0xFF) > 235;

    static int Count(PngImage shot, int left, int top, int right, int bottom, Func<int, bool> matches)
    {
        int n = 0;
        for (int y = Math.Max(0, top); y < Math.Min(shot.Height, bottom); y++)
            for (int x = Math.Max(0, left); x < Math.Min(shot.Width, right); x++)
                if (matches(shot.Pixel(x, y))) n++;
        return n;
    }

    public void Dispose()
    {
        _process.Dispose();
    }
}
