using System.Numerics;
using Raylib_cs;
using Tunnelmaw.Desktop.Audio;
using Tunnelmaw.Desktop.Rendering;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Desktop;

/// <summary>
/// The window: polls the mouse into the engine, steps the world with the real frame time, draws it,
/// sends pause and quit, and takes the screenshot at the last frame.
/// </summary>
public sealed class WindowHost
{
    const float MaxFrameTime = 0.1f;

    readonly World _world;
    readonly DesktopOptions _options;
    readonly Log _log;
    bool _paused;

    public WindowHost(World world, DesktopOptions options, Log log)
    {
        _world = world;
        _options = options;
        _log = log;
    }

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, "Tunnelmaw");
        if (!Raylib.IsWindowReady())
        {
            _log.Error("The window could not be opened (no OpenGL context).");
            return 1;
        }
        Raylib.SetTargetFPS(_world.Time.TargetFrameRate > 0 ? _world.Time.TargetFrameRate : 60);
        var audio = new AudioOutput(_world, _log);
        var renderer = new FrameRenderer(_world, _log);
        try
        {
            RunLoop(renderer, audio);
        }
        finally
        {
            _world.Quit();
            renderer.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    void RunLoop(FrameRenderer renderer, AudioOutput audio)
    {
        for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            FrameLayout layout = FrameLayout.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            _world.Screen.Width = (int)layout.Width;
            _world.Screen.Height = (int)layout.Height;
            if (_world.Time.TargetFrameRate > 0) Raylib.SetTargetFPS(_world.Time.TargetFrameRate);

            SendPauseOnFocusChange();
            FeedMouse(layout);
            _world.Step(MathF.Min(Raylib.GetFrameTime(), MaxFrameTime));
            audio.Update();

            bool last = _options.Frames is int n && frame >= n;
            Raylib.BeginDrawing();
            renderer.Draw(layout);
            if (last && _options.Screenshot is not null) Screenshot.Save(_options.Screenshot, _log);
            Raylib.EndDrawing();
            if (last) break;
        }
    }

    void SendPauseOnFocusChange()
    {
        bool away = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
        if (away == _paused) return;
        _paused = away;
        _world.Pause(away);
    }

    // The mouse drives the game; raylib mirrors it as touch 0 on the desktop, so touches are not read twice.
    void FeedMouse(FrameLayout layout)
    {
        Vector2 scale = Raylib.GetWindowScaleDPI();
        Vector2 window = Raylib.GetMousePosition() * (OperatingSystem.IsMacOS() ? scale : Vector2.One);
        Vector2 point = layout.ToFrame(window);
        InputSystem input = _world.Input;
        input.QueueMouseMove(point);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && layout.Contains(window)) input.QueueMouseDown(point);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.QueueMouseUp(point);
    }
}
