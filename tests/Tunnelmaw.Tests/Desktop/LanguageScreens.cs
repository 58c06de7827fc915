using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using Tunnelmaw.Tests.Game;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// One run of a built game at 540 × 960 in a language, from a save with money past the first install: the HUD with
/// its upgrade cards, then the settings and the seven-day gifts opened in turn by their HUD buttons, each pictured
/// with F12 once it has stopped moving. The language comes from the save's setting or, with none, the system's.
/// Beside it, two autoplay runs of the same game picture the loot panel and the revive offer once each is fully up:
/// the game must be a copy with a shallow first level, and the revive run's hero has stamina for a few strikes.
/// </summary>
public sealed class LanguageScreens
{
    public const string Hud = "hud", Settings = "settings", SevenDays = "seven-days", Revive = "revive", Loot = "loot";

    /// <summary>The revive run's saved stamina: two strikes' worth at level 1 (0.5 each). Its save has no money, so
    /// autoplay buys no stamina upgrade before the level (with 1000 the offer took 57 s; the loot, 2-3 s sooner).</summary>
    const double FewStrikes = 1.0;

    /// <summary>Money past the first install, so the upgrade cards are lit.</summary>
    const double Money = 1000;

    /// <summary>The rows of a card, from its top, that hold its name above the icon: the part a language changes.</summary>
    const double LabelTop = 0.03, LabelBottom = 0.2;

    readonly Dictionary<string, byte[]> _files = new();

    public Dictionary<string, PngImage> Shots { get; } = new();

    /// <summary>Where each screen's words are compared: a card's label, the panels' ribbon titles.</summary>
    public static IReadOnlyDictionary<string, Spot> TextRegions(LanguageScreenMap map)
    {
        Spot card = map.Cards[1];
        int top = card.Top + (int)(card.Height * LabelTop), bottom = card.Top + (int)(card.Height * LabelBottom);
        return new Dictionary<string, Spot>
        {
            [Hud] = card with { Name = "the middle card's label", Top = top, Height = bottom - top },
            [Settings] = map.SettingsTitle,
            [SevenDays] = map.GiftTitle,
            [Revive] = map.ReviveTitle,
            [Loot] = map.LootTitle,
        };
    }

    /// <param name="game">The game's assembly (the built one, or a copy with other fonts).</param>
    /// <param name="language">The save's language code ("ja"), or null to leave the choice to the system.</param>
    /// <param name="systemLanguage">LANG for the game; the other POSIX language variables are cleared.</param>
    /// <param name="clean">Each kept picture is taken again once the last one's "Screenshot saved" notice has gone,
    /// for people to look at (slower).</param>
    public static LanguageScreens Take(LanguageScreenMap map, string game, string? language, string systemLanguage, bool clean = false)
    {
        Task<(PngImage, byte[])> revive = Task.Run(() => Moment(game, Revive, language, systemLanguage, FewStrikes));
        Task<(PngImage, byte[])> loot = Task.Run(() => Moment(game, Loot, language, systemLanguage, stamina: null));
        LanguageScreens screens = Browse(map, game, language, systemLanguage, clean);
        screens.Keep(Revive, revive.Result);
        screens.Keep(Loot, loot.Result);
        return screens;
    }

