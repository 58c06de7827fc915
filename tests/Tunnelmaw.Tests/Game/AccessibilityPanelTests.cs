/*
 * Drives the accessibility card in a GameHost as a player would: Open clicks from the settings to
 * the card, and the tests then press keys, click rows and step time. The small static helpers look
 * up buttons, labels and switch icons by transform path, so they lean on the path constants of
 * AccessibilityCard and SettingsPanel. State is compared on two sides, the stored GameOptions and
 * what the card draws. The test of kept choices runs two games in turn on the _dir folder, which
 * Dispose removes. The last test is about geometry, comparing world bounds with reckoned text
 * widths.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

/// <summary>
/// The accessibility card from the settings' last row: its rows change and save their options at once (kept for the
/// next start), reduce motion is the settings' own option, KEYS opens the keys list over it, Esc and the cross close
/// it, it turns to a new language while open, and every row fits the card in every language.
/// </summary>
public sealed class AccessibilityPanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder name. Nothing is
    /// created here; the path only matters once a GameHost is given it as its data folder.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-access-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit calls this after each test. Tests that don't use the folder leave none behind, and
    /// Directory.Delete throws on a missing path, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    static Transform Settings(GameHost game) => game.Game.uiController!.settingInfor!.Transform;

    /// <summary>
    /// A path that no longer matches fails here with a NullReferenceException instead of a failed
    /// assertion, so look at the path constants first when that happens.
    /// </summary>
    static Button ButtonAt(Transform root, string path) => root.Find(path)!.GameObject.GetComponent<Button>()!;

    static string TextAt(Transform root, string path) => root.Find(path)!.GameObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// Reads the drawn state, the on icon's own active flag, and not the option behind it, so a
    /// test can tell when the two disagree.
    /// </summary>
    static bool SwitchOn(Transform card, string row) => card.Find(row + "/" + SettingsPanel.OnIcon)!.GameObject.ActiveSelf;

    static string Pill(AccessibilityPanel panel) => TextAt(panel.Transform, AccessibilityCard.TextSize + "/" + SettingsPanel.Pill + "/" + SettingsPanel.Value);

    // The settings from their HUD button, then the accessibility row clicked as a player would.
    static AccessibilityPanel Open(GameHost game)
    {
        game.Game.uiController!.showSettingUI();
        // Lets the settings' pop-in run out, with 0.2 s to spare, before the row is clicked.
        game.Host.StepSeconds(ScreenParts.PopInSeconds + 0.2f);
        game.Click(ButtonAt(Settings(game), SettingsPanel.AccessibilityRow));
        game.Host.StepSeconds(ScreenParts.PopInSeconds + 0.2f);
        return game.World.Panel<AccessibilityPanel>()!;
    }

    [Fact]
    public void TheSettingsLastRowOpensItOverThemAndEscOrTheCrossTakeItAwayLeavingTheSettings()
    {
        using var game = new GameHost();
        AccessibilityPanel panel = Open(game);
        Assert.True(panel.IsShown);
        // Being on top of the panel stack is what makes the next Back press go to the card and not
        // to the settings beneath.
        Assert.Same(panel.GameObject, game.World.Panels.Top?.GameObject);

        game.World.Input.QueueKeyPress(InputKey.Back);
        game.Host.StepSeconds(0.3f);
        Assert.False(panel.IsShown);
        Assert.True(game.Game.uiController!.settingInfor!.ActiveSelf);

        // The panel found at the first opening is used again below, so this test also relies on a
        // second opening showing the same instance.
        game.Click(ButtonAt(Settings(game), SettingsPanel.AccessibilityRow));
        game.Host.StepSeconds(ScreenParts.PopInSeconds + 0.2f);
        game.Click(ButtonAt(panel.Transform, AccessibilityCard.CloseButton));
        Assert.False(panel.IsShown);
        Assert.True(game.Game.uiController!.settingInfor!.ActiveSelf);
    }

    [Fact]
    public void EachRowChangesItsOptionAtOnceAndTheChoicesAreKeptForTheNextStart()
    {
        (string Row, Func<GameOptions, bool> Option)[] switches =
        [
            (AccessibilityCard.HoldToDig, o => o.HoldToDig), (AccessibilityCard.SpeakFocus, o => o.SpeakFocus),
            (AccessibilityCard.ReduceMotion, o => o.ReduceMotion),
        ];
        // The first game is disposed of before the second starts on the same folder, so the second
        // can only know the choices from what was stored there.
        using (var game = new GameHost(dataFolder: _dir))
        {
            AccessibilityPanel panel = Open(game);
            GameOptions options = game.Game.options;
            Assert.Equal(game.World.Texts.Format(TextKeys.Access.Percent, "100"), Pill(panel));
            // Starting at 100, the clicks give 125, 150, back round to 100, and 125 again. The
            // extra click past the wrap leaves a size other than the default, so the restart below
            // proves something.
            foreach (int expected in new[] { 125, 150, 100, 125 })
            {
                game.Click(ButtonAt(panel.Transform, AccessibilityCard.TextSize));
                Assert.Equal((expected, game.World.Texts.Format(TextKeys.Access.Percent, expected.ToString())), (options.TextSize, Pill(panel)));
            }
            foreach ((string row, Func<GameOptions, bool> option) in switches)
            {
                // False for the "or" means that both the option and its drawn switch start off;
                // the "and" after the click needs both on. The row name is passed as the message
                // to show which row failed.
                Assert.False(option(options) || SwitchOn(panel.Transform, row), row);
                game.Click(ButtonAt(panel.Transform, row));
                Assert.True(option(options) && SwitchOn(panel.Transform, row), row);
            }
            // The settings' own row under the card shows the same choice.
            Assert.True(SwitchOn(Settings(game), SettingsPanel.ReduceMotion));
            game.Host.Step();
        }
        using var again = new GameHost(dataFolder: _dir);
        AccessibilityPanel shown = Open(again);
        Assert.Equal((125, again.World.Texts.Format(TextKeys.Access.Percent, "125")), (again.Game.options.TextSize, Pill(shown)));
        foreach ((string row, Func<GameOptions, bool> option) in switches)
            Assert.True(option(again.Game.options) && SwitchOn(shown.Transform, row), row);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    [InlineData(-125)]
    public void AStoredTextSizeThatIsNoneOfTheSizesIsTheDefault(int stored)
    {
        // The value is put in the preferences before the game starts, so it goes through loading.
        // Loading falls back to 100, while SetTextSize throws for the very same number.
        using var game = new GameHost(before: prefs => prefs.SetInt(StorageKeys.TextSize, stored));
        Assert.Equal(100, game.Game.options.TextSize);
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Game.options.SetTextSize(stored));
    }

    [Fact]
    public void KeysOpensTheKeysListOverTheCardAndTheFocusReachesEveryRow()
    {
        using var game = new GameHost();
        AccessibilityPanel panel = Open(game);
        var rows = new List<Button>();
        var seen = new HashSet<Button>();
        // One press for each row and one for the close button. With no press to spare, each must
        // land on a button not yet seen for the assertions below to hold; the set leaves the order
        // open.
        for (int i = 0; i < AccessibilityCard.Rows.Length + 1; i++)
        {
            game.World.Input.QueueKeyPress(InputKey.Down);
            // A queued key is only taken up when the host steps, so each press gets its own frame
            // before the focus is read.
            game.Host.Step();
            if (game.Game.GetComponent<KeyboardControls>()?.focused is { } focused) seen.Add(focused);
        }
        foreach (string row in AccessibilityCard.Rows) Assert.Contains(ButtonAt(panel.Transform, row), seen);
        Assert.Contains(ButtonAt(panel.Transform, AccessibilityCard.CloseButton), seen);

        game.Click(ButtonAt(panel.Transform, AccessibilityCard.Keys));
        // The list shown is the pause menu's own object, reached here through the pause menu to
        // prove that the card opens that one.
        GameObject keys = game.Game.uiController!.PauseMenu().Keys;
        Assert.True(keys.ActiveSelf);
        Assert.Same(keys, game.World.Panels.Top?.GameObject);
        game.World.Input.QueueKeyPress(InputKey.Back);
        game.Host.StepSeconds(0.3f);
        Assert.False(keys.ActiveSelf);
        Assert.True(panel.IsShown);
    }

    [Fact]
    public void TheOpenCardTurnsToANewLanguage()
    {
        using var game = new GameHost();
        AccessibilityPanel panel = Open(game);
        GameTexts texts = game.World.Texts;
        // No frame is stepped between this and the assertions, so the open card has to change its
        // labels within the call itself.
        texts.Use(Language.Japanese);
        Assert.Equal(
            (texts[TextKeys.Access.Title], texts[TextKeys.Access.HoldToDig], texts[TextKeys.Access.Open], texts.Format(TextKeys.Access.Percent, "100")),
            (TextAt(panel.Transform, AccessibilityCard.Title), TextAt(panel.Transform, AccessibilityCard.HoldToDig + "/" + SettingsPanel.Label),
                TextAt(panel.Transform, AccessibilityCard.Keys + "/" + SettingsPanel.Pill + "/" + SettingsPanel.Value), Pill(panel)));
        // Pins one word literally. The comparison above takes both sides from the same texts and
        // would also pass if the language had not changed at all.
        Assert.Equal("アクセシビリティ", texts[TextKeys.Access.Title]);
    }

    static (Vector2 Min, Vector2 Max) Bounds(Transform t) => t.GameObject.RectTransform!.WorldBounds();

    /// <summary>
    /// Strict comparisons let neighbours share an edge: a box ending at x = 100 and one starting at
    /// 100 do not overlap.
    /// </summary>
    static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Inclusive comparisons, so a box lying exactly on the outer edge still counts as inside.
    /// </summary>
    static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;

    // A generous reckoning of a bold label's width: CJK and Hangul a full em, Latin capitals and figures two thirds.
    static float DrawnWidth(Text text, float scale) =>
        text.Content.Sum(c => c >= '\u1100' ? 1f : c is ' ' ? 0.36f : char.IsUpper(c) || char.IsDigit(c) ? 0.66f : 0.58f) * text.FontSize * scale;

    static float Width(Transform t) => Bounds(t).Max.X - Bounds(t).Min.X;

    [Fact]
    public void TheCardsRowsAndTheSettingsNewRowFitClearOfEachOtherAndEveryLanguagesWordsFit()
    {
        using var game = new GameHost();
        AccessibilityPanel panel = Open(game);
        // World bounds are in screen units, but font sizes and the 40-unit margins below are in
        // canvas units, so those are multiplied by this factor before they are compared.
        float scale = panel.GameObject.GetComponentInParent<Canvas>()!.ScaleFactor;
        (Vector2 Min, Vector2 Max) frame = (Vector2.Zero, new Vector2(game.World.Screen.Width, game.World.Screen.Height));
        // Both cards share the Popup, Ribbon and closeButton layout, so one body checks them. Of
        // the settings only the last two listed rows are looked at.
        foreach ((Transform root, string[] rows) in new[]
        {
            (panel.Transform, AccessibilityCard.Rows),
            (Settings(game), new[] { SettingsPanel.LanguageRow, SettingsPanel.AccessibilityRow }),
        })
        {
            (Vector2 Min, Vector2 Max) card = Bounds(root.Find("Popup")!), ribbon = Bounds(root.Find("Popup/Ribbon")!), close = Bounds(root.Find("Popup/closeButton")!);
            Assert.True(Inside(card, frame) && Inside(ribbon, frame) && Inside(close, frame), $"{root.GameObject.Name} leaves the frame");
            Assert.False(Overlap(Bounds(root.Find("Popup/Ribbon/Title")!), close), $"{root.GameObject.Name}'s title runs under its close button");
            for (int i = 0; i < rows.Length; i++)
            {
                (Vector2 Min, Vector2 Max) row = Bounds(root.Find(rows[i])!);
                Assert.True(Inside(row, card), $"{rows[i]} leaves the card");
                Assert.False(Overlap(row, ribbon) || Overlap(row, close), $"{rows[i]} runs under the ribbon or the close button");
                // Starting at i + 1 compares each pair of rows once and keeps a row from being
                // compared with itself.
                for (int j = i + 1; j < rows.Length; j++) Assert.False(Overlap(row, Bounds(root.Find(rows[j])!)), $"{rows[i]} overlaps {rows[j]}");
            }
            foreach (Language language in Languages.All)
            {
                game.World.Texts.Use(language);
                Text title = root.Find("Popup/Ribbon/Title")!.GameObject.GetComponent<Text>()!;
                // Ten capitals at font size 40 and scale 1 reckon as 10 × 0.66 × 40 = 264, so they
                // need a ribbon at least 304 wide with the margin.
                Assert.True(DrawnWidth(title, scale) <= Width(root.Find("Popup/Ribbon")!) - 40f * scale, $"{language}: {title.Content} runs out of the ribbon");
                foreach (string path in rows)
                {
                    Text words = root.Find(path + "/" + SettingsPanel.Label)!.GameObject.GetComponent<Text>()!;
                    Assert.True(DrawnWidth(words, scale) <= Width(root.Find(path + "/" + SettingsPanel.Label)!), $"{language}: {words.Content} runs out of its room");
                }
                // Only the last row of each list has its pill measured; for the settings that is
                // the accessibility row.
                Transform pill = root.Find(rows[^1] + "/" + SettingsPanel.Pill)!;
                Text open = pill.Find(SettingsPanel.Value)!.GameObject.GetComponent<Text>()!;
                Assert.True(DrawnWidth(open, scale) <= Width(pill) - 40f * scale, $"{language}: {open.Content} runs out of the pill");
            }
            // Without this the second card's layout checks would run in whichever language comes
            // last in the list.
            game.World.Texts.Use(Language.English);
        }
    }
}
