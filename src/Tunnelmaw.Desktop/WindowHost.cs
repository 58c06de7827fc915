using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tunnelmaw.Desktop.Audio;
using Tunnelmaw.Desktop.Input;
using Tunnelmaw.Desktop.Rendering;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Desktop;

/// <summary>
/// The window: polls the mouse into the engine, steps the world with the real frame time, draws it,
/// sends pause and quit, and takes the screenshot at the last frame. While the window is minimised or
/// hidden nothing is stepped or drawn (a hidden window's buffer swap can block): the game is paused, the
/// sound is held, and window events are still read, so a close request is answered at once.
/// </summary>
public sealed class WindowHost
{
    const float MaxFrameTime = 0.1f;
    /// <summary>How often window events are read while nothing is drawn.</summary>
    const double AwayPollSeconds = 0.02;

    readonly World _world;
    readonly DesktopOptions _options;
    readonly Log _log;
    readonly QuitSignals _signals;
    bool _closeSeen;
    readonly CrashReports _crashes;
    bool _paused;
    bool _away;
    bool _screenshotFailed;
    X11ButtonEvents? _buttons;
    bool _shotWanted;
    readonly List<ButtonEdge> _edges = new();

    // Found once the scene is built: when the run pictures a screen, the picture is taken as soon as it is up.
    ScreenMomentWatch? _moment;
    readonly FrameTimes _times = new();
    long _lastFrameStart;

    public WindowHost(World world, DesktopOptions options, Log log, QuitSignals signals, CrashReports crashes)
    {
        _world = world;
        _options = options;
        _log = log;
        _signals = signals;
        _crashes = crashes;
    }

