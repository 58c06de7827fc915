/*
 * Checks how the display language is chosen, remembered and applied, mostly by reading texts by
 * path from the panels of a running GameHost. Two values are kept apart throughout:
 * options.Language is the player's choice, with null for following the system, and texts.Language
 * is the language on show. Some tests click the settings row, which changes the choice, while
 * others call texts.Use to change only what is shown. The restart test shares one temporary folder
 * between three hosts, and Dispose removes it. The closing test compares panel bounds with
 * estimated text widths instead of looking at drawn pixels.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

/// <summary>
/// The settings' language row (the system's, then each language by its own name), kept for the next start and applied
/// at once; and the album, statistics and settings, open while the language changes, in the new one.
/// </summary>
public sealed class LanguageSettingTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-language-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    static UIController Ui(GameHost game) => game.Game.uiController!;

    static Transform Settings(GameHost game) => Ui(game).settingInfor!.Transform;

    static string TextAt(Transform root, string path) => root.Find(path)!.GameObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// The value sits inside the pill, which sits inside the row, so the path is joined from three
    /// names.
    /// </summary>
    static string Pill(GameHost game) => TextAt(Settings(game), SettingsPanel.LanguageRow + "/" + SettingsPanel.Pill + "/" + SettingsPanel.Value);

    static void ClickTheRow(GameHost game) => game.Click(Settings(game).Find(SettingsPanel.LanguageRow)!.GameObject.GetComponent<Button>()!);

    static void OpenSettings(GameHost game)
    {
        Ui(game).showSettingUI();
        // Runs a little past the pop-in time, so that clicks and measured bounds meet the panel
        // when it has settled.
        game.Host.StepSeconds(ScreenParts.PopInSeconds + 0.2f);
    }

    [Fact]
    public void EachClickTakesTheNextChoiceAndEveryTextFollowsAtOnce()
    {
        using var game = new GameHost(systemLanguage: "ko_KR.UTF-8");
        GameTexts texts = game.World.Texts;
        OpenSettings(game);
        // With no choice made, the pill names the system option in the system's language, not the
        // language itself.
        Assert.Equal((Language.Korean, texts[TextKeys.Settings.SystemLanguage]), (texts.Language, Pill(game)));
        Assert.Equal("시스템", Pill(game));

        (Language Shown, Language? Chosen, string Pill)[] turns =
        [
            (Language.English, Language.English, "English"), (Language.Chinese, Language.Chinese, "中文"),
            (Language.Japanese, Language.Japanese, "日本語"), (Language.Korean, Language.Korean, "한국어"),
            (Language.Korean, null, texts.Tables.Text(Language.Korean, TextKeys.Settings.SystemLanguage)),
        ];
        // The turns form one cycle from null through the four languages and back to null. The last
        // two both show Korean, because the system is Korean; only the choice and the pill tell
        // them apart.
        foreach ((Language shown, Language? chosen, string pill) in turns)
        {
            ClickTheRow(game);
            Assert.Equal((shown, chosen, pill), (texts.Language, game.Game.options.Language, Pill(game)));
            // The expected words are looked up after the click, so they are in the new language,
            // and a label left unwritten would differ.
            Assert.Equal(texts[TextKeys.Settings.Language], TextAt(Settings(game), SettingsPanel.LanguageRow + "/" + SettingsPanel.Label));
            Assert.Equal(texts[TextKeys.Settings.Title], TextAt(Settings(game), "Popup/Ribbon/Title"));
            Assert.True(Ui(game).settingInfor!.ActiveSelf);
        }
    }

    [Fact]
    public void TheChoiceIsKeptForTheNextStartAndTheSystemsIsAskedAgainThen()
    {
        using (var game = new GameHost(dataFolder: _dir))
        {
            OpenSettings(game);
            // From no choice, three clicks pass English and Chinese and stop at Japanese.
            for (int i = 0; i < 3; i++) ClickTheRow(game);
            Assert.Equal(Language.Japanese, game.World.Texts.Language);
            game.Host.Step();
        }
        // The system is Korean here, unlike the saved Japanese, so the test can tell that the
        // saved choice wins.
        using (var again = new GameHost(dataFolder: _dir, systemLanguage: "ko"))
        {
            GameTexts texts = again.World.Texts;
            Assert.Equal((Language.Japanese, Language.Japanese), (texts.Language, again.Game.options.Language));
            // Read before the settings are opened, so the title must already have been written in
            // the saved language at the start.
            Assert.Equal(texts.Tables.Text(Language.Japanese, TextKeys.Settings.Title), TextAt(Settings(again), "Popup/Ribbon/Title"));
            OpenSettings(again);
            Assert.Equal("日本語", Pill(again));
            // On to Korean, then back to the system's.
            ClickTheRow(again);
            ClickTheRow(again);
            // Both clicks end on Korean, the first by choice and the second by system, so the null
            // is what proves the choice was given up.
            Assert.Equal((Language.Korean, (Language?)null), (texts.Language, again.Game.options.Language));
            again.Host.Step();
        }
        // A different system language separates a saved null from a saved Korean: only the null
        // lets this start come up in Chinese.
        using var third = new GameHost(dataFolder: _dir, systemLanguage: "zh_CN.UTF-8");
        OpenSettings(third);
        Assert.Equal((Language.Chinese, "跟随系统"), (third.World.Texts.Language, Pill(third)));
    }

    /// <summary>
    /// Underscores, hyphens and an encoding suffix are all understood. zh_TW does not count as
    /// Chinese here and falls back to English, just as the unsupported French does.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", Language.Japanese)]
    [InlineData("zh-Hans-CN", Language.Chinese)]
    [InlineData("zh_TW.UTF-8", Language.English)]
    [InlineData("fr_FR.UTF-8", Language.English)]
    public void AFreshInstallFollowsTheSystemAndSaysSo(string system, Language shown)
    {
        using var game = new GameHost(systemLanguage: system);
        OpenSettings(game);
        GameTexts texts = game.World.Texts;
        Assert.Equal((shown, (Language?)null), (texts.Language, game.Game.options.Language));
        // The expected words are taken by the language given in the row, not by the current one,
        // so a wrongly detected language cannot agree with itself.
        Assert.Equal(texts.Tables.Text(shown, TextKeys.Settings.SystemLanguage), Pill(game));
        Assert.Equal(texts.Tables.Text(shown, TextKeys.Settings.Sound), TextAt(Settings(game), SettingsPanel.Rows[0] + "/" + SettingsPanel.Label));
    }

    [Fact]
    public void TheOpenAlbumStatisticsAndSettingsTurnToTheNewLanguage()
    {
        // This is 11,250 seconds, or 3 h 7 min 30 s. The spare 30 seconds keep the clock at 3h 07m
        // while the test runs on for a few seconds, so longer steps would need a new expected
        // value.
        using var game = new GameHost(before: prefs => prefs.SetDouble(StorageKeys.Stat(LifetimeStat.TimePlayed), 3 * 3600 + 7 * 60 + 30));
        // Two different gems give the album a count of 2, and the third one added further down
        // makes it 3.
        game.Data.addGemCollection(0, 0);
        game.Data.addGemCollection(1, 2);
        UIController ui = Ui(game);
        ui.showCollectionUI();
        ui.Statistics().Show();
        OpenSettings(game);
        // The transforms are taken before the change and read after it, so the open panels must
        // rewrite their texts in place.
        Transform album = ui.gemCollectionInfor!.Transform, stats = ui.Statistics().Transform, settings = Settings(game);
        // Kept from before the change, because the number notation's value is expected to read the
        // same in Japanese.
        string notation = TextAt(settings, SettingsPanel.Numbers + "/" + SettingsPanel.Pill + "/" + SettingsPanel.Value);
        Assert.Equal("3h 07m", TextAt(stats, StatisticsPanel.ValuePath(LifetimeStat.TimePlayed)));

        GameTexts texts = game.World.Texts;
        // Changes the shown language without touching the choice, so the pill must go on naming
        // the system option, now in Japanese.
        texts.Use(Language.Japanese);

        Assert.Equal(
            (texts[TextKeys.Album.Title], texts.Format(TextKeys.Album.Found, 2, 128), texts[TextKeys.Album.SellAll]),
            (TextAt(album, "Card/Ribbon/Title"), TextAt(album, GemAlbumPanel.FoundCount), TextAt(album, GemAlbumPanel.SellButton + "/Face/Text")));
        Assert.Equal(
            (texts[TextKeys.Stats.Title], texts[TextKeys.Stats.TimePlayed], texts[TextKeys.Stats.ByShape], texts.Format(TextKeys.Stats.HoursMinutes, "3", "07")),
            (TextAt(stats, "Card/Ribbon/Title"), TextAt(stats, StatisticsPanel.Content + "/TimePlayed/Label"), TextAt(stats, StatisticsPanel.Content + "/heading"),
                TextAt(stats, StatisticsPanel.ValuePath(LifetimeStat.TimePlayed))));
        // A literal beside the table lookup above, so a missing or misordered Japanese format
        // cannot pass by matching itself.
        Assert.Equal("3時間07分", TextAt(stats, StatisticsPanel.ValuePath(LifetimeStat.TimePlayed)));
        Assert.Equal(
            (texts[TextKeys.Settings.Title], texts[TextKeys.Settings.ReduceMotion], texts[TextKeys.Settings.On], texts[TextKeys.Settings.SystemLanguage], notation),
            (TextAt(settings, "Popup/Ribbon/Title"), TextAt(settings, SettingsPanel.ReduceMotion + "/" + SettingsPanel.Label),
                TextAt(settings, SettingsPanel.Rows[0] + "/" + SettingsPanel.OnIcon + "/state"), Pill(game),
                TextAt(settings, SettingsPanel.Numbers + "/" + SettingsPanel.Pill + "/" + SettingsPanel.Value)));

        // Written again after the change, in it: the album's count and the page's clock as it runs on.
        game.Data.addGemCollection(2, 1);
        // Closing and opening the album makes it count its gems again, this time with the third
        // one.
        ui.closeCollectionUI();
        ui.showCollectionUI();
        game.Host.StepSeconds(1.1f);
        Assert.Equal(texts.Format(TextKeys.Album.Found, 3, 128), TextAt(album, GemAlbumPanel.FoundCount));
        Assert.Equal(texts.Format(TextKeys.Stats.HoursMinutes, "3", "07"), TextAt(stats, StatisticsPanel.ValuePath(LifetimeStat.TimePlayed)));
    }

    /// <summary>
    /// At most two units are written and the rest is dropped, not rounded: 3 h 7 min 30 s loses its
    /// seconds, and 2 d 4 h 59 s becomes 2d 04h. The second unit is padded to two digits, and a
    /// very long time shows only grouped days.
    /// </summary>
    [Theory]
    [InlineData(0, "0s", "0秒", "0秒", "0초")]
    [InlineData(61, "1m 01s", "1分01秒", "1分01秒", "1분 01초")]
    [InlineData(3 * 3600 + 7 * 60 + 30, "3h 07m", "3小时07分", "3時間07分", "3시간 07분")]
    [InlineData(2 * 86400 + 4 * 3600 + 59, "2d 04h", "2天04小时", "2日04時間", "2일 04시간")]
    [InlineData(86400d * 12345 + 5, "12,345d", "12,345天", "12,345日", "12,345일")]
    public void TimePlayedIsWrittenInEachLanguagesUnits(double seconds, string en, string zh, string ja, string ko)
    {
        using var host = new HeadlessHost();
        TextTables tables = TextTables.Load(TextTables.DefaultFolder, new GameFonts(GameFonts.ShippedFolder));
        // The results follow the order of Languages.All, which must stay English, Chinese,
        // Japanese, Korean to match the expected array.
        string[] written = [.. Languages.All.Select(l => PlayTimeText.Format(seconds, new GameTexts(host.World, tables, l)))];
        Assert.Equal([en, zh, ja, ko], written);
        // The overload without texts must write the same as English.
        Assert.Equal(PlayTimeText.Format(seconds), written[0]);
    }

    static (Vector2 Min, Vector2 Max) Bounds(Transform t) => t.GameObject.RectTransform!.WorldBounds();

    /// <summary>
    /// The comparisons are strict, so rows that only touch do not overlap: with one ending at 10
    /// and the next starting at 10, 10 &lt; 10 is false.
    /// </summary>
    static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Equal edges count as inside, so a row may run right up to the card's border.
    /// </summary>
    static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;

    // A generous reckoning of a bold label's width: CJK and Hangul a full em, Latin capitals and figures two thirds.
    static float DrawnWidth(Text text, float scale) =>
        text.Content.Sum(c => c >= '\u1100' ? 1f : c is ' ' ? 0.36f : char.IsUpper(c) || char.IsDigit(c) ? 0.66f : 0.58f) * text.FontSize * scale;

    /// <summary>
    /// The layout test measures just these paths, so a row added to the panel has to be added here
    /// to be covered.
    /// </summary>
    static readonly string[] AllRows =
    [
        SettingsPanel.Rows[0], SettingsPanel.Rows[1], SettingsPanel.Rows[2], SettingsPanel.MusicVolume, SettingsPanel.EffectsVolume,
        SettingsPanel.Numbers, SettingsPanel.ReduceMotion, SettingsPanel.FullScreen, SettingsPanel.LanguageRow,
    ];

    [Fact]
    public void TheNineRowsFitTheCardAndTheFrameClearOfEachOtherAndEveryLanguagesWordsFitTheirRoom()
    {
        using var game = new GameHost();
        OpenSettings(game);
        Transform settings = Settings(game);
        // Font sizes are in canvas units while the bounds are in world units, so each estimated
        // width is multiplied by this factor before they are compared.
        float scale = settings.GameObject.GetComponentInParent<Canvas>()!.ScaleFactor;
        (Vector2 Min, Vector2 Max) frame = (Vector2.Zero, new Vector2(game.World.Screen.Width, game.World.Screen.Height));
        (Vector2 Min, Vector2 Max) card = Bounds(settings.Find("Popup")!), ribbon = Bounds(settings.Find("Popup/Ribbon")!);
        (Vector2 Min, Vector2 Max) close = Bounds(settings.Find(SettingsPanel.CloseButton)!);
        Assert.True(Inside(card, frame) && Inside(ribbon, frame) && Inside(close, frame), "the card leaves the frame");

        // The rows are measured once, before any language change; the loop over languages below
        // checks widths only.
        var rows = AllRows.Select(path => Bounds(settings.Find(path)!)).ToList();
        for (int i = 0; i < rows.Count; i++)
        {
            Assert.True(Inside(rows[i], card), $"{AllRows[i]} leaves the card");
            Assert.False(Overlap(rows[i], ribbon) || Overlap(rows[i], close), $"{AllRows[i]} runs under the ribbon or the close button");
            // Starting at i + 1 compares each pair once and never a row with itself, which makes
            // 36 pairs for nine rows.
            for (int j = i + 1; j < rows.Count; j++) Assert.False(Overlap(rows[i], rows[j]), $"{AllRows[i]} overlaps {AllRows[j]}");
        }

        // Null comes first for the system option, followed by each language, so every value the
        // pill can take is tried.
        Language?[] choices = [null, .. Languages.All.Select(l => (Language?)l)];
        foreach (Language language in Languages.All)
        {
            game.World.Texts.Use(language);
            foreach (string path in AllRows)
            {
                Transform label = settings.Find(path + "/" + SettingsPanel.Label)!;
                Text words = label.GameObject.GetComponent<Text>()!;
                // As an example of the estimate, "On" counts 0.66 + 0.58 = 1.24 times the font
                // size, then times the scale. A label fits when that is no wider than its own box.
                Assert.True(DrawnWidth(words, scale) <= Bounds(label).Max.X - Bounds(label).Min.X, $"{language}: {words.Content} runs out of its room");
            }
            foreach (string state in new[] { SettingsPanel.OnIcon, SettingsPanel.OffIcon })
            {
                Transform t = settings.Find(SettingsPanel.Rows[0] + "/" + state + "/state")!;
                Assert.True(DrawnWidth(t.GameObject.GetComponent<Text>()!, scale) <= Bounds(t).Max.X - Bounds(t).Min.X, $"{language}: {state} runs out of its switch");
            }
            Transform pill = settings.Find(SettingsPanel.LanguageRow + "/" + SettingsPanel.Pill)!;
            foreach (Language? choice in choices)
            {
                game.Game.options.SetLanguage(choice);
                // No frame is stepped in this loop; the rows are shown again and the pill is read
                // straight away.
                Ui(game).OptionRows().Show();
                Text shown = pill.Find(SettingsPanel.Value)!.GameObject.GetComponent<Text>()!;
                // The words may not use the whole pill: 40 canvas units of its width are held
                // back, which is 20 world units at a scale of 0.5.
                Assert.True(DrawnWidth(shown, scale) <= Bounds(pill).Max.X - Bounds(pill).Min.X - 40f * scale, $"{language}: {shown.Content} runs out of the pill");
            }
        }
    }
}
