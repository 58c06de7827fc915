/*
 * Checks which words the game hands to the speech program as keyboard focus moves, by putting a
 * shell script in that program's place. The script appends its arguments to `said.txt`, which
 * `Calls` parses back into one array per call. Two tests drive a headless `GameHost` with queued
 * keys, one with a working script and one with none that can run. The last sends X keys to the
 * real window and compares its speech with the labels a headless game shows for the same save.
 */
using Tunnelmaw.Desktop;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using Tunnelmaw.Tests.Game;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// The focus spoken through speech-dispatcher's spd-say, with a stand-in spd-say first on the PATH that writes down
/// each call's arguments, one call a line. speech-dispatcher is a Linux service.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class SpokenFocusTests : IDisposable
{
    /// <summary>
    /// Ends each recorded argument. Labels can hold spaces and commas, so those could not mark
    /// where one stops; the script writes the same character as octal 037.
    /// </summary>
    const char Gap = '\u001f';
    readonly string _dir = Directory.CreateTempSubdirectory("tunnelmaw-speech-").FullName;

    string Said => Path.Combine(_dir, "said.txt");

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Returns a PATH with the script's folder first, so it is found before a real program of that
    /// name. A second call overwrites the script.
    /// </summary>
    string StandIn(string body)
    {
        string bin = Path.Combine(_dir, "bin");
        Directory.CreateDirectory(bin);
        string script = Path.Combine(bin, SpdSaySpeech.Program);
        File.WriteAllText(script, body);
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return bin + Path.PathSeparator + "/usr/bin" + Path.PathSeparator + "/bin";
    }

    string Recorder() => StandIn($"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\037' \"$a\" >> '{Said}'; done\nprintf '\\n' >> '{Said}'\n");

    /// <summary>
    /// No file means nothing was ever spoken. The trailing separator is trimmed first, or each call
    /// would end in an extra empty argument; a lone `-C` gives an array of length one.
    /// </summary>
    List<string[]> Calls() => File.Exists(Said)
        ? File.ReadAllLines(Said).Select(l => l.TrimEnd(Gap).Split(Gap)).ToList()
        : [];

    /// <summary>
    /// Each key gets its own step of 0.05 s, so the focus has been updated by the time the caller
    /// looks at it.
    /// </summary>
    static void Press(GameHost game, InputKey key)
    {
        game.World.Input.QueueKeyPress(key);
        game.Host.StepSeconds(0.05f);
    }

    // What the player reads on the focused button, as the label shows it now.
    static string? Shown(Button button)
    {
        // Active, non-blank labels are joined with a comma, so "A" and "5" give "A, 5". A button
        // without words gives null, which callers take as nothing to say.
        var texts = new List<Text>();
        button.GameObject.GetComponentsInChildren(texts);
        string[] words = texts.Where(t => t.IsActiveAndEnabled && !string.IsNullOrWhiteSpace(t.Content)).Select(t => t.Content.Trim()).ToArray();
        return words.Length == 0 ? null : string.Join(", ", words);
    }

    [Fact]
    public void TheFocusedNamesAndAnOpenedPanelsTitleAreSpokenInOrderInTheGamesLanguage()
    {
        // Filled in step with the key presses, then compared with the whole recording, so an extra
        // utterance fails as surely as a missing one.
        var expected = new List<(string Text, string Language)>();
        // The game is disposed before the speech, and the recording is read only after both are
        // gone.
        using (var speech = new SpdSaySpeech(new Log(null, null), Recorder()))
        {
            using var game = new GameHost(before: HudTests.Returning(100));
            FocusSpeech.Attach(game.Game, speech);
            KeyboardControls keys = game.Game.GetComponent<KeyboardControls>()!;

            // Off, as it starts: moving the focus says nothing.
            Press(game, InputKey.Right);
            // Proves the focus did move, without which the silence would mean nothing. No entry is
            // expected for this press.
            Assert.NotNull(keys.focused);

            game.Game.options.SetSpeakFocus(true);
            Assert.Equal(1, game.Prefs.GetInt(StorageKeys.SpeakFocus, 0));
            game.World.Texts.Use(Language.Japanese);
            for (int i = 0; i < 12; i++)
            {
                Press(game, InputKey.Right);
                // The label is read right after the press, while it still shows what should have
                // been spoken.
                if (Shown(keys.focused!) is { } name) expected.Add((name, "ja"));
            }
            // The cards' words are in the tables: the names spoken change with the language.
            Button stamina = game.Game.uiController!.updateGrp!.Transform.Find(HudPaths.UpgradeCard(1))!.GameObject.GetComponent<Button>()!;
            string japanese = Shown(stamina)!;
            // Makes sure the twelve presses passed the stamina card, so its Japanese name was
            // really put to the test.
            Assert.Contains((japanese, "ja"), expected);
            game.World.Texts.Use(Language.English);
            while (keys.focused != stamina) Press(game, InputKey.Right);
            // The one entry for this stretch: the final count allows a single utterance between
            // the switch to English and the opening of the menu.
            expected.Add((Shown(stamina)!, "en"));
            Assert.NotEqual(japanese, Shown(stamina));

            PauseMenuPanel menu = game.World.Panel<PauseMenuPanel>()!;
            menu.Show();
            game.Host.StepSeconds(0.05f);
            var texts = new List<Text>();
            menu.GameObject.GetComponentsInChildren(texts);
            // The title is found by object names, "Title" directly under "Ribbon", so renaming
            // either breaks the lookup. Opening the panel should speak this title and no button.
            expected.Add((texts.First(t => t.GameObject.Name == "Title" && t.Transform.Parent!.GameObject.Name == "Ribbon").Content, "en"));
            for (int i = 0; i < 3; i++)
            {
                Press(game, InputKey.Down);
                expected.Add((Shown(keys.focused!)!, "en"));
            }
        }

        List<string[]> calls = Calls();
        // Every utterance cancels the one before it, then speaks, named as the game.
        Assert.Equal(expected.Count * 2, calls.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal(["-C"], calls[2 * i]);
            // Utterance i takes calls 2i and 2i + 1, so the third (i = 2) is calls 4 and 5. The
            // `--` ends the options, which keeps a label starting with a dash from being read as
            // one.
            Assert.Equal(["-N", "Tunnelmaw", "-l", expected[i].Language, "--", expected[i].Text], calls[2 * i + 1]);
        }
    }

    /// <summary>
    /// An empty script stands for no program at all. The other is found and executable, but its
    /// interpreter does not exist, so starting it fails.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "none on the PATH", "" },
        { "one that cannot start", "#!/no/such/interpreter\n" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void WithoutASpeechProgramTheGameGoesOnSilentSayingSoOnce(string what, string script)
    {
        var log = new Log(null, null);
        // The "empty" folder is never created, so a search there finds nothing.
        string path = script.Length == 0 ? Path.Combine(_dir, "empty") : StandIn(script);
        using (var speech = new SpdSaySpeech(log, path))
        {
            using var game = new GameHost(before: HudTests.Returning(100));
            FocusSpeech.Attach(game.Game, speech);
            game.Game.options.SetSpeakFocus(true);
            // Many focus moves, not one, so that a complaint repeated at each attempt would show
            // in the log.
            for (int i = 0; i < 6; i++) Press(game, InputKey.Right);
            game.World.Panel<PauseMenuPanel>()!.Show();
            for (int i = 0; i < 3; i++) Press(game, InputKey.Down);
            Assert.NotNull(game.Game.GetComponent<KeyboardControls>()!.focused);
        }
        // The one line must name the program; none at all fails just as two would.
        Assert.Single(log.Lines, l => l.Message.Contains(SpdSaySpeech.Program));
        Assert.False(File.Exists(Said), what);
    }

    // The real window, keys sent by X, the choices in the save: what is spoken is what the same build shows headless
    // in Japanese for the stamina card and the pause menu's title, in the order the keys reached them.
    [DesktopFact("openbox", "xdotool")]
    public void TheRealWindowSpeaksWhereTheArrowsMoveTheFocus()
    {
        // Shared by the headless game and the real window, so both show the same names in the same
        // language.
        Action<Preferences> save = prefs =>
        {
            HudTests.Returning(100)(prefs);
            prefs.SetInt(StorageKeys.SpeakFocus, 1);
            prefs.SetString(StorageKeys.Language, Languages.Code(Language.Japanese));
        };
        string stamina, title;
        // The expected words come from the game's own labels, so a changed translation needs no
        // change here.
        using (var game = new GameHost(before: save))
        {
            stamina = Shown(game.Game.uiController!.updateGrp!.Transform.Find(HudPaths.UpgradeCard(1))!.GameObject.GetComponent<Button>()!)!;
            PauseMenuPanel menu = game.World.Panel<PauseMenuPanel>()!;
            menu.Show();
            game.Host.StepSeconds(0.05f);
            var texts = new List<Text>();
            menu.GameObject.GetComponentsInChildren(texts);
            title = texts.First(t => t.GameObject.Name == "Title" && t.Transform.Parent!.GameObject.Name == "Ribbon").Content;
        }

        using var x = new XSession(1280, 1200);
        x.StartWindowManager();
        string path = Recorder() + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        using var session = new DesktopSession(x, ["--seed", "3", "--window", "540x960"], prepare: dir =>
        {
            using Preferences prefs = Preferences.Open(dir, new Log(null, null));
            save(prefs);
        }, extraEnvironment: new Dictionary<string, string?> { ["PATH"] = path });
        string window = session.WaitForWindow();
        Thread.Sleep(TimeSpan.FromSeconds(3));
        // Eight presses 300 ms apart give the window time to handle each move; the stamina card
        // has to lie within their reach.
        x.Run("xdotool", ["key", "--window", window, "--delay", "300", "Right", "Right", "Right", "Right", "Right", "Right", "Right", "Right"]);
        XSession.WaitUntil(() => Spoken().Contains(stamina), TimeSpan.FromSeconds(10), "the stamina card's name to be spoken");
        x.Run("xdotool", ["key", "--window", window, "Escape"]);
        XSession.WaitUntil(() => Spoken().Contains(title), TimeSpan.FromSeconds(10), "the pause menu's title to be spoken");

        List<string[]> calls = Calls();
        // The first five arguments are fixed and the sixth is the text. The waits above guarantee
        // that there are utterances here to check.
        Assert.All(calls.Where(c => c.Length > 1), c => Assert.Equal(["-N", "Tunnelmaw", "-l", "ja", "--"], c[..5]));
        // Compares first occurrences, so hearing either again later does not matter.
        Assert.True(Spoken().IndexOf(stamina) < Spoken().IndexOf(title), string.Join(" | ", Spoken()));
        Assert.False(session.Game.HasExited);
    }

    /// <summary>
    /// The text is the last argument. Cancel calls have only one argument and are left out.
    /// </summary>
    List<string> Spoken() => Calls().Where(c => c.Length > 1).Select(c => c[^1]).ToList();
}
