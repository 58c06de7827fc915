/*
 * Runs the whole game in a GameHost and checks what its screens show, by measuring elements in
 * screen pixels and reading their texts. Most tests boot a host, bring a screen up by tap, key,
 * click or direct call, step the host until it has settled, then compare bounds or words. The
 * static helpers serve this: Scale turns canvas units into pixels, Bounds and Overlap compare
 * places, DrawnWidth reckons how far words reach, and LetItGrowIn must run before a popped-in
 * element is measured. The tests of the link notice share one assertion method and start a real
 * opener program, and the last two call the line breaker without a game.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;
using static Tunnelmaw.Tests.Game.PotionChestTests;

namespace Tunnelmaw.Tests.Game;

/// <summary>
/// What a player saw wrong on the screens, each checked where it showed: sizes, places and overlaps in screen pixels,
/// the words shown, and what is up when.
/// </summary>
public sealed class ScreenFaultTests
{
    static UIController Ui(GameHost game) => game.Game.uiController!;

    /// <summary>
    /// Pixels to one canvas unit. Distances written in canvas units are multiplied by it before
    /// they meet Bounds, and measured pixels are divided by it to get units back.
    /// </summary>
    static float Scale(GameHost game) => Ui(game).GetComponent<Canvas>()!.ScaleFactor;

    /// <summary>
    /// The corners are compared directly with the screen's width and height, with Y growing
    /// upwards, so Min is the lower left corner.
    /// </summary>
    static (Vector2 Min, Vector2 Max) Bounds(Transform t) => t.GameObject.RectTransform!.WorldBounds();

    /// <summary>
    /// Moves all four sides outwards by the same number of pixels, so a rectangle gains twice that
    /// in width and in height.
    /// </summary>
    static (Vector2 Min, Vector2 Max) Grown((Vector2 Min, Vector2 Max) b, float by) => (b.Min - new Vector2(by), b.Max + new Vector2(by));

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one from 0 to 10
    /// and one from 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    static Text TextOf(Transform t) => t.GameObject.GetComponent<Text>()!;

    // Texts are drawn at their font size whatever their element's scale. The interface's bold sans is at most this
    // wide a character (capitals and figures widest), in font sizes; a generous reckoning, so a fit here fits on screen.
    static float DrawnWidth(Text text, float canvasScale) =>
        text.Content.Sum(c => c is ' ' or '.' or ',' or ':' or '!' ? 0.36f : char.IsUpper(c) || char.IsDigit(c) || c is '$' or '?' or '=' ? 0.66f : 0.58f)
        * text.FontSize * canvasScale;

    /// <summary>
    /// The key is only queued here, so the host has to step before the game can answer it. Callers
    /// may check the result straight after.
    /// </summary>
    static void Press(GameHost game, InputKey key)
    {
        game.World.Input.QueueKeyPress(key);
        game.Host.Step(2);
    }

    // Long enough for any pop-in to have grown in and settled.
    static void LetItGrowIn(GameHost game) => game.Host.StepSeconds(ScreenParts.PopInSeconds + 0.2f);

    /// <summary>
    /// Opening the pause menu holds the world's time, so a pop-in that ran on held time would stay
    /// at its starting scale. The hold is checked before and after, to show that the growth
    /// happened under it.
    /// </summary>
    [Theory]
    [InlineData("pause menu")]
    [InlineData("settings over it")]
    public void ScreensOverTheFrozenGameGrowInToTheirFullSize(string screen)
    {
        using var game = new GameHost();
        game.Tap(0.5f);
        UIController ui = Ui(game);
        Press(game, InputKey.Back);
        Assert.True(game.World.Time.IsHeld);
        GameObject shown = ui.PauseMenu().GameObject!;
        if (screen != "pause menu")
        {
            // The menu has to be at its full size before its settings button is clicked.
            LetItGrowIn(game);
            game.Click(ui.PauseMenu().GameObject!.Transform.Find(PauseMenu.Settings)!.GameObject.GetComponent<Button>()!);
            shown = ui.settingInfor!;
        }
        LetItGrowIn(game);

        Assert.True(shown.ActiveInHierarchy);
        // The scale is read on the children of the shown root, to three decimals, so one part left
        // half grown fails the test.
        foreach (Transform child in shown.Transform.Children)
            Assert.Equal(1f, child.LossyScale.X, 3);
        Assert.True(game.World.Time.IsHeld);
    }

    /// <summary>
    /// A label passes if its reckoned words end inside its own box and at least 24 canvas units
    /// before the control in the same row. Each row is paired with the child that is measured as
    /// its control.
    /// </summary>
    [Fact]
    public void EverySettingsLabelFitsItsRoomAndEndsWellClearOfItsControl()
    {
        using var game = new GameHost();
        UIController ui = Ui(game);
        ui.PauseMenu().Show();
        LetItGrowIn(game);
        game.Click(ui.PauseMenu().GameObject!.Transform.Find(PauseMenu.Settings)!.GameObject.GetComponent<Button>()!);
        LetItGrowIn(game);
        float s = Scale(game);
        Transform card = ui.settingInfor!.Transform;

        (string Row, string Control)[] rows =
        [
            (SettingsPanel.Rows[0], SettingsPanel.OnIcon), (SettingsPanel.Rows[1], SettingsPanel.OnIcon), (SettingsPanel.Rows[2], SettingsPanel.OnIcon),
            (SettingsPanel.MusicVolume, SettingsPanel.SliderTrack), (SettingsPanel.EffectsVolume, SettingsPanel.SliderTrack),
            (SettingsPanel.Numbers, "pill"), (SettingsPanel.ReduceMotion, SettingsPanel.OffIcon), (SettingsPanel.FullScreen, SettingsPanel.OffIcon),
        ];
        foreach ((string path, string control) in rows)
        {
            Transform row = card.Find(path)!;
            Transform label = row.Find(SettingsPanel.Label)!;
            (Vector2 min, Vector2 max) room = Bounds(label);
            // The words are taken to start at the left edge of the label's box, so their end is
            // that edge plus the drawn width, not the right edge of the box.
            float wordsEnd = room.min.X + DrawnWidth(TextOf(label), s);
            Assert.True(wordsEnd <= room.max.X, $"{TextOf(label).Content} runs out of its room");
            // Dividing by the scale gives canvas units, so the limit holds for any window size: 60
            // pixels at a scale of 2 are 30 units.
            float gap = (Bounds(row.Find(control)!).Min.X - wordsEnd) / s;
            Assert.True(gap >= 24f, $"{TextOf(label).Content} ends {gap:0} units from its control");
        }
    }

    static ThankYouCard ThankYou(GameHost game) => game.Game.rateController!._reviewManager!.Card;

    /// <summary>
    /// Time is held before the card is asked for, and nothing here lets it go, so the card has to
    /// come up and grow without the world's clock.
    /// </summary>
    [Fact]
    public void TheThankYouCardGrowsInFullyWhilePlayIsHeldAndItsWordsStayInsideIt()
    {
        using var game = new GameHost();
        game.World.Time.Hold(this);
        game.Game.rateController!.OpenReview();
        game.Host.Step(3);
        ThankYouCard card = ThankYou(game);
        Assert.True(card.IsShown);
        LetItGrowIn(game);

        // The card lies on a canvas of its own, so its words are measured with that canvas's
        // factor and not with the one Scale returns.
        float s = card.GetComponent<Canvas>()!.ScaleFactor;
        (Vector2 min, Vector2 max) face = Bounds(card.Card.Transform);
        Assert.Equal(1f, card.Card.Transform.LossyScale.X, 3);
        foreach (string words in new[] { "Title", "Message" })
            Assert.True(DrawnWidth(TextOf(card.Card.Transform.Find(words)!), s) <= face.max.X - face.min.X, $"the card's {words} runs out of it");
    }

    /// <summary>
    /// The pause menu takes the card down for good. The log line shows that the review flow still
    /// ends as launched when the card is pushed aside, so its caller is not left waiting.
    /// </summary>
    [Fact]
    public void TheThankYouCardMakesWayForThePauseMenuAndDoesNotComeBack()
    {
        using var game = new GameHost();
        game.Game.rateController!.OpenReview();
        game.Host.Step(3);
        ThankYouCard card = ThankYou(game);
        Assert.True(card.IsShown);
        UIController ui = Ui(game);

        Press(game, InputKey.Back);
        Assert.True(ui.PauseMenu().GameObject!.ActiveSelf);
        Assert.False(card.IsShown);
        Assert.Contains(game.Host.Log.Lines, l => l.Message == "Review flow launched successfully.");
        // The second Back undoes the first, and the second of play after it gives a card that was
        // merely hidden the time to show itself again.
        Press(game, InputKey.Back);
        game.Host.StepSeconds(1f);
        Assert.False(card.IsShown);
    }

    /// <summary>An empty object in the world whose screen point is <paramref name="screen"/>, as a struck block would be.</summary>
    static Transform BlockSeenAt(GameHost game, Vector2 screen)
    {
        // Every point on this ray projects to the same screen point, so the distance of 8 used
        // below sets the block's depth and not where it is seen.
        Ray ray = game.World.Rendering.MainCamera!.ScreenPointToRay(screen);
        var block = new GameObject(game.World, "struck");
        block.Transform.Position = ray.GetPoint(8f);
        return block.Transform;
    }

    // Mid-level, a video-priced potion beside the hero, its offer up.
    static (buffAttrib Potion, Transform Bottle) OfferAPotion(GameHost game)
    {
        // The tap starts the level, since the offer belongs to play and the bottle is spawned
        // under the level's scene group. The bottle comes from the pool, so tests can ask the pool
        // whether it was given back.
        game.Tap(0.5f);
        buffAttrib potion = Potion(BUFF_TYPE.ENERGY_POTION, BUFF_GET_WAY_TYPE.ADS);
        UseCatalogue(game, potion);
        Transform bottle = game.World.Pool.Spawn(potion.prefab!, new Vector3(1.45f, 0.8f, 1.45f), Quaternion.Identity, game.Level.levelSceneGrp.Transform);
        Ui(game).showPotionBuffInforUI(potion.type, bottle.GameObject, potion);
        game.Host.Step();
        return (potion, bottle);
    }

    /// <summary>
    /// For each element to be kept clear, money is struck under it and followed frame by frame
    /// until it is gone. A check at the start alone would miss money that rises into an element
    /// later.
    /// </summary>
    [Fact]
    public void FloatingMoneyKeepsItsWholeWayUpOffThePotionOfferAndTheButtonsAtTheRightEdge()
    {
        using var game = new GameHost();
        UIController ui = Ui(game);
        OfferAPotion(game);
        Assert.True(ui.potionBuffInfor!.ActiveInHierarchy);

        var kept = new List<Transform> { ui.potionBuffInfor.Transform };
        foreach (string name in new[] { HudButtons.Settings, HudButtons.Album, SevenDayPanel.ButtonName, HudButtons.Statistics })
            kept.Add(ui.Transform.Find(name)!);
        // The seven-day notice takes up room only while it is shown, so a hidden one is left out.
        if (ui.sevenDaysNotice is { ActiveInHierarchy: true } notice) kept.Add(notice.Transform);

        float s = Scale(game), width = game.World.Screen.Width;
        PoolItem texts = game.World.Pool.GetItem(MoneyJumpText.Name)!;
        // Each element gives two strike points. With a scale of 1 and a lower edge at 500, the
        // second lies at 440, from where the money has to rise past the element.
        foreach (Transform element in kept)
        {
            (Vector2 min, Vector2 max) = Bounds(element);
            // A block under the element's middle, and one just below it, whose money rises through it.
            foreach (Vector2 at in new[] { (min + max) / 2f, new Vector2((min.X + max.X) / 2f, min.Y - 60f * s) })
            {
                ui.showMoneyJumpTxtUI(BlockSeenAt(game, at), 0.6);
                // The text just spawned is the last in the pool's list, so this must be read
                // before anything else spawns one.
                Transform text = texts.Spawned[^1];
                Assert.Equal("$0.6", TextOf(text).Content);
                // The text goes back to the pool when its rise is over, which ends the loop. The
                // step at the end of the body is what moves it on.
                while (game.World.Pool.IsSpawned(text))
                {
                    (Vector2 Min, Vector2 Max) drawn = Bounds(text);
                    // The bounds of the kept elements are read anew in each frame, so one that
                    // moves or changes size is compared where it is now.
                    foreach (Transform other in kept)
                        Assert.False(Overlap(drawn, Bounds(other)), $"money struck at {at} covers {other.GameObject.Name} at {drawn}");
                    Assert.InRange(drawn.Min.X, 0f, width);
                    Assert.InRange(drawn.Max.X, 0f, width);
                    game.Host.Step();
                }
            }
        }
    }

    /// <summary>
    /// The counterpart of the test above: with nothing in the way the money must not be pushed
    /// aside, so its middle stays on the block's screen point.
    /// </summary>
    [Fact]
    public void TheFloatingMoneyFitsItsWordsAndStaysOverItsBlockInTheOpen()
    {
        using var game = new GameHost();
        game.Tap(0.5f);
        UIController ui = Ui(game);
        float s = Scale(game);
        var middle = new Vector2(game.World.Screen.Width / 2f, game.World.Screen.Height * 0.45f);
        ui.showMoneyJumpTxtUI(BlockSeenAt(game, middle), 1234.5);
        Transform text = game.World.Pool.GetItem(MoneyJumpText.Name)!.Spawned[^1];

        (Vector2 min, Vector2 max) = Bounds(text);
        Assert.Equal(middle.X, (min.X + max.X) / 2f, 1);
        // The box has to follow its words, neither cutting them nor standing far out. If the words
        // are reckoned at 200 pixels, a box of 180 to 250 passes.
        Assert.InRange(max.X - min.X, DrawnWidth(TextOf(text), s) * 0.9f, DrawnWidth(TextOf(text), s) * 1.25f);
    }

    /// <summary>
    /// Covers a potion already on offer at the fall and one that arrives after it, then checks
    /// through the revive offer and the fail screen that neither comes back.
    /// </summary>
    [Fact]
    public void AFallenHeroIsOfferedNoPotionBehindTheReviveOfferOrTheFailScreen()
    {
        using var game = new GameHost();
        UIController ui = Ui(game);
        (buffAttrib potion, Transform bottle) = OfferAPotion(game);
        Assert.True(ui.potionBuffInfor!.ActiveSelf);

        game.Die();
        game.Host.Step();
        // The fall has to undo three things together: the panel, the flag that says it is up, and
        // the bottle, which returns to the pool.
        Assert.False(ui.potionBuffInfor.ActiveSelf);
        Assert.False(ui.isPotionBuffUIShow);
        Assert.False(game.World.Pool.IsSpawned(bottle));

        // A chest opened by the last strike brings its potion up after the fall: it is not offered.
        Transform late = game.World.Pool.Spawn(potion.prefab!, new Vector3(1.45f, 0.8f, 1.45f), Quaternion.Identity, game.Level.levelSceneGrp.Transform);
        ui.showPotionBuffInforUI(potion.type, late.GameObject, potion);
        Assert.False(ui.potionBuffInfor.ActiveSelf);
        // Refusing the offer also takes the bottle back, or it would be left standing in the level
        // with nobody to release it.
        Assert.False(game.World.Pool.IsSpawned(late));

        game.StepUntil(() => ui.revivePopUI!.ActiveSelf, 5f);
        Assert.False(ui.potionBuffInfor.ActiveSelf);
        // Declining the revive is what leads on to the fail screen, the last place where the offer
        // could show through.
        game.Click(game.Shown(EndOfLevel.ButtonOf(ui.revivePopUI, RevivePopup.DeclineButton)));
        game.StepUntil(() => ui.levelFailInfor!.ActiveSelf, 3f);
        Assert.False(ui.potionBuffInfor.ActiveSelf);
    }

    /// <summary>
    /// The frame changes size while it is up, so its clearance from the subtitle is checked in each
    /// of 90 frames rather than once.
    /// </summary>
    [Fact]
    public void TheGoldFrameOnNextStaysClearOfTheSubtitleThroughItsBreathing()
    {
        using var game = new GameHost();
        game.WinToTheWinScreen();
        UIController ui = Ui(game);
        KeyboardControls keys = game.Game.GetComponent<KeyboardControls>()!;
        Button next = EndOfLevel.ButtonOf(ui.levelWinInfor, ResultScreens.NextButton);
        // The frame marks keyboard focus, so a key has to move the focus to Next before there is a
        // frame to measure.
        Press(game, InputKey.Down);
        Assert.Same(next, keys.focused);

        float s = Scale(game);
        Transform subtitle = ui.levelWinInfor!.Transform.Find("Card/Subtitle")!;
        Assert.Equal("Great digging!", TextOf(subtitle).Content);
        // The frame's sides are drawn astride its edges: half their thickness lies outside.
        const float HalfSide = 5f;
        for (int frame = 0; frame < 90; frame++)
        {
            Assert.True(ui.FocusRing!.ActiveSelf);
            Assert.False(Overlap(Grown(Bounds(ui.FocusRing.Transform), HalfSide * s), Bounds(subtitle)), $"the frame crosses the subtitle at frame {frame}");
            game.Host.Step();
        }
    }

    /// <summary>
    /// Backup names need their seconds. With minutes alone both rows would read 05:06 and a player
    /// could not tell them apart.
    /// </summary>
    [Fact]
    public void TwoBackupsTakenInOneMinuteReadDifferently()
    {
        using var game = new GameHost();
        DateTime clock = new(2026, 3, 4, 5, 6, 0);
        // Each reading moves the clock on by 20 seconds and returns the new time, so the first
        // backup is stamped 05:06:20 and the second 05:06:40. The expected rows rely on one
        // reading for each backup.
        var backups = new SaveBackups(Path.GetDirectoryName(game.Prefs.FilePath)!, game.World.Log, () => clock = clock.AddSeconds(20));
        backups.Take(game.Prefs);
        backups.Take(game.Prefs);
        UIController ui = Ui(game);
        ui.SaveCopies().ShowBackups();

        string Row(int i) => TextOf(ui.SaveCopies().Backups!.Transform.Find($"{PauseMenu.BackupRows}/{PauseMenu.BackupRowName}{i}/Text")!).Content;
        // Row 0 holds the newest backup, so the later time comes first.
        Assert.EndsWith("2026-03-04 05:06:40", Row(0));
        Assert.EndsWith("2026-03-04 05:06:20", Row(1));
    }

    /// <summary>
    /// The album's close button serves as the model: size, sprite and colour of each part are
    /// compared with it, so a change to one panel's cross must be made to the other as well.
    /// </summary>
    [Fact]
    public void TheSevenDayPanelClosesByTheSameRoundCrossAsTheOtherPanels()
    {
        using var game = new GameHost();
        UIController ui = Ui(game);
        ui.showOnlineSevenRewardUI();
        Transform close = ui.sevenDaysRewardInfor!.Transform.Find(SevenDayPaths.CloseButton)!;
        Transform album = ui.gemCollectionInfor!.Transform.Find(GemAlbumPanel.CloseButton)!;

        var words = new List<Text>();
        // Inactive children are searched too, so a hidden text left on the button also fails.
        close.GameObject.GetComponentsInChildren(words, includeInactive: true);
        Assert.Empty(words);
        Assert.Equal(album.GameObject.RectTransform!.SizeDelta, close.GameObject.RectTransform!.SizeDelta);
        // The empty name stands for the button itself, whose own image is compared along with
        // those of its two children.
        foreach (string part in new[] { "", "Face", "Cross" })
        {
            Image mine = (part.Length == 0 ? close : close.Find(part)!).GameObject.GetComponent<Image>()!;
            Image theirs = (part.Length == 0 ? album : album.Find(part)!).GameObject.GetComponent<Image>()!;
            Assert.Equal((theirs.Sprite?.Name, theirs.Color), (mine.Sprite?.Name, mine.Color));
        }
        // Inside the screen, and it closes the panel.
        (Vector2 min, Vector2 max) = Bounds(close);
        Assert.True(min.X >= 0 && max.X <= game.World.Screen.Width && max.Y <= game.World.Screen.Height);
        game.Click(close.GameObject.GetComponent<Button>()!);
        Assert.False(ui.sevenDaysRewardInfor.ActiveSelf);
    }

    /// <summary>
    /// The numbers in found are pairs of row and column. In 6, 3, 9, 1, 6, 3 the cell at row 6,
    /// column 3 comes twice and counts once, which gives 2 found.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "0 / 128 found")]
    [InlineData(new[] { 0, 0 }, "1 / 128 found")]
    [InlineData(new[] { 6, 3, 9, 1, 6, 3 }, "2 / 128 found")]
    [InlineData(new[] { 15, 7, 11, 2 }, "2 / 128 found")]
    public void TheAlbumSaysHowManyCellsAreFoundAndOpensWhereTheFirstIs(int[] found, string header)
    {
        using var game = new GameHost();
        for (int i = 0; i < found.Length; i += 2) game.Data.addGemCollection(found[i], found[i + 1]);
        UIController ui = Ui(game);
        game.Click(ui.Transform.Find(HudButtons.Album)!.GameObject.GetComponent<Button>()!);
        game.Host.Step();

        Transform panel = ui.gemCollectionInfor!.Transform;
        Transform count = panel.Find(GemAlbumPanel.FoundCount)!;
        Assert.Equal(header, TextOf(count).Content);
        Assert.True(count.GameObject.ActiveInHierarchy);
        (Vector2 min, Vector2 max) view = Bounds(panel.Find(GemAlbumPanel.Viewport)!);
        // The count sits between the ribbon and the grid, over neither.
        Assert.False(Overlap(Bounds(count), view));
        Assert.False(Overlap(Bounds(count), Bounds(panel.Find("Card/Ribbon")!)));

        int columns = game.Data.bucketConfig.dropsExtraAttrib.Length;
        // Cells are numbered row by row, and the smallest number is the first in the grid whatever
        // the order of finding: for 15, 7, 11, 2 it is the cell in row 11. With nothing found, -1
        // marks that there is no cell to scroll to.
        int first = found.Length == 0 ? -1 : Enumerable.Range(0, found.Length / 2).Min(i => found[2 * i] * columns + found[2 * i + 1]);
        ScrollView scroll = panel.Find(GemAlbumPanel.Viewport)!.GameObject.GetComponent<ScrollView>()!;
        if (first < 0)
        {
            // An empty album opens at the top, and there is no cell to look for after that.
            Assert.Equal(0f, scroll.Offset);
            return;
        }
        (Vector2 cellMin, Vector2 cellMax) = Bounds(ui.gemCollectionItemList[first]);
        Assert.True(cellMax.Y <= view.max.Y && cellMin.Y >= view.min.Y, "the first found cell is out of view");
        // Its row is the first one seen, unless the grid's end stops the scroll short.
        Assert.True(scroll.Offset >= scroll.MaxOffset - 0.01f || view.max.Y - cellMax.Y < 30f * Scale(game));
    }

    /// <summary>
    /// The link holds a question mark, a plus sign, an equals sign and an ampersand, which have to
    /// reach the clipboard and the notice unchanged.
    /// </summary>
    static ServiceSettings OpenedBy(string program) => new() { UrlOpener = program, DeveloperLink = "https://play.example.test/store/apps/developer?id=Tunnelmaw+Games&hl=en" };

    /// <summary>
    /// Shared by both ways an opener can fail. It expects the win screen to be open, since the
    /// notice is checked against that screen's buttons, and it overwrites the notice's detail text
    /// while measuring.
    /// </summary>
    static void AssertTheLinkIsOnScreenAndCopied(GameHost game, string link)
    {
        LetItGrowIn(game);
        UIController ui = Ui(game);
        // Exactly one text may have been copied, so a link copied twice fails here too.
        Assert.Equal(link, Assert.Single(game.Host.Clipboard.Texts));
        GameObject notice = ui.Transform.Find(HudPaths.CopiedNotice)!.GameObject;
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(game.World.Texts[TextKeys.Notices.LinkNotOpened], TextOf(notice.Transform.Find(CopiedNotice.Words)!).Content);
        Assert.Equal("!", TextOf(notice.Transform.Find($"{CopiedNotice.Tick}/{CopiedNotice.TickMark}")!).Content);

        Transform detail = notice.Transform.Find(CopiedNotice.Detail)!;
        Assert.True(detail.GameObject.ActiveInHierarchy);
        // The line breaks are put in for show. Joined without them, the lines must give the full
        // message, so breaking it neither drops nor adds a character.
        string[] lines = TextOf(detail).Content.Split('\n');
        Assert.Equal(game.World.Texts.Format(TextKeys.Notices.LinkCopied, link), string.Concat(lines));
        float s = Scale(game);
        (Vector2 min, Vector2 max) pill = Bounds(notice.Transform), words = Bounds(detail);
        foreach (string line in lines)
        {
            // DrawnWidth would count a broken text as one long line, so each line is set alone and
            // measured by itself. The bounds were read before this and do not change with it.
            TextOf(detail).Content = line;
            Assert.True(words.min.X + DrawnWidth(TextOf(detail), s) <= pill.max.X, $"'{line}' runs out of the notice");
        }
        Assert.True(words.min.Y >= pill.min.Y && words.max.Y <= pill.max.Y, "the link's lines stand out of the notice");
        Assert.True(pill.min.Y >= 0f);
        foreach (string button in new[] { "ButtonShare", "ButtonMoreGames" })
            Assert.False(Overlap(pill, Bounds(ui.levelWinInfor!.Transform.Find(button)!)), $"the notice covers {button}");
    }

    /// <summary>
    /// The opener cannot be started at all, so the notice is expected right after the click. The
    /// second half shows the same notice object used for a plain copy, with no trace of the link
    /// message left on it.
    /// </summary>
    [Fact]
    public void MoreGamesWithNoOpenerToStartSaysSoAndCopiesTheLinkThenShareSaysCopiedAgain()
    {
        // A fresh random name makes sure that no file exists at this path.
        string missing = Path.Combine(Path.GetTempPath(), "tunnelmaw-no-such-opener-" + Guid.NewGuid().ToString("N"));
        ServiceSettings settings = OpenedBy(missing);
        using var game = new GameHost(services: settings);
        game.WinToTheWinScreen();
        UIController ui = Ui(game);
        game.Click(EndOfLevel.ButtonOf(ui.levelWinInfor, "ButtonMoreGames"));
        AssertTheLinkIsOnScreenAndCopied(game, settings.DeveloperLink);

        // It stays long enough to be read, then goes.
        GameObject notice = ui.Transform.Find(HudPaths.CopiedNotice)!.GameObject;
        // A link is shown longer than a plain copy. After the usual time the notice must still be
        // up, and once the rest of the link's time has passed it must be gone.
        game.Host.StepSeconds(CopiedNotice.ShowSeconds);
        Assert.True(notice.ActiveSelf);
        game.Host.StepSeconds(CopiedNotice.LinkShowSeconds - CopiedNotice.ShowSeconds);
        Assert.False(notice.ActiveSelf);

        game.Click(EndOfLevel.ButtonOf(ui.levelWinInfor, "ButtonShare"));
        // The share message has to reset what the link message changed: the words, the mark, the
        // detail line and the height.
        Assert.Equal(game.World.Texts[TextKeys.Notices.Copied], TextOf(notice.Transform.Find(CopiedNotice.Words)!).Content);
        Assert.Equal("✓", TextOf(notice.Transform.Find($"{CopiedNotice.Tick}/{CopiedNotice.TickMark}")!).Content);
        Assert.False(notice.Transform.Find(CopiedNotice.Detail)!.GameObject.ActiveSelf);
        Assert.Equal(130f, notice.RectTransform!.SizeDelta.Y);
        game.Host.StepSeconds(CopiedNotice.ShowSeconds);
        Assert.False(notice.ActiveSelf);
    }

    /// <summary>
    /// This opener starts well and fails afterwards, so the failure is known only when its process
    /// ends and the notice comes some frames after the click.
    /// </summary>
    [Fact]
    public void MoreGamesWhoseOpenerGivesUpSaysSoOnceItHasEnded()
    {
        // The opener is a shell script made executable through Unix file modes, so the test does
        // nothing on Windows.
        if (OperatingSystem.IsWindows()) return;
        string folder = Path.Combine(Path.GetTempPath(), "tunnelmaw-failing-opener-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // As xdg-open ends when it finds no browser.
            string program = Path.Combine(folder, "open-url");
            File.WriteAllText(program, "#!/bin/sh\nexit 3\n");
            File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            ServiceSettings settings = OpenedBy(program);
            // Declared inside the try block, the game is disposed before the finally block deletes
            // the folder that holds its opener.
            using var game = new GameHost(services: settings);
            game.WinToTheWinScreen();
            UIController ui = Ui(game);
            game.Click(EndOfLevel.ButtonOf(ui.levelWinInfor, "ButtonMoreGames"));
            GameObject notice = ui.Transform.Find(HudPaths.CopiedNotice)!.GameObject;

            // The script is a real process that does not run on the host's stepped time, so the
            // wait is on the wall clock, with a pause between steps. After 10 seconds the loop
            // gives up and the assertions below fail.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!notice.ActiveSelf && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(10);
                game.Host.Step();
            }
            AssertTheLinkIsOnScreenAndCopied(game, settings.DeveloperLink);
            Assert.Contains(game.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("ended with code 3", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Joining the lines must give back the link, no line may be empty or too long, and the count
    /// has to lie between the fewest lines that could hold the link and the most allowed.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/developer?id=Tunnelmaw+Games", 38, 3)]
    [InlineData("https://example.test/averyveryveryveryverylongpathwithoutanybreakatall/x", 20, 6)]
    [InlineData("short", 38, 1)]
    public void ALinkIsBrokenIntoLinesThatFitAndLoseNothing(string link, int perLine, int mostLines)
    {
        string[] lines = CopiedNotice.Broken(link, perLine, mostLines).Split('\n');
        Assert.Equal(link, string.Concat(lines));
        Assert.All(lines, l => Assert.InRange(l.Length, 1, perLine));
        // The lower limit is the length divided by the line length, rounded up. The first link has
        // 63 characters, and (63 + 37) / 38 gives 2, so 2 or 3 lines pass.
        Assert.InRange(lines.Length, (link.Length + perLine - 1) / perLine, mostLines);
    }

    /// <summary>
    /// The link has 221 characters and three lines of 38 hold 114, so it has to be cut. The
    /// ellipsis counts towards the length of the last line.
    /// </summary>
    [Fact]
    public void ALinkTooLongForItsLinesEndsInAnEllipsisOnTheLast()
    {
        string link = "https://example.test/" + new string('a', 200);
        string[] lines = CopiedNotice.Broken(link, 38, 3).Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.All(lines, l => Assert.InRange(l.Length, 1, 38));
        Assert.EndsWith("…", lines[^1]);
        // Without the ellipsis, the joined lines must be an unbroken beginning of the link, so the
        // cut falls only at the end.
        Assert.StartsWith(string.Concat(lines)[..^1], link);
    }
}
