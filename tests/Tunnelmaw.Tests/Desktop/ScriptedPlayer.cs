namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// Someone at the built game's window, on a display of its own with openbox, from a fresh data folder: with the mouse
/// (quick clicks, press and release together) or with the keyboard alone (the pointer parked off the window). It
/// acts through X input only, and knows the game by what a player has: the pictures F12 takes, the save and the log.
/// </summary>
public sealed class ScriptedPlayer : IDisposable
{
    readonly XSession _x;
    readonly DesktopSession _session;
    readonly string _pictures = Path.Combine(Path.GetTempPath(), "tunnelmaw-player-pictures-" + Guid.NewGuid().ToString("N"));
    readonly string _window;
    bool _pointerOnDig;

    public ScriptedPlayer(ScreenMap map, bool keyboard, int seed)
    {
        Map = map;
        Keyboard = keyboard;
        _x = new XSession(1280, 1200);
        try
        {
            _x.StartWindowManager();
            _session = new DesktopSession(_x, ["--seed", seed.ToString(), "--window", $"{ScreenMap.Width}x{ScreenMap.Height}"],
                extraEnvironment: new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = _pictures });
            _window = _session.WaitForWindow();
            var geometry = _session.Geometry(_window);
            if ((geometry.Width, geometry.Height) != (ScreenMap.Width, ScreenMap.Height))
                throw new InvalidOperationException($"The window is {geometry.Width} × {geometry.Height}, not the {ScreenMap.Width} × {ScreenMap.Height} the script aims at.");
            // The keys go where the focus is, as a keyboard's do.
            Xdo("windowactivate", "--sync", _window);
            // A keyboard player's pointer lies still in the screen's corner, off the centred window.
            if (keyboard)
            {
                Xdo("mousemove", "0", "1199");
                if (_x.Run("xdotool", ["getmouselocation", "--shell"]).Output.Contains($"WINDOW={_window}\n", StringComparison.Ordinal))
                    throw new InvalidOperationException("The pointer's corner is on the game's window.");
            }
        }
        catch
        {
            _session?.Dispose();
            _x.Dispose();
            throw;
        }
    }

    /// <summary>The log's line when a video has paid its reward, and when it has been closed.</summary>
    public const string VideoRewarded = "RewardedVideoAdRewardedEvent", VideoClosed = "RewardedVideoAdClosedEvent";

    public ScreenMap Map { get; }
    public bool Keyboard { get; }
    public string DataDir => _session.DataDir;
    public GameProcess Game => _session.Game;

    /// <summary>A number in the save (0 before it is first saved).</summary>
    public double Saved(string key) => SavedRecord.PeekNumber(DataDir, key) ?? 0;

    public double Money => SavedRecord.PeekMoney(DataDir) ?? 0;

    /// <summary>The game's log so far.</summary>
    public string Log()
    {
        string file = Path.Combine(DataDir, "tunnelmaw.log");
        if (!File.Exists(file)) return "";
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    public int LogCount(string words)
    {
        string log = Log();
        int count = 0;
        for (int at = log.IndexOf(words, StringComparison.Ordinal); at >= 0; at = log.IndexOf(words, at + words.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    /// <summary>A picture of the window as F12 saves it into the player's pictures folder.</summary>
    public PngImage Look()
    {
        for (int tries = 0; ; tries++)
        {
            var before = Shots().ToHashSet();
            Key("F12");
            string? shot = null;
            try
            {
                // The picture is moved into place whole, so once it is there it can be read.
                XSession.WaitUntil(() => (shot = Shots().FirstOrDefault(f => !before.Contains(f))) is not null, TimeSpan.FromSeconds(8), "the F12 picture");
            }
            catch (TimeoutException) when (tries < 2)
            {
                continue;
            }
            File.Move(shot!, LastShot, overwrite: true);
            PngImage png = PngImage.Load(LastShot);
            if ((png.Width, png.Height) != (ScreenMap.Width, ScreenMap.Height))
                throw new InvalidOperationException($"The picture is {png.Width} × {png.Height}, not the window the script aims at.");
            return png;
        }
    }

    /// <summary>Pictures until one shows what is awaited; the last one is kept beside the temporary files when it never does.</summary>
    public PngImage WaitToSee(Func<PngImage, bool> seen, string what, double seconds = 20)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            CheckRunning(what);
            PngImage shot = Look();
            if (seen(shot)) return shot;
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"Never saw {what} in {seconds} s; {KeepLastShot(what)}.");
            // A few frames between pictures, each of which holds up the frame it is taken in.
            Thread.Sleep(100);
        }
    }

    public void WaitFor(Func<bool> condition, string what, double seconds = 10) =>
        XSession.WaitUntil(() => { CheckRunning(what); return condition(); }, TimeSpan.FromSeconds(seconds), what);

    /// <summary>A quick click on the spot: the pointer goes there, then press and release together.</summary>
    public void Click(Spot spot)
    {
        if (Keyboard) throw new InvalidOperationException($"A keyboard player does not click ({spot}).");
        _pointerOnDig = false;
        Xdo("mousemove", "--window", _window, spot.X.ToString(), spot.Y.ToString());
        // The game reads where the pointer is once a frame: the click comes after it has seen the move.
        Thread.Sleep(120);
        Xdo("click", "1");
    }

    /// <summary>A key pressed and let go, as a keyboard sends it to the window with the focus.</summary>
    public void Key(string key) => Xdo("key", key);

    /// <summary>The keyboard's layout from now on, as the desktop's settings would set it ("de": ? is Shift+ß there).</summary>
    public void Layout(string layout)
    {
        var (code, output) = _x.Run("setxkbmap", [layout]);
        if (code != 0) throw new InvalidOperationException($"setxkbmap {layout} failed ({code}): {output}");
    }

    /// <summary>
    /// Presses a button as the player's hands do: a click on it, or the gold frame moved onto it with the arrows
    /// (seen in the picture) and <paramref name="confirm"/> (Enter or Space). <paramref name="arrow"/> is the way round
    /// the buttons that reaches it soonest.
    /// </summary>
    public void Press(Spot button, string arrow = "Right", string confirm = "Return")
    {
        if (!Keyboard)
        {
            Click(button);
            return;
        }
        for (int steps = 1; ; steps++)
        {
            Key(arrow);
            // A picture taken in the frame the arrow arrives in may still show the frame where it was.
            Thread.Sleep(100);
            PngImage shot = Look();
            if (button.IsFramedIn(shot, Map.FocusRing)) break;
            if (steps == 12) throw new InvalidOperationException($"The gold frame never came to {button}; {KeepLastShot("frame " + button.Name)}.");
        }
        Key(confirm);
    }

    /// <summary>Closes the open panel: its cross clicked, or Esc.</summary>
    public void Close(Spot cross)
    {
        if (Keyboard) Key("Escape");
        else Click(cross);
    }

    /// <summary>Buys upgrade card 1 to 3: a click on it, or its number key.</summary>
    public void Buy(int card)
    {
        if (Keyboard) Key(card.ToString());
        else Click(Map.Cards[card - 1]);
    }

    /// <summary>A few taps of the dig (clicks where TAP TO DIG says, or Space and Enter): about one strike's worth.</summary>
    public void Dig()
    {
        if (Keyboard)
        {
            Xdo("key", "--delay", "120", "space", "Return", "space", "Return");
            return;
        }
        if (!_pointerOnDig)
        {
            Xdo("mousemove", "--window", _window, Map.Dig.X.ToString(), Map.Dig.Y.ToString());
            Thread.Sleep(120);
            _pointerOnDig = true;
        }
        Xdo("click", "--repeat", "4", "--delay", "120", "1");
    }

    /// <summary>Digs until the save says <paramref name="done"/>, or a picture shows <paramref name="seen"/> (looked for every few taps).</summary>
    public void DigUntil(Func<bool> done, string what, double seconds, Func<PngImage, bool>? seen = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int round = 1; !done(); round++)
        {
            CheckRunning(what);
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                Look();
                throw new TimeoutException($"Dug {seconds} s without {what}; {KeepLastShot(what)}.");
            }
            Dig();
            if (seen is not null && round % 3 == 0 && seen(Look())) return;
        }
    }

    /// <summary>Watches the video on show to its end (the log says the reward came), then closes it with its ✕.</summary>
    public void WatchTheVideo()
    {
        int rewarded = LogCount(VideoRewarded), closed = LogCount(VideoClosed);
        WaitToSee(shot => Map.Video.HasPixelsIn(shot, 300), "the rewarded video", 10);
        WaitFor(() => LogCount(VideoRewarded) > rewarded, "the video's reward", 20);
        Press(Map.VideoClose);
        WaitFor(() => LogCount(VideoClosed) > closed, "the video to close", 10);
    }

    void CheckRunning(string what)
    {
        if (Game.HasExited) throw new InvalidOperationException($"The game exited ({Game.ExitCode}) while waiting for {what}:\n{Game.Output}");
    }

    // Left beside the temporary files for whoever reads the failure.
    string KeepLastShot(string what)
    {
        if (!File.Exists(LastShot)) return "no picture was taken";
        string path = Path.Combine(Path.GetTempPath(), "tunnelmaw-player-" + new string(what.Select(c => char.IsLetterOrDigit(c) ? c : '-').ToArray()) + ".png");
        File.Copy(LastShot, path, overwrite: true);
        return "the last picture is " + path;
    }

    string LastShot => Path.Combine(_pictures, "last.png");

    IEnumerable<string> Shots() => Directory.Exists(_pictures) ? Directory.GetFiles(_pictures, "Tunnelmaw *.png") : [];

    void Xdo(params string[] args)
    {
        var (code, output) = _x.Run("xdotool", args);
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({code}): {output}");
    }

    public void Dispose()
    {
        _session.Dispose();
        _x.Dispose();
        if (Directory.Exists(_pictures)) Directory.Delete(_pictures, recursive: true);
    }
}
