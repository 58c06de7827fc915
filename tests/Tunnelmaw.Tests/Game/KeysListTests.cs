/*
 * Drives the keys sheet through a running GameHost, sending key codes and clicks and reading back
 * the row texts, the status line and the bindings. PressKey queues a code together with the
 * actions bound to it, which lets a test see whether a waiting row swallows those actions.
 * OpenTheSheet starts a game and opens the sheet, and the small lookup helpers then find its rows
 * and texts by path. Only the restart test hands a data folder to its hosts, and Dispose removes
 * it.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

/// <summary>
/// Choosing keys on the keys list: a chosen row takes the next key press (and that press does nothing else), a key
/// another action has or the game keeps is refused saying whose it is, Esc stops the waiting, RESET KEYS puts back the
/// defaults, and the choice is kept for the next start, where the list shows the moved key and the key digs.
/// </summary>
public sealed class KeysListTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Letter keys use the code of their capital letter, as in the binding tests.
    /// </summary>
    const int X = 'X', Z = 'Z', LeftShift = 340;

    // A key as the window hands it over: its code, and the actions bound to it.
    static void PressKey(GameHost game, int code, float seconds = 0.2f)
    {
        InputSystem input = game.World.Input;
        input.QueueKeyCode(code);
        // The table is read at each press, so a moved key carries its new action from then on. A
        // key bound to nothing queues its code alone, as X does the first time it is pressed.
        foreach (var (key, action) in game.Game.keyBindings.Table)
            if (key == code) input.QueueKeyPress(action);
        game.Host.StepSeconds(seconds);
    }

    static GameObject Sheet(GameHost game) => game.Game.uiController!.PauseMenu().Keys;

    static KeysList List(GameHost game) => Sheet(game).GetComponent<KeysList>()!;

    static string TextAt(GameHost game, string path) => Sheet(game).Transform.Find(path)!.GameObject.GetComponent<Text>()!.Content;

    static string Status(GameHost game) => TextAt(game, PauseMenu.KeysStatus);

    /// <summary>
    /// A row is named by its action's position in Rebindable, so only actions in that array may be
    /// asked for; IndexOf gives -1 for another.
    /// </summary>
    static string RowKeys(GameHost game, InputKey action) =>
        TextAt(game, PauseMenu.KeyRow(Array.IndexOf(KeyBindings.Rebindable, action)) + "/" + PauseMenu.RowKeys);

    static Button Row(GameHost game, InputKey action) =>
        Sheet(game).Transform.Find(PauseMenu.KeyRow(Array.IndexOf(KeyBindings.Rebindable, action)))!.GameObject.GetComponent<Button>()!;

    static GameHost OpenTheSheet(string? dir = null)
    {
        var game = new GameHost(dataFolder: dir);
        // This needs Help to be on F1 still, so a folder with a saved choice that moves Help could
        // not be opened this way.
        PressKey(game, KeyNames.F1);
        Assert.True(Sheet(game).ActiveSelf);
        return game;
    }

    [Fact]
    public void AChosenRowTakesTheNextKeyUnlessAnotherActionHasItEscStopsAndResetPutsBackTheDefaults()
    {
        using GameHost game = OpenTheSheet();
        GameTexts texts = game.World.Texts;
        KeyBindings bindings = game.Game.keyBindings;
        Assert.Equal("Space", RowKeys(game, InputKey.Dig));
        Assert.Equal("Enter · Keypad Enter", RowKeys(game, InputKey.Confirm));

        (InputKey Row, int Press, int[] DigKeys, string Said)[] steps =
        [
            (InputKey.Dig, X, [X], texts.Format(TextKeys.Access.Moved, texts[TextKeys.Access.Dig], "X")),
            (InputKey.Dig, KeyNames.Enter, [X], texts.Format(TextKeys.Access.Taken, "Enter", texts[TextKeys.Access.Confirm])),
            (InputKey.Back, X, [X], texts.Format(TextKeys.Access.Taken, "X", texts[TextKeys.Access.Dig])),
            (InputKey.Dig, LeftShift, [X], texts.Format(TextKeys.Access.Reserved, "Left Shift")),
            (InputKey.Dig, KeyNames.PageDown, [X], texts.Format(TextKeys.Access.Taken, "Page Down", texts[TextKeys.Access.Scroll])),
            (InputKey.Dig, KeyNames.Escape, [X], texts[TextKeys.Access.Choose]),
        ];
        // The steps share one game and their order matters: the first moves Dig to X, which is why
        // Back is then refused X, and why Dig's expected keys stay [X] through the later steps.
        foreach ((InputKey row, int press, int[] digKeys, string said) in steps)
        {
            game.Click(Row(game, row));
            Assert.Equal(row, List(game).Waiting);
            // The prompt names the chosen action, so it must be checked before the key press
            // replaces it.
            Assert.Equal(texts.Format(TextKeys.Access.Waiting, texts[PauseMenu.NameOf(row)!.Value]), Status(game));
            PressKey(game, press);
            Assert.Equal(digKeys, bindings.KeysOf(InputKey.Dig));
            // Each outcome ends the waiting, a refusal included, so the next step has to click its
            // row again.
            Assert.Equal((said, (InputKey?)null), (Status(game), List(game).Waiting));
            // The press was the list's: Enter pressed nothing, Esc closed nothing.
            Assert.True(Sheet(game).ActiveSelf, $"{KeyNames.Of(press)} closed the list");
            // The list must also still be the top panel: a Confirm or Back that slipped through
            // could open or close another one.
            Assert.Same(Sheet(game), game.World.Panels.Top?.GameObject);
        }
        // The expected texts above come from the same tables as the shown ones, so this spells one
        // sentence out to catch wrong wording or swapped arguments.
        Assert.Equal("Enter is already CONFIRM", texts.Format(TextKeys.Access.Taken, "Enter", texts[TextKeys.Access.Confirm]));
        Assert.Equal("X", RowKeys(game, InputKey.Dig));
        Assert.Equal("Esc", RowKeys(game, InputKey.Back));

        game.Click(Sheet(game).Transform.Find(PauseMenu.ResetKeys)!.GameObject.GetComponent<Button>()!);
        Assert.Equal([KeyNames.Space], bindings.KeysOf(InputKey.Dig));
        Assert.Equal(("Space", texts[TextKeys.Access.WasReset]), (RowKeys(game, InputKey.Dig), Status(game)));
        // If the input still took the next key after a reset, that key would be lost to the list
        // instead of doing its own work.
        Assert.False(game.World.Input.TakesNextKey);
    }

    [Fact]
    public void TheFocusAndEnterChooseARowWithoutTheEnterBeingTakenAndClosingTheListStopsTheWaiting()
    {
        using GameHost game = OpenTheSheet();
        var controls = game.Game.GetComponent<KeyboardControls>()!;
        // The limit of 40 presses makes a row that is never reached fail at the next assertion
        // rather than loop for ever.
        for (int i = 0; i < 40 && controls.focused != Row(game, InputKey.Dig); i++) PressKey(game, KeyNames.Down, 0.05f);
        Assert.Same(Row(game, InputKey.Dig), controls.focused);
        PressKey(game, KeyNames.Enter);
        // Enter belongs to Confirm, so had the row taken the very press that chose it, the choice
        // would have been refused and nothing would be waiting.
        Assert.Equal(InputKey.Dig, List(game).Waiting);
        Assert.Equal("…", RowKeys(game, InputKey.Dig));
        Assert.Equal(PauseMenu.WaitingRow, Row(game, InputKey.Dig).GameObject.GetComponent<Image>()!.Color);
        // The screenshot key takes its picture, and the row goes on waiting.
        PressKey(game, KeyNames.F12);
        Assert.Equal(InputKey.Dig, List(game).Waiting);

        // F1 is the list's own key: taken as the choice and refused, it does not put the list away.
        PressKey(game, KeyNames.F1);
        Assert.True(Sheet(game).ActiveSelf);
        Assert.Equal(game.World.Texts.Format(TextKeys.Access.Taken, "F1", game.World.Texts[TextKeys.Access.Help]), Status(game));

        // The refused F1 ended the waiting, so the row is chosen again to have something for the
        // close button to stop.
        game.Click(Row(game, InputKey.Dig));
        Assert.True(game.World.Input.TakesNextKey);
        game.Click(Sheet(game).Transform.Find("Popup/closeButton")!.GameObject.GetComponent<Button>()!);
        Assert.False(Sheet(game).ActiveSelf);
        Assert.False(game.World.Input.TakesNextKey);
    }

    [Fact]
    public void TheMovedKeyIsKeptForTheNextStartWhereTheListShowsItAndItDigs()
    {
        // The first game is disposed at the end of this block, before a second one opens the same
        // folder.
        using (GameHost first = OpenTheSheet(_dir))
        {
            first.Click(Row(first, InputKey.Dig));
            PressKey(first, Z);
            first.Host.Step();
        }
        using var again = new GameHost(dataFolder: _dir);
        Assert.Equal([Z], again.Game.keyBindings.KeysOf(InputKey.Dig));
        // The tap starts the level first, so the count read next is not disturbed by the start
        // itself.
        again.Tap(0.2f);
        int before = again.Hero.actionDidNum;
        // Space has no action any more, so PressKey queues only its code and the count must stand
        // still. The same press with Z must then raise it.
        PressKey(again, KeyNames.Space, 0.5f);
        Assert.Equal(before, again.Hero.actionDidNum);
        PressKey(again, Z, 0.5f);
        Assert.True(again.Hero.actionDidNum > before, $"the moved dig key did not dig ({before} → {again.Hero.actionDidNum})");
        PressKey(again, KeyNames.F1);
        Assert.Equal("Z", RowKeys(again, InputKey.Dig));
    }

    /// <summary>
    /// Records spoken lines in order in place of a real voice, and ignores the language.
    /// </summary>
    sealed class HeardSpeech : ISpeech
    {
        public List<string> Heard { get; } = new();

        public void Say(string text, string language) => Heard.Add(text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithTheFocusSpokenWhatTheLineSaysAfterAChoiceIsSpokenToo(bool speakFocus)
    {
        using GameHost game = OpenTheSheet();
        var speech = new HeardSpeech();
        // Attached once the sheet is open, so nothing said while opening it can be heard.
        FocusSpeech.Attach(game.Game, speech);
        game.Game.options.SetSpeakFocus(speakFocus);
        GameTexts texts = game.World.Texts;
        game.Click(Row(game, InputKey.Dig));
        PressKey(game, KeyNames.Enter);
        // Two lines are expected, in this order: the prompt from the click, then the refusal,
        // because Enter is Confirm's.
        string[] said = [texts.Format(TextKeys.Access.Waiting, texts[TextKeys.Access.Dig]), texts.Format(TextKeys.Access.Taken, "Enter", texts[TextKeys.Access.Confirm])];
        // Other spoken lines, such as focus names, are filtered out, but each expected line must
        // still come exactly once and in order. With the option off, nothing at all may be spoken.
        if (speakFocus) Assert.Equal(said, speech.Heard.Where(said.Contains));
        else Assert.Empty(speech.Heard);
    }

    [Fact]
    public void TheWaitingLineTurnsToANewLanguage()
    {
        using GameHost game = OpenTheSheet();
        game.Click(Row(game, InputKey.Card2));
        GameTexts texts = game.World.Texts;
        texts.Use(Language.Korean);
        // No key has been pressed since the click, so the prompt has to be rewritten by the
        // language change alone. The expected text is read after the change and is therefore
        // Korean too.
        Assert.Equal(texts.Format(TextKeys.Access.Waiting, texts[TextKeys.Access.Card2]), Status(game));
        // A literal shows that the table really changed language; the comparison above would also
        // hold if both sides had stayed in English.
        Assert.Equal("수입 카드", texts[TextKeys.Access.Card2]);
    }
}
