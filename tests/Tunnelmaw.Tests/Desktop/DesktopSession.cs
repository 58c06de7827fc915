namespace Tunnelmaw.Tests.Desktop;

/// <summary>A game started on an <see cref="XSession"/> with a data folder of its own, and the window it opened.</summary>
public sealed class DesktopSession : IDisposable
{
    /// <param name="prepare">Runs on the empty data folder before the game starts (to lay down a save).</param>
    public DesktopSession(XSession x, IEnumerable<string> gameArgs, string? pulseServer = null, Action<string>? prepare = null,
        IReadOnlyDictionary<string, string?>? extraEnvironment = null)
    {
        X = x;
        DataDir = Path.Combine(Path.GetTempPath(), "tunnelmaw-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        prepare?.Invoke(DataDir);
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = x.Display,
            // Without a server of the test's own the game must not find the developer's.
            ["PULSE_SERVER"] = pulseServer ?? "unix:" + Path.Combine(DataDir, "no-sound-server"),
            ["WAYLAND_DISPLAY"] = null,
        };
        foreach (var (name, value) in extraEnvironment ?? new Dictionary<string, string?>()) environment[name] = value;
        Game = new GameProcess(["--data-dir", DataDir, .. gameArgs], environment);
    }

    public XSession X { get; }
    public string DataDir { get; }
    public GameProcess Game { get; }

    /// <summary>The X id of the game's window, once it is mapped.</summary>
    public string WaitForWindow()
    {
        string id = "";
        XSession.WaitUntil(() =>
        {
            if (Game.HasExited) throw new InvalidOperationException($"The game exited ({Game.ExitCode}) before opening its window:\n{Game.Output}");
            var (code, output) = X.Run("xdotool", ["search", "--onlyvisible", "--name", "^Tunnelmaw$"]);
            id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
            return code == 0 && id.Length > 0;
        }, TimeSpan.FromSeconds(60), "the game's window to appear");
        return id;
    }

    /// <summary>The pointer on the dig and one click, which only starts the level, once the first frames are drawn.</summary>
    public void StartTheLevel(string window)
    {
        Thread.Sleep(TimeSpan.FromSeconds(3));
        X.Run("xdotool", ["mousemove", "--window", window, "270", "580"]);
        Thread.Sleep(TimeSpan.FromMilliseconds(400));
        X.Run("xdotool", ["click", "1"]);
        Thread.Sleep(TimeSpan.FromSeconds(1));
    }

    /// <summary>The window's outer position and size on the screen, as X reports it.</summary>
    public (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var (_, output) = X.Run("xdotool", ["getwindowgeometry", "--shell", window]);
        var values = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('='))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0].Trim(), pair => int.Parse(pair[1].Trim()));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