    // The HUD and the two panels its buttons open, pressed and pictured with F12.
    static LanguageScreens Browse(LanguageScreenMap map, string game, string? language, string systemLanguage, bool clean)
    {
        string dir = Folder(language, stamina: null, Money, out string data);
        string pictures = Path.Combine(dir, "pictures");
        try
        {
            using var x = new XSession(1280, 1200);
            x.StartWindowManager();
            using var process = new GameProcess(["--data-dir", data, "--seed", "3", "--window", $"{ScreenMap.Width}x{ScreenMap.Height}"], GameEnvironment(x, dir, pictures, systemLanguage), game);
            var run = new Run(x, process, pictures, clean);
            IReadOnlyDictionary<string, Spot> regions = TextRegions(map);
            var screens = new LanguageScreens();
            screens.Keep(Hud, run.Settled(regions[Hud], map.CardsShownIn, "the upgrade cards"));
            run.Click(map.Settings);
            screens.Keep(Settings, run.Settled(regions[Settings], shot => map.TitleShownIn(shot, map.SettingsTitle), "the settings"));
            run.Click(map.SettingsClose);
            run.Settled(regions[Hud], map.CardsShownIn, "the settings to close", kept: false);
            run.Click(map.Gift);
            screens.Keep(SevenDays, run.Settled(regions[SevenDays], shot => map.TitleShownIn(shot, map.GiftTitle), "the seven-day gifts"));
            return screens;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    // One autoplay run that the game itself pictures once the screen is fully up, then quits.
    static (PngImage, byte[]) Moment(string game, string screen, string? language, string systemLanguage, double? stamina)
    {
        string dir = Folder(language, stamina, money: stamina is null ? Money : 0, out string data), shot = Path.Combine(dir, screen + ".png");
        try
        {
            using var x = new XSession(1280, 1200);
            using var process = new GameProcess(
                ["--data-dir", data, "--seed", "3", "--window", $"{ScreenMap.Width}x{ScreenMap.Height}", "--autoplay", "--screenshot", shot, "--screenshot-on", screen],
                GameEnvironment(x, dir, Path.Combine(dir, "pictures"), systemLanguage), game);
            if (!process.WaitForExit(TimeSpan.FromSeconds(60))) throw new TimeoutException($"The {screen} screen never came up in 60 s:\n{process.Output}");
            if (!File.Exists(shot)) throw new InvalidOperationException($"The game quit ({process.ExitCode}) without picturing the {screen} screen:\n{process.Output}");
            return (PngImage.Load(shot), File.ReadAllBytes(shot));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    // A returning player's save in its own temporary folder.
    static string Folder(string? language, double? stamina, double money, out string data)
    {
        string dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-language-" + Guid.NewGuid().ToString("N"));
        data = Path.Combine(dir, "data");
        using Preferences prefs = Preferences.Open(data, new Log(null, null));
        HudTests.Returning(money)(prefs);
        if (language is not null) prefs.SetString(StorageKeys.Language, language);
        if (stamina is { } left) prefs.SetString(StorageKeys.LastLevelHeroMaxStamina, left.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        prefs.Commit();
        return dir;
    }

    static Dictionary<string, string?> GameEnvironment(XSession x, string dir, string pictures, string systemLanguage) => new()
    {
        ["DISPLAY"] = x.Display, ["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "no-sound-server"), ["WAYLAND_DISPLAY"] = null,
        ["XDG_PICTURES_DIR"] = pictures, ["LANG"] = systemLanguage, ["LC_ALL"] = null, ["LC_MESSAGES"] = null,
    };

    /// <summary>Saves the pictures as NAME-SCREEN.png into <paramref name="folder"/>.</summary>
    public void SaveInto(string folder, string name)
    {
        Directory.CreateDirectory(folder);
        foreach (var (screen, png) in _files) File.WriteAllBytes(Path.Combine(folder, $"{name}-{screen}.png"), png);
    }

    void Keep(string screen, (PngImage Image, byte[] File) shot)
    {
        Shots[screen] = shot.Image;
        _files[screen] = shot.File;
    }

    sealed class Run
    {
        readonly XSession _x;
        readonly GameProcess _game;
        readonly string _pictures;
        readonly string _window;
        readonly bool _clean;

        public Run(XSession x, GameProcess game, string pictures, bool clean)
        {
            _clean = clean;
            _x = x;
            _game = game;
            _pictures = pictures;
            string id = "";
            XSession.WaitUntil(() =>
            {
                if (game.HasExited) throw new InvalidOperationException($"The game exited ({game.ExitCode}) before opening its window:\n{game.Output}");
                var (code, output) = x.Run("xdotool", ["search", "--onlyvisible", "--name", "^Tunnelmaw$"]);
                id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
                return code == 0 && id.Length > 0;
            }, TimeSpan.FromSeconds(60), "the game's window to appear");
            _window = id;
            Xdo("windowactivate", "--sync", _window);
        }

        public void Click(Spot spot)
        {
            Xdo("mousemove", "--window", _window, spot.X.ToString(), spot.Y.ToString());
            // The game reads the pointer once a frame: the click comes after it has seen the move.
            Thread.Sleep(120);
            Xdo("click", "1");
        }

        /// <summary>F12 pictures until one shows <paramref name="what"/> with the region as in the picture before it (its pop-in done).</summary>
        public (PngImage Image, byte[] File) Settled(Spot region, Func<PngImage, bool> seen, string what, bool kept = true)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            PngImage? last = null;
            while (true)
            {
                (PngImage shot, byte[] file) = Look();
                _lastFile = file;
                if (seen(shot) && last is not null && TextComparison.Differing(last, shot, region) == 0)
                {
                    if (!_clean || !kept) return (shot, file);
                    Thread.Sleep(TimeSpan.FromSeconds(CopiedNotice.ShowSeconds + 1));
                    return Look();
                }
                last = seen(shot) ? shot : null;
                if (clock.Elapsed.TotalSeconds > 20) throw new TimeoutException($"Never saw {what} ({region}) at rest in 20 s; {KeepLast(what)}.");
                Thread.Sleep(150);
            }
        }

        (PngImage Image, byte[] File) Look()
        {
            for (int tries = 0; ; tries++)
            {
                if (_game.HasExited) throw new InvalidOperationException($"The game exited ({_game.ExitCode}):\n{_game.Output}");
                var before = Shots().ToHashSet();
                Xdo("key", "F12");
                string? shot = null;
                try
                {
                    XSession.WaitUntil(() => (shot = Shots().FirstOrDefault(f => !before.Contains(f))) is not null, TimeSpan.FromSeconds(8), "the F12 picture");
                }
                catch (TimeoutException) when (tries < 2)
                {
                    continue;
                }
                (PngImage, byte[]) png = (PngImage.Load(shot!), File.ReadAllBytes(shot!));
                File.Delete(shot!);
                return png;
            }
        }

        byte[]? _lastFile;

        // Left beside the temporary files for whoever reads the failure.
        string KeepLast(string what)
        {
            if (_lastFile is null) return "no picture was taken";
            string path = Path.Combine(Path.GetTempPath(), "tunnelmaw-language-" + new string(what.Select(c => char.IsLetterOrDigit(c) ? c : '-').ToArray()) + ".png");
            File.WriteAllBytes(path, _lastFile);
            return "the last picture is " + path;
        }

        IEnumerable<string> Shots() => Directory.Exists(_pictures) ? Directory.GetFiles(_pictures, "Tunnelmaw *.png") : [];

        void Xdo(params string[] args)
        {
            var (code, output) = _x.Run("xdotool", args);
            if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({code}): {output}");
        }
    }
}
