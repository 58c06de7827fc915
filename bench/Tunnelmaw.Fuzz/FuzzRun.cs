using System.Diagnostics;
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Fuzz;

/// <summary>
/// The whole game headless under random input: taps, presses held and let go elsewhere, clicks with no time
/// between press and release, clicks and quick clicks on whatever button is up (the pause menu's too), Esc at any
/// moment, focus lost for a while and the network gone for short and longer spells. After every frame the
/// invariants are checked.
/// </summary>
public sealed class FuzzRun
{
    const double FocusLossChance = 0.002, TapChance = 0.08, QuickClickChance = 0.04, PressChance = 0.02;

    // A player answers a screen that covers the dig at once, and opens a panel from the HUD now and then.
    const double ButtonChanceOnAScreen = 0.03, ButtonChanceWhileDigging = 0.004;
    const double ReleaseChance = 0.15;
    const int LongestFocusLoss = 120;

    // Esc comes most over a screen, where a player reaches for it to get out (a video, a revive, an end of level).
    const double EscChanceOnAScreen = 0.008, EscChanceWhileDigging = 0.0006;

    // Half the network's spells away end before the watch's once-a-second look can see them; the rest keep the
    // notice up for up to eight seconds.
    const double NetworkDropChance = 0.0008;
    const int LongOutage = 90, LongestOutage = 480;

    // Most clicks on a button come as press and release in one frame (a touchpad tap, a synthetic click), the rest
    // over two frames.
    const double QuickButtonClickShare = 0.6;

    /// <summary>A program that takes the link and does nothing with it.</summary>
    static readonly string NoOpener = OperatingSystem.IsWindows() ? "where.exe" : "true";

    readonly HeadlessHost _host;
    readonly GameController _game;
    readonly Random _random;
    readonly FuzzReport _report;
    readonly List<Button> _buttons = new();
    readonly List<Button> _scratch = new();
    readonly IReadOnlySet<string> _avoided;
    int _focusLostFor, _offlineFor;
    bool _fingerDown, _mouseHeld;
    Vector2 _fingerAt;
    Vector2? _releaseAt;

    FuzzRun(HeadlessHost host, GameController game, Random random, FuzzReport report, IReadOnlySet<string> avoided)
    {
        _host = host;
        _game = game;
        _random = random;
        _report = report;
        _avoided = avoided;
    }

    /// <summary>
    /// Plays <paramref name="frames"/> frames from a fresh save; <paramref name="progress"/> hears every 10,000 frames.
    /// Buttons whose objects are named in <paramref name="avoid"/> are never pressed, so a run can play on past a
    /// fault already found.
    /// </summary>
    public static FuzzReport Play(int frames, int seed, Action<int>? progress = null, IEnumerable<string>? avoid = null)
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
            CountTheClicks(host.World, game, report);
            report.Avoided = avoid?.ToArray() ?? [];
            var run = new FuzzRun(host, game, new Random(seed), report, new HashSet<string>(report.Avoided, StringComparer.Ordinal));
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

    // Every button there is from the start counts its own clicks, whatever input made them.
    static void CountTheClicks(World world, GameController game, FuzzReport report)
    {
        var roots = new HashSet<Transform>();
        if (game.uiController is { } ui)
        {
            roots.Add(ui.Transform.Root);
            if (ui.World.Panel<PauseMenuPanel>() is { } menu) roots.Add(menu.Transform.Root);
        }
        if (world.Ads?.sdk?.Overlay is { } overlay) roots.Add(overlay.Transform.Root);
        var buttons = new List<Button>();
        foreach (Transform root in roots) root.GameObject.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (Button button in buttons)
        {
            string path = ScreenNames.PathOf(button.Transform);
            report.ButtonClicks[path] = 0;
            button.OnClick.AddListener(() => report.ButtonClicks[path]++);
        }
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
            report.Thrown = e.ToString();
            return false;
        }
    }

    void Feed()
    {
        World world = _host.World;
        FlapTheNetwork();
        // QUIT would close the window: the run counts it and plays on.
        if (world.Screen.CloseRequested)
        {
            world.Screen.CloseRequested = false;
            _report.QuitsAsked++;
        }
        if (_focusLostFor > 0)
        {
            if (--_focusLostFor == 0) world.Pause(false);
            return;
        }
        bool released = _fingerDown || _releaseAt is not null;
        if (_fingerDown)
        {
            world.Input.QueueTouch(new Touch(0, _fingerAt, TouchPhase.Ended));
            _fingerDown = false;
        }
        if (_releaseAt is { } at)
        {
            world.Input.QueueMouseUp(at);
            _releaseAt = null;
            _mouseHeld = false;
        }
        if (_mouseHeld && _random.NextDouble() < ReleaseChance)
        {
            world.Input.QueueMouseUp(AnyPoint());
            _mouseHeld = false;
            released = true;
        }
        // A release may click and open a screen within the frame, before a new press in it lands: where that press
        // would land is known only after the frame, so a run that avoids buttons presses nothing new with a release.
        if (released && _avoided.Count > 0) return;
        bool onAScreen = OnAScreen();
        double roll = _random.NextDouble();
        if ((roll -= FocusLossChance) < 0) LoseFocus();
        else if ((roll -= TapChance) < 0) Tap();
        else if ((roll -= QuickClickChance) < 0) QuickClick(AnyPoint());
        else if ((roll -= PressChance) < 0) Press();
        else if ((roll -= (onAScreen ? ButtonChanceOnAScreen : ButtonChanceWhileDigging)) < 0) PressAButton();
        else if ((roll -= (onAScreen ? EscChanceOnAScreen : EscChanceWhileDigging)) < 0) PressEsc();
    }

    bool OnAScreen() => _host.World.UI.IsPointerOverUI(new Vector2(_host.World.Screen.Width / 2f, _host.World.Screen.Height / 2f));

    void FlapTheNetwork()
    {
        FixedNetworkStatus network = _host.Network;
        if (_offlineFor > 0)
        {
            _report.OfflineFrames++;
            if (--_offlineFor == 0) network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
            return;
        }
        if (_random.NextDouble() >= NetworkDropChance) return;
        network.Reachability = NetworkReachability.NotReachable;
        _offlineFor = _random.NextDouble() < 0.5 ? _random.Next(1, LongOutage) : _random.Next(LongOutage, LongestOutage + 1);
        _report.NetworkDrops++;
    }

    void PressEsc()
    {
        FuzzReport.Count(_report.EscOver, ScreenNames.Top(_host.World));
        _host.World.Input.QueueKeyPress(InputKey.Back);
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
        if (_avoided.Count > 0) _buttons.RemoveAll(b => _avoided.Contains(b.Name));
        if (_buttons.Count == 0) return;
        Button button = _buttons[_random.Next(_buttons.Count)];
        Vector2 at = button.GameObject.RectTransform!.ScreenCenter();
        if (_random.NextDouble() < QuickButtonClickShare)
        {
            QuickClick(at);
            _report.QuickButtonClicks++;
        }
        else
        {
            _host.World.Input.QueueMouseDown(at);
            _releaseAt = at;
            _report.Clicks++;
        }
        _report.ButtonsPressed++;
        FuzzReport.Count(_report.ButtonsOn, ScreenNames.Owner(_host.World, button));
    }

    Vector2 AnyPoint()
    {
        while (true)
        {
            var at = new Vector2(_random.NextSingle() * _host.World.Screen.Width, _random.NextSingle() * _host.World.Screen.Height);
            if (_avoided.Count == 0 || _host.World.UI.ButtonAt(at) is not { } button || !_avoided.Contains(button.Name)) return at;
        }
    }
}