    /// <summary>
    /// Opens the window, the sound and the renderer while the scene is still being built elsewhere, then waits for
    /// <paramref name="sceneBuilt"/> (false: it failed and said why) before showing the window and running.
    /// </summary>
    public int Run(Func<bool> sceneBuilt)
    {
        var (firstWidth, firstHeight) = RequestedSize() ?? (WindowPlacement.DesignWidth, WindowPlacement.DesignHeight);
        if (!InDataFolder(() => OpenWindow(firstWidth, firstHeight, "Tunnelmaw", _options.AntiAliasing, _log)))
        {
            _log.Error("The window could not be opened (no OpenGL context).");
            sceneBuilt();
            return 1;
        }
        // The loop keeps the frame cap itself, so it knows what a frame cost without the wait.
        Raylib.SetTargetFPS(0);
        // Esc closes the game's panels; the window closes from its title bar or the desktop.
        Raylib.SetExitKey(KeyboardKey.Null);
        var audio = new AudioOutput(_world, _log);
        var renderer = new FrameRenderer(_world, _log);
        _buttons = X11ButtonEvents.TryOpen(_log);
        if (!sceneBuilt())
        {
            _buttons?.Dispose();
            renderer.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
            return 1;
        }
        // Placed once the scene is built: the remembered place is in the save the builder may still be reading.
        PlaceOnMonitor();
        _moment = _world.Game?.GameObject.GetComponent<ScreenMomentWatch>();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        bool crashed = false;
        try
        {
            RunLoop(renderer, audio);
        }
        catch (Exception e)
        {
            // The quit is skipped: it would save what the broken frame left half done.
            crashed = true;
            DesktopApp.Crashed(_world, _crashes, e, "in a frame of the window");
            return CrashReports.ExitCode;
        }
        finally
        {
            if (!crashed)
            {
                RememberTheWindow();
                _world.Quit();
            }
            _buttons?.Dispose();
            renderer.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
        return _screenshotFailed ? 1 : 0;
    }

    // raylib saves a picture of its own on F12 ("screenshot000.png"), with no switch to stop it, into the folder that
    // was current when its window opened: that is the data folder, where it harms nothing. The process's own folder
    // is put back at once, so relative paths given on the command line keep their meaning.
    bool InDataFolder(Func<bool> open)
    {
        string? before = null, data = null;
        try
        {
            before = Directory.GetCurrentDirectory();
            data = Path.GetFullPath(_options.DataDir ?? Preferences.DefaultFolder());
            Directory.SetCurrentDirectory(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Debug($"raylib's own F12 pictures go into the current folder: the data folder {data} could not be entered ({e.Message}).");
            before = null;
        }
        try { return open(); }
        finally
        {
            if (before is not null) Directory.SetCurrentDirectory(before);
        }
    }

    /// <summary>
    /// Opens the game's window, hidden, with the anti-aliasing that suits the renderer. Multisampling is fixed when
    /// the window is made, and the renderer is known only once it is: on auto the window is opened without, the
    /// renderer read, and on a hardware GPU the window is opened again with 4× multisampling.
    /// </summary>
    public static bool OpenWindow(int width, int height, string title, AntiAliasing choice, Log log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        NativeHeap.KeepFreedMemory();
        bool msaa = choice == AntiAliasing.Msaa4x;
        Raylib.SetConfigFlags(WindowFlags(msaa));
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return false;
        string? renderer = GraphicsRenderer.Name();
        if (!msaa && GraphicsRenderer.UsesMultisampling(choice, renderer))
        {
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(WindowFlags(msaa = true));
            Raylib.InitWindow(width, height, title);
            if (!Raylib.IsWindowReady()) return false;
        }
        string kind = GraphicsRenderer.IsSoftware(renderer) ? "software" : renderer is null ? "unknown" : "hardware";
        log.Info($"Graphics: {renderer ?? "renderer not reported"} ({kind}); anti-aliasing {(msaa ? "4x multisampling" : "off")}.");
        SetTheIcon();
        return true;
    }

    /// <summary>Pixels of the icon the window shows in the task bar and the window switcher.</summary>
    public const int IconSize = 128;

    // The same painting as the packaged icon files, so the running game and its launcher look alike.
    static unsafe void SetTheIcon()
    {
        Tunnelmaw.Engine.Texture2D icon = GameIcon.Paint(IconSize);
        Raylib_cs.Image image = Raylib.GenImageColor(icon.Width, icon.Height, new Raylib_cs.Color(0, 0, 0, 0));
        int stride = icon.Width * 4;
        var pixels = new Span<byte>(image.Data, stride * icon.Height);
        // The image's rows run from the top, the bitmap's from the bottom.
        for (int row = 0; row < icon.Height; row++)
            icon.Pixels.AsSpan((icon.Height - 1 - row) * stride, stride).CopyTo(pixels.Slice(row * stride, stride));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    // Shown only once it is placed, so it never flashes at the wrong size. Always-run keeps the loop going while
    // minimised, where it would otherwise wait for the window to come back and miss the pause and a close.
    // Outside macOS the window is sized in pixels here, so the desktop's content scale is applied by us.
    static ConfigFlags WindowFlags(bool msaa)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        return OperatingSystem.IsMacOS() ? flags | ConfigFlags.HighDpiWindow : flags;
    }

    (int Width, int Height)? RequestedSize() =>
        _options.WindowWidth is int w && _options.WindowHeight is int h ? (w, h) : null;

    void PlaceOnMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        Vector2 origin = Raylib.GetMonitorPosition(monitor);
        float scale = OperatingSystem.IsMacOS() ? 1f : Raylib.GetWindowScaleDPI().Y;
        var screen = ((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        WindowPlacement place = WindowPlacement.Choose(RequestedSize(), screen, scale);
        // A size on the command line wins; otherwise the window opens where the player left it.
        if (RequestedSize() is null && WindowMemory.Recall(_world.Preferences, screen) is { } last)
            place = new WindowPlacement(last.X, last.Y, last.Width, last.Height, $"The window opens where it was left: {last.Width}x{last.Height} at {last.X},{last.Y}.");
        if (place.Note is not null) _log.Debug(place.Note);
        if (place.Width != Raylib.GetScreenWidth() || place.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(place.Width, place.Height);
        if (place.X >= 0) Raylib.SetWindowPosition(place.X, place.Y);
    }

    void RunLoop(FrameRenderer renderer, AudioOutput audio)
    {
        int frame = 0;
        long started = Stopwatch.GetTimestamp();
        try { DrawFrames(renderer, audio, ref frame); }
        finally
        {
            double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            _log.Debug($"Drew {frame} frames in {seconds:F1} s ({(seconds > 0 ? frame / seconds : 0):F1} frames per second).");
            if (_options.FrameTimesFile is { } file) WriteFrameTimes(file);
        }
    }

    // A signal closes at once (a logout does not wait). A close the player asked for waits while the save cannot be
    // written and the card asks them; the window's close is read as an edge, as raylib may keep saying it afterwards.
    bool TimeToClose()
    {
        if (_signals.Requested) return true;
        bool closing = Raylib.WindowShouldClose();
        bool asked = (closing && !_closeSeen) || _world.Screen.CloseRequested;
        _closeSeen = closing;
        if (!asked) return false;
        QuitGuard? guard = _world.Game?.GameObject.GetComponent<QuitGuard>();
        return guard is null || guard.LetsTheGameClose();
    }

    void DrawFrames(FrameRenderer renderer, AudioOutput audio, ref int frame)
    {
        while (!TimeToClose())
        {
            SendPauseOnFocusChange(audio);
            if (_away)
            {
                WaitWhileAway();
                continue;
            }
            frame++;
            long frameStart = Stopwatch.GetTimestamp(), bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            FrameLayout layout = FrameLayout.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            _world.Screen.Width = (int)layout.Width;
            _world.Screen.Height = (int)layout.Height;

            FeedMouse(layout);
            _world.Step(MathF.Min(FrameDelta(frameStart), MaxFrameTime));
            FollowTheFullScreenSetting();
            audio.Update();

            bool reached = _moment?.Reached == true;
            bool last = reached || _options.Frames is int n && frame >= n;
            Raylib.BeginDrawing();
            renderer.Draw(layout);
            // One a frame over the opening frames, which are uneven anyway, rather than all at once at start; not in
            // the first, which a player waits for.
            if (frame > 1) renderer.LoadOneWantedFont();
            if (last && _options.Screenshot is not null) TakeTheScreenshot(reached);
            if (_shotWanted) TakeThePlayersScreenshot();
            Raylib.EndDrawing();
            FrameShown(frameStart, bytesAtStart);
            if (last) break;
            WaitForFrameCap(frameStart);
        }
    }

    // Before the game's bindings are read (and in a world without the game): the defaults.
    readonly KeyBindings _defaultKeys = new();

    static readonly (GamepadButton Button, InputKey As)[] Pad =
    [
        (GamepadButton.RightFaceDown, InputKey.Confirm), (GamepadButton.MiddleRight, InputKey.Back),
        (GamepadButton.LeftFaceUp, InputKey.Up), (GamepadButton.LeftFaceDown, InputKey.Down),
        (GamepadButton.LeftFaceLeft, InputKey.Left), (GamepadButton.LeftFaceRight, InputKey.Right),
    ];

    // Presses come from raylib's queue, which keeps a press released within the same poll (a synthetic key);
    // a held key repeats at the desktop's rate, as in any list.
    void FeedKeys(InputSystem input)
    {
        ReadOnlySpan<(int Code, InputKey Action)> keys = (_world.Game?.keyBindings ?? _defaultKeys).Table;
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code == (int)KeyboardKey.F12) _shotWanted = true;
            input.QueueKeyCode(code);
            foreach (var (key, action) in keys)
                if (key == code) input.QueueKeyPress(action);
        }
        foreach (var (key, action) in keys)
            if (Raylib.IsKeyPressedRepeat((KeyboardKey)key)) input.QueueKeyPress(action);
        // "?" is read as the character typed, wherever the layout puts it.
        for (int typed = Raylib.GetCharPressed(); typed != 0; typed = Raylib.GetCharPressed())
            if (typed == '?') input.QueueKeyPress(InputKey.Help);
        // What is down now, for a held dig.
        foreach (var (key, action) in keys)
            if (Raylib.IsKeyDown((KeyboardKey)key)) input.QueueKeyHeld(action);
        if (!Raylib.IsGamepadAvailable(0)) return;
        foreach (var (button, @as) in Pad)
        {
            if (Raylib.IsGamepadButtonPressed(0, button)) input.QueueKeyPress(@as);
            if (Raylib.IsGamepadButtonDown(0, button)) input.QueueKeyHeld(@as);
        }
    }

    void TakeTheScreenshot(bool momentReached)
    {
        if (_moment is not null && !momentReached)
        {
            _log.Error($"The {_moment.moment} screen did not come up within {_options.Frames} frames; no screenshot taken.");
            _screenshotFailed = true;
            return;
        }
        _screenshotFailed = !Screenshot.Save(_options.Screenshot!, _log);
    }

    // The game holds the player's choice; the window follows it (borderless over the whole monitor, which every
    // desktop handles, rather than a mode change).
    // Only a window the player placed: full screen would be remembered as the whole monitor.
    void RememberTheWindow()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
        Vector2 at = Raylib.GetWindowPosition();
        WindowMemory.Remember(_world.Preferences, ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    void FollowTheFullScreenSetting()
    {
        bool wanted = _world.Game?.options.FullScreen == true;
        if (wanted == Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        Raylib.ToggleBorderlessWindowed();
        _log.Debug(wanted ? "Full screen." : "Windowed.");
    }

    // F12: the picture as it is now, into the player's pictures folder, and a word on screen saying where.
    void TakeThePlayersScreenshot()
    {
        _shotWanted = false;
        string folder = PicturesFolder.ForCurrentUser();
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Screenshots cannot be saved in {folder}: {e.Message}");
            _world.Panel<Toast>()?.Say(_world.Texts[TextKeys.Desktop.ScreenshotFailed], failed: true);
            return;
        }
        string path = PicturesFolder.NewShot(folder, _world.LocalNow);
        bool saved = Screenshot.Save(path, _log);
        _world.Panel<Toast>()?.Say(saved ? _world.Texts.Format(TextKeys.Desktop.ScreenshotSaved, Path.GetFileName(folder.TrimEnd(Path.DirectorySeparatorChar)))
            : _world.Texts[TextKeys.Desktop.ScreenshotFailed], failed: !saved);
    }

    // The first frame (and the first after being away) steps one frame at the cap.
    float FrameDelta(long frameStart)
    {
        float delta = _lastFrameStart == 0 ? 1f / FrameRate : (float)Stopwatch.GetElapsedTime(_lastFrameStart, frameStart).TotalSeconds;
        _lastFrameStart = frameStart;
        return delta;
    }

    int FrameRate => _world.Time.TargetFrameRate > 0 ? _world.Time.TargetFrameRate : 60;

    void FrameShown(long frameStart, long bytesAtStart)
    {
        if (double.IsNaN(_times.StartupMilliseconds))
        {
            _times.FirstFrameShown();
            _log.Debug($"First frame on screen {_times.StartupMilliseconds:F0} ms after start.");
        }
        if (_options.FrameTimesFile is null) return;
        // Software GL goes on drawing after the swap returns; a measured frame waits for the drawing to end.
        GraphicsRenderer.Finish();
        _times.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytesAtStart);
    }

    void WaitForFrameCap(long frameStart)
    {
        double left = 1.0 / FrameRate - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (left > 0) Raylib.WaitTime(left);
    }

    void WriteFrameTimes(string file)
    {
        try { _times.Write(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not write the frame times to '{file}': {e.Message}");
        }
    }

    void WaitWhileAway()
    {
        _lastFrameStart = 0;
        Raylib.WaitTime(AwayPollSeconds);
        Raylib.PollInputEvents();
    }

    void SendPauseOnFocusChange(AudioOutput audio)
    {
        bool hidden = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
        if (hidden != _away)
        {
            _away = hidden;
            audio.Hold(hidden);
        }
        bool away = hidden || !Raylib.IsWindowFocused();
        if (away == _paused) return;
        _paused = away;
        _world.Pause(away);
        _log.Debug(away ? $"Paused ({(hidden ? "window minimised or hidden" : "focus lost")})." : "Resumed.");
    }

    // The mouse drives the game; raylib mirrors it as touch 0 on the desktop, so touches are not read twice.
    void FeedMouse(FrameLayout layout)
    {
        Vector2 scale = Raylib.GetWindowScaleDPI();
        Vector2 window = Raylib.GetMousePosition() * (OperatingSystem.IsMacOS() ? scale : Vector2.One);
        Vector2 point = layout.ToFrame(window);
        InputSystem input = _world.Input;
        input.QueueMouseMove(point);
        if (Raylib.GetMouseWheelMove() is var wheel and not 0f) input.QueueScroll(wheel);
        FeedKeys(input);
        if (_buttons is not null)
        {
            _edges.Clear();
            _buttons.Drain(_edges);
            foreach (ButtonEdge edge in _edges)
            {
                // Each edge where the pointer was at it: a move that came with the click is not in raylib's sample yet.
                Vector2 at = edge.At ?? window;
                if (!edge.Pressed) input.QueueMouseUp(layout.ToFrame(at));
                // Raw presses come from anywhere on the screen: only one on the window counts.
                else if (edge.OverWindow && layout.Contains(at)) input.QueueMouseDown(layout.ToFrame(at));
            }
            return;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && layout.Contains(window)) input.QueueMouseDown(point);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.QueueMouseUp(point);
    }
}
