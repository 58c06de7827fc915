using System.Diagnostics;
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Fuzz;

/// <summary>
/// The whole game headless under random input: taps, presses held and let go elsewhere, clicks with no time
/// between press and release, presses on whatever button is up, and focus lost for a while. After every frame
/// the invariants are checked.
/// </summary>
public sealed class FuzzRun
{
    const double FocusLossChance = 0.002, TapChance = 0.08, QuickClickChance = 0.04, PressChance = 0.02;

    // A player answers a screen that covers the dig at once, and opens a panel from the HUD now and then.
    const double ButtonChanceOnAScreen = 0.03, ButtonChanceWhileDigging = 0.004;
    const double ReleaseChance = 0.15;
    const int LongestFocusLoss = 120;

    /// <summary>A program that takes the link and does nothing with it.</summary>
    static readonly string NoOpener = OperatingSystem.IsWindows() ? "where.exe" : "true";

    readonly HeadlessHost _host;
    readonly GameController _game;
    readonly Random _random;
    readonly FuzzReport _report;
    readonly List<Button> _buttons = new();
    readonly List<Button> _scratch = new();
    int _focusLostFor;
    bool _fingerDown, _mouseHeld;
    Vector2 _fingerAt;

    FuzzRun(HeadlessHost host, GameController game, Random random, FuzzReport report)
    {
        _host = host;
        _game = game;
        _random = random;
        _report = report;
    }

    /// <summary>Plays <paramref name="frames"/> frames from a fresh save; <paramref name="progress"/> hears every 10,000 frames.</summary>
    public static FuzzReport Play(int frames, int seed, Action<int>? progress = null)
    {
        var report = new FuzzReport();
        var errors = new ErrorLines();
        string folder = Path.Combine(Path.GetTempPath(), "tunnelmaw-fuzz-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var log = new Log(errors, null);
            using var host = new HeadlessHost(seed, dataFolder: folder, log: log);
            // Random presses reach "More games": they must never open a real browser.
            ServiceSettings services = ServiceSettings.Load(ServiceSettings.DefaultPath) with { UrlOpener = NoOpener };
            GameController game = GameSceneBuilder.Build(host.World, services: services);
            host.Step();
            var run = new FuzzRun(host, game, new Random(seed), report);
            var invariants = new FuzzInvariants(game, host.World, errors, report);
            var clock = Stopwatch.StartNew();
            for (int frame = 1; frame <= frames; frame++)
            {
                run.Feed();
                if (!Step(host, frame, report)) break;
                invariants.Check(frame);
                report.Frames = frame;
                if (frame % 10_000 == 0) progress?.Invoke(frame);
            }
            report.Elapsed = clock.Elapsed;
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        return report;
    }

    // A throw out of a frame leaves the world half-stepped: it is the run's last frame.
    static bool Step(HeadlessHost host, int frame, FuzzReport report)
    {
        try
        {
            host.Step();
            return true;
        }
        catch (Exception e)
        {
            report.Break(frame, $"{e.GetType().Name} out of the frame: {e.Message}");
            return false;
        }
    }

    void Feed()
    {
        World world = _host.World;
        if (_focusLostFor > 0)
        {
            if (--_focusLostFor == 0) world.Pause(false);
            return;
        }
        if (_fingerDown)
        {
            world.Input.QueueTouch(new Touch(0, _fingerAt, TouchPhase.Ended));
            _fingerDown = false;
        }
        if (_mouseHeld && _random.NextDouble() < ReleaseChance)
        {
            world.Input.QueueMouseUp(AnyPoint());
            _mouseHeld = false;
        }
        double roll = _random.NextDouble();
        if ((roll -= FocusLossChance) < 0) LoseFocus();
        else if ((roll -= TapChance) < 0) Tap();
        else if ((roll -= QuickClickChance) < 0) QuickClick(AnyPoint());
        else if ((roll -= PressChance) < 0) Press();
        else if ((roll -= ButtonChance()) < 0) PressAButton();
    }

    double ButtonChance()
    {
        var middle = new Vector2(_host.World.Screen.Width / 2f, _host.World.Screen.Height / 2f);
        return _host.World.UI.IsPointerOverUI(middle) ? ButtonChanceOnAScreen : ButtonChanceWhileDigging;
    }

    void LoseFocus()
    {
        _host.World.Pause(true);
        _focusLostFor = _random.Next(1, LongestFocusLoss + 1);
        _report.FocusLosses++;
    }

    void Tap()
    {
        _fingerAt = AnyPoint();
        _host.World.Input.QueueTouch(new Touch(0, _fingerAt, TouchPhase.Began));
        _fingerDown = true;
        _report.Clicks++;
    }

    void QuickClick(Vector2 at)
    {
        _host.World.Input.QueueMouseDown(at);
        _host.World.Input.QueueMouseUp(at);
        _report.Clicks++;
    }

    void Press()
    {
        if (_mouseHeld) return;
        _host.World.Input.QueueMouseDown(AnyPoint());
        _mouseHeld = true;
        _report.Clicks++;
    }

    // Pure chance seldom lands on a button; this way every screen's every button gets its turn. Only buttons the
    // pointer can reach count: one under a screen's backdrop would only be a tap on the backdrop.
    void PressAButton()
    {
        _buttons.Clear();
        _host.World.UI.CollectPressable(_buttons, _scratch);
        if (_buttons.Count == 0) return;
        QuickClick(_buttons[_random.Next(_buttons.Count)].GameObject.RectTransform!.ScreenCenter());
        _report.ButtonsPressed++;
    }

    Vector2 AnyPoint() => new(_random.NextSingle() * _host.World.Screen.Width, _random.NextSingle() * _host.World.Screen.Height);
}
