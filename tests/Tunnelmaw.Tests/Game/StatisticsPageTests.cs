/*
 * Drives the lifetime statistics page through a whole headless game: how saved numbers are worded,
 * how the open page keeps up, and how pointer, keys and autoplay treat it. Most tests start a
 * GameHost, open the page by its HUD button, the pause menu or Show, and then read Text components
 * found by the paths StatisticsPanel gives out. Numbers are put in the preferences before the game
 * starts, because the game loads them from there. Steps of the host stand for passing time, which
 * the redraw and the play-time count depend on.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

public class StatisticsPageTests
{
    static UIController Ui(GameHost game) => game.Game.uiController!;

    /// <summary>
    /// Reads what is on the page now, without redrawing it, so a test that changes a number must
    /// step the host before asking.
    /// </summary>
    static string Shown(GameHost game, string path) => Ui(game).Statistics().GameObject!.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Content;

    static string Value(GameHost game, LifetimeStat stat) => Shown(game, StatisticsPanel.ValuePath(stat));

    static Button HudButton(GameHost game) => Ui(game).Transform.Find(HudButtons.Statistics)!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// A queued key is handled only when the host steps, so the tenth of a second after it lets the
    /// press take effect before the caller looks.
    /// </summary>
    static void Press(GameHost game, InputKey key)
    {
        game.World.Input.QueueKeyPress(key);
        game.Host.StepSeconds(0.1f);
    }

    // A long-time player's save, as a store would hold it.
    static readonly Action<Preferences> Veteran = prefs =>
    {
        // Returning fills the basic save first and the stats are added to it. DeepestLevel isn't
        // written here, yet the page is expected to show 40, the level given to Returning.
        HudTests.Returning(100, level: 40)(prefs);
        prefs.SetDouble(StorageKeys.Stat(LifetimeStat.Strikes), 123_456_789);
        prefs.SetDouble(StorageKeys.Stat(LifetimeStat.MoneyEarned), 9.87e87);
        prefs.SetDouble(StorageKeys.Stat(LifetimeStat.Deaths), 999);
        // 187,230 seconds, which the page words as 2d 04h: the two largest units, hours padded to
        // two digits, and the odd 30 seconds dropped.
        prefs.SetDouble(StorageKeys.Stat(LifetimeStat.TimePlayed), 2 * 86400 + 4 * 3600 + 30);
        prefs.SetDouble(StorageKeys.StatGemShape((int)PROP_TYPE.HEART), 1500);
        prefs.SetDouble(StorageKeys.StatGemColour((int)PROP_EXTRA_ATTRIB_TYPE.RED), 42);
    };

    /// <summary>
    /// The default notation rounds to one decimal and adds a suffix: 123,456,789 becomes 123.5M and
    /// 1500 becomes 1.5K, while 999 stays whole. A stat or gem colour missing from the save reads 0
    /// rather than blank.
    /// </summary>
    [Fact]
    public void TheHudButtonOpensThePageShowingTheSavedNumbersInTheGamesNumberText()
    {
        using var game = new GameHost(before: Veteran);
        game.Click(HudButton(game));

        Assert.True(Ui(game).Statistics().GameObject!.ActiveSelf);
        Assert.Equal("123.5M", Value(game, LifetimeStat.Strikes));
        Assert.Equal("9.9yy", Value(game, LifetimeStat.MoneyEarned));
        Assert.Equal("999", Value(game, LifetimeStat.Deaths));
        Assert.Equal("0", Value(game, LifetimeStat.Revives));
        Assert.Equal("40", Value(game, LifetimeStat.DeepestLevel));
        Assert.Equal("2d 04h", Value(game, LifetimeStat.TimePlayed));
        Assert.Equal("1.5K", Shown(game, StatisticsPanel.ShapeCell((int)PROP_TYPE.HEART) + "/" + StatisticsPanel.CellCount));
        Assert.Equal("42", Shown(game, StatisticsPanel.ColourCell((int)PROP_EXTRA_ATTRIB_TYPE.RED) + "/" + StatisticsPanel.CellCount));
        Assert.Equal("0", Shown(game, StatisticsPanel.ColourCell((int)PROP_EXTRA_ATTRIB_TYPE.BLUE) + "/" + StatisticsPanel.CellCount));
        // The cells wear the game's own gem icons, the colours' in their colour.
        Image heart = Ui(game).Statistics().GameObject!.Transform.Find(StatisticsPanel.ShapeCell((int)PROP_TYPE.HEART) + "/" + StatisticsPanel.CellIcon)!.GameObject.GetComponent<Image>()!;
        Assert.Same(game.Data.bucketConfig.drops[(int)PROP_TYPE.HEART].icon, heart.Sprite);
        Image red = Ui(game).Statistics().GameObject!.Transform.Find(StatisticsPanel.ColourCell((int)PROP_EXTRA_ATTRIB_TYPE.RED) + "/" + StatisticsPanel.CellIcon)!.GameObject.GetComponent<Image>()!;
        Assert.Equal(game.Data.bucketConfig.dropsExtraAttrib[(int)PROP_EXTRA_ATTRIB_TYPE.RED].material!.Color, red.Color);

        // The page takes the taps meant for the dig, and its close button puts it away.
        game.Tap(0.2f);
        Assert.False(game.Game.isGameStarted);
        game.Click(Ui(game).Statistics().GameObject!.Transform.Find(StatisticsPanel.CloseButton)!.GameObject.GetComponent<Button>()!);
        Assert.False(Ui(game).Statistics().GameObject!.ActiveSelf);
    }

    [Fact]
    public void ThePlayersNotationIsFollowedAndTheOpenPageKeepsUp()
    {
        using var game = new GameHost(before: prefs =>
        {
            // Veteran must run first, since it writes a TimePlayed of its own that the next line
            // replaces.
            Veteran(prefs);
            prefs.SetDouble(StorageKeys.Stat(LifetimeStat.TimePlayed), 50);
        });
        game.Game.options.SetNotation(NumberNotation.Scientific);
        Ui(game).Statistics().Show();
        game.Host.Step();
        // Scientific notation keeps two decimals, so 1.23456789e8 shows as 1.23e8. Durations don't
        // follow the notation, as the 50s below shows.
        Assert.Equal("1.23e8", Value(game, LifetimeStat.Strikes));
        Assert.Equal("9.87e87", Value(game, LifetimeStat.MoneyEarned));

        // The HUD's once-a-second refresh redraws the open page: play time goes on under it.
        Assert.Equal("50s", Value(game, LifetimeStat.TimePlayed));
        // 50 saved seconds and 20 more make 70, shown as 1m 10s.
        game.Host.StepSeconds(20f);
        Assert.Equal("1m 10s", Value(game, LifetimeStat.TimePlayed));
        // One more death takes 999 to 1000. The page isn't told of it, so the wait of 1.1 seconds
        // is there to get past the next once-a-second redraw.
        game.Data.stats.Count(LifetimeStat.Deaths);
        game.Host.StepSeconds(1.1f);
        Assert.Equal("1.00e3", Value(game, LifetimeStat.Deaths));
    }

    [Fact]
    public void ThePauseMenuOpensItOverItselfAndEscClosesThePageFirstThenTheMenu()
    {
        using var game = new GameHost();
        Press(game, InputKey.Back);
        Assert.True(Ui(game).PauseMenu().IsShown);
        game.Click(EndOfLevel.ButtonOf(Ui(game).PauseMenu().GameObject, PauseMenu.Statistics));
        Assert.True(Ui(game).Statistics().GameObject!.ActiveInHierarchy);
        // Drawn over the menu: the page's close button is what the pointer meets there.
        Button close = Ui(game).Statistics().GameObject!.Transform.Find(StatisticsPanel.CloseButton)!.GameObject.GetComponent<Button>()!;
        // Asks the hit test what lies under the centre of the close button. Were the menu drawn on
        // top, one of its own buttons or nothing would come back.
        Assert.Same(close, game.World.UI.ButtonAt(close.GameObject.RectTransform!.ScreenCenter()));

        Press(game, InputKey.Back);
        Assert.False(Ui(game).Statistics().GameObject!.ActiveSelf);
        Assert.True(Ui(game).PauseMenu().IsShown);
        Press(game, InputKey.Back);
        Assert.False(Ui(game).PauseMenu().IsShown);
    }

    [Fact]
    public void TheListScrollsByTheArrowsAndTheFocusRingReachesTheCloseButton()
    {
        using var game = new GameHost();
        KeyboardControls keys = game.Game.GetComponent<KeyboardControls>()!;
        game.Click(HudButton(game));
        ScrollView list = Ui(game).Statistics().GameObject!.Transform.Find(StatisticsPanel.Viewport)!.GameObject.GetComponent<ScrollView>()!;
        // Guards the checks below: with nothing to scroll, Offset would stay at 0 and MaxOffset
        // would equal it, so the End check would pass emptily.
        Assert.True(list.MaxOffset > 0f, "the page fits without scrolling; the test shows nothing");

        // Up and down scroll the open list rather than moving the focus.
        Press(game, InputKey.Down);
        Assert.True(list.Offset > 0f);
        Assert.Null(keys.focused);
        Press(game, InputKey.End);
        Assert.Equal(list.MaxOffset, list.Offset);

        // The vertical keys belong to the list while it is open, so a sideways key is what brings
        // the focus from nowhere to the close button. Confirm then presses whatever is focused.
        Press(game, InputKey.Right);
        Assert.Same(Ui(game).Statistics().GameObject!.Transform.Find(StatisticsPanel.CloseButton)!.GameObject.GetComponent<Button>(), keys.focused);
        Press(game, InputKey.Confirm);
        Assert.False(Ui(game).Statistics().GameObject!.ActiveSelf);

        // Opened again, it starts at the top.
        game.Click(HudButton(game));
        // The list was left at MaxOffset when the page closed, so an offset of 0 proves that
        // opening resets it.
        Assert.Equal(0f, list.Offset);
    }

    /// <summary>
    /// ScreenMomentWatch opens the page within the first step. Autoplay would otherwise be free to
    /// start the dig, so the test lets a second pass and checks that the moment was reached, the
    /// page is still up and no level has begun.
    /// </summary>
    [Fact]
    public void APictureOfThePageOpensItAsItsButtonWouldAndAutoplayLeavesItUp()
    {
        using var game = new GameHost();
        var watch = game.Game.GameObject.AddComponent(new ScreenMomentWatch { moment = ScreenMoment.Statistics });
        game.Game.GameObject.AddComponent<Autoplay>();
        game.Host.Step();
        Assert.True(Ui(game).Statistics().GameObject!.ActiveSelf);
        game.Host.StepSeconds(1f);
        Assert.True(watch.Reached);
        Assert.True(Ui(game).Statistics().GameObject!.ActiveSelf);
        Assert.False(game.Game.isGameStarted);
    }
}
