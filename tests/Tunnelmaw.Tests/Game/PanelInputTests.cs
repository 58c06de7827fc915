/*
 * Drives the game's panels by mouse and keyboard and checks that input meant for a panel does not
 * reach the level behind it. Press and Show bring up a named screen, the first also clicking its
 * way out, and the theories then check the cards, the money, the time scale and whether the level
 * started. QuickClick and Key send the input through the host and step time so that it takes
 * effect. Other tests cover which screens Esc closes, in what order frozen time may resume,
 * playing by keyboard alone and refusing a restore while a won level plays out.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

/// <summary>
/// A press on a screen stays on the screen: every close and every harmless button of every panel, clicked as a
/// touchpad taps (press and release in one frame), leaves the waiting level as it was: the cards up, the money the
/// same, no strike and no start.
/// </summary>
public class PanelInputTests
{
    static UIController Ui(GameHost game) => game.Game.uiController!;

    static Button At(GameObject? panel, string path) => EndOfLevel.ButtonOf(panel, path);

    static void QuickClick(GameHost game, Button button)
    {
        // Checked first so that a covered or disabled button fails here by name, instead of the
        // click landing elsewhere and confusing a later assertion.
        Assert.True(game.World.UI.IsPressable(button), $"{button.GameObject.Name} cannot be pressed");
        // Goes by screen position rather than invoking the button, so whatever lies under that
        // point gets its chance at the click; that is the leak these tests look for.
        game.Host.QuickClick(button.GameObject.RectTransform!.ScreenCenter());
        game.Host.StepSeconds(0.5f);
    }

    static void Key(GameHost game, InputKey key, float seconds = 0.4f)
    {
        // The key is only queued here and acts once the host steps, so each call must step before
        // its effect can be checked.
        game.World.Input.QueueKeyPress(key);
        game.Host.StepSeconds(seconds);
    }

    static Button Hud(GameHost game, string name) => Ui(game).Transform.Find(name)!.GameObject.GetComponent<Button>()!;

    static Button Menu(GameHost game, string path) => At(Ui(game).PauseMenu().GameObject, path);

    static Button Cross(GameObject? panel, string name = "closeButton")
    {
        var buttons = new List<Button>();
        panel!.GetComponentsInChildren(buttons);
        // Finds the button by name at any depth, for panels whose close button is not at a fixed
        // path. First throws if there is none, so a renamed button fails the test.
        return buttons.First(b => b.GameObject.Name == name);
    }

    // How a player gets the panel up, then the button pressed on it. Each opener clicks as the player would.
    public static TheoryData<string> Presses => new()
    {
        "settings ✕", "settings sound row", "album ✕", "album sell with no gems, then OK", "statistics ✕", "seven days ✕",
        "pause RESUME", "pause EXPORT", "pause SETTINGS ✕", "pause STATISTICS ✕", "pause BACKUPS ✕", "pause IMPORT ✕",
        "pause KEYS ✕", "save notice OK", "no video OK", "rating LATER", "video ✕",
    };

    /// <summary>
    /// Turns a name from Presses into clicks. Each branch must end with its panels closed, because
    /// the callers check the level afterwards; a name without a branch throws, so a misspelt case
    /// cannot pass by doing nothing.
    /// </summary>
    static void Press(GameHost game, string press)
    {
        UIController ui = Ui(game);
        void Pause()
        {
            // With no other panel open, Back opens the pause menu; over an open panel it would act
            // on that panel, so this must come first in a branch.
            Key(game, InputKey.Back);
            Assert.True(ui.PauseMenu().GameObject!.ActiveSelf);
        }
        switch (press)
        {
            case "settings ✕":
                QuickClick(game, Hud(game, HudButtons.Settings));
                QuickClick(game, At(ui.settingInfor, SettingsPanel.CloseButton));
                break;
            case "settings sound row":
                QuickClick(game, Hud(game, HudButtons.Settings));
                QuickClick(game, At(ui.settingInfor, SettingsPanel.Rows[0]));
                QuickClick(game, At(ui.settingInfor, SettingsPanel.CloseButton));
                break;
            case "album ✕":
                QuickClick(game, Hud(game, HudButtons.Album));
                QuickClick(game, Cross(ui.gemCollectionInfor, GemAlbumPanel.CloseButton));
                break;
            case "album sell with no gems, then OK":
                QuickClick(game, Hud(game, HudButtons.Album));
                QuickClick(game, Cross(ui.gemCollectionInfor, GemAlbumPanel.SellButton));
                // Selling with no gems puts a message over the album, so OK has to be clicked
                // before the album's own close button.
                QuickClick(game, At(ui.noGemPopUI, MessagePopup.OkButton));
                QuickClick(game, Cross(ui.gemCollectionInfor, GemAlbumPanel.CloseButton));
                break;
            case "statistics ✕":
                QuickClick(game, Hud(game, HudButtons.Statistics));
                QuickClick(game, Cross(ui.Statistics().GameObject, StatisticsPanel.CloseButton));
                break;
            case "seven days ✕":
                QuickClick(game, Hud(game, SevenDayPanel.ButtonName));
                game.Host.StepSeconds(1f);
                QuickClick(game, At(ui.sevenDaysRewardInfor, SevenDayPaths.CloseButton));
                break;
            case "pause RESUME":
                Pause();
                QuickClick(game, Menu(game, PauseMenu.Resume));
                break;
            case "pause EXPORT":
                Pause();
                QuickClick(game, Menu(game, PauseMenu.Export));
                QuickClick(game, Menu(game, PauseMenu.Resume));
                break;
            case "pause SETTINGS ✕":
                Pause();
                QuickClick(game, Menu(game, PauseMenu.Settings));
                QuickClick(game, At(ui.settingInfor, SettingsPanel.CloseButton));
                // Closing a panel opened from the pause menu goes back to the menu, so RESUME is
                // still needed to unfreeze the game.
                QuickClick(game, Menu(game, PauseMenu.Resume));
                break;
            case "pause STATISTICS ✕":
                Pause();
                QuickClick(game, Menu(game, PauseMenu.Statistics));
                QuickClick(game, Cross(ui.Statistics().GameObject, StatisticsPanel.CloseButton));
                QuickClick(game, Menu(game, PauseMenu.Resume));
                break;
            case "pause BACKUPS ✕":
                Pause();
                QuickClick(game, Menu(game, PauseMenu.Backups));
                QuickClick(game, Cross(ui.SaveCopies().Backups));
                QuickClick(game, Menu(game, PauseMenu.Resume));
                break;
            case "pause IMPORT ✕":
                Pause();
                QuickClick(game, Menu(game, PauseMenu.Import));
                QuickClick(game, Cross(ui.SaveCopies().Import));
                QuickClick(game, Menu(game, PauseMenu.Resume));
                break;
            case "pause KEYS ✕":
                Pause();
                QuickClick(game, Menu(game, PauseMenu.Keys));
                QuickClick(game, Cross(ui.PauseMenu().Keys));
                QuickClick(game, Menu(game, PauseMenu.Resume));
                break;
            case "save notice OK":
                // This notice is switched on directly, as are the no-video and rating ones below;
                // only the click that closes it is under test.
                ui.SaveNotice().GameObject!.SetActive(true);
                QuickClick(game, At(ui.SaveNotice().GameObject, MessagePopup.OkButton));
                break;
            case "no video OK":
                ui.noAdsPopUI!.SetActive(true);
                QuickClick(game, At(ui.noAdsPopUI, MessagePopup.OkButton));
                break;
            case "rating LATER":
                ui.rateUsPopUI!.SetActive(true);
                game.Host.StepSeconds(0.5f);
                QuickClick(game, At(ui.rateUsPopUI, RatePopup.LaterButton));
                break;
            case "video ✕":
                QuickClick(game, Hud(game, HudButtons.Album));
                QuickClick(game, Cross(ui.gemCollectionInfor, GemAlbumPanel.CloseButton));
                // The reward would add 1000. The video is closed after a single step, so the
                // caller's check for unchanged money also shows that an unfinished video pays
                // nothing.
                game.World.Ads!.ShowRewarded(() => game.Data.soulChange(1000));
                game.Host.Step();
                QuickClick(game, game.World.Ads!.sdk!.Overlay.CloseButton);
                break;
            default:
                throw new ArgumentException(press);
        }
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void APanelsButtonsNeverReachTheWaitingLevel(string press)
    {
        using var game = new GameHost(before: HudTests.Returning(100, level: 3));
        UIController ui = Ui(game);
        // The cards must be up beforehand, or finding them up afterwards would mean nothing.
        Assert.True(ui.updateGrp!.ActiveSelf);
        double money = game.Data.currSoulNum;

        Press(game, press);

        // Together these show that the panel is gone, the level is still waiting, nothing was
        // bought or earned, and time runs at its normal speed again.
        Assert.Null(game.World.Panels.Top);
        Assert.False(game.Game.isGameStarted, $"{press} started the level");
        Assert.True(ui.updateGrp.ActiveSelf, $"{press} put the cards away");
        Assert.Equal(money, game.Data.currSoulNum);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    // Mid-level the same click on a panel's button must not strike.
    [Theory]
    [InlineData("settings ✕")]
    [InlineData("pause RESUME")]
    [InlineData("pause SETTINGS ✕")]
    [InlineData("no video OK")]
    public void APanelsButtonsNeverStrikeMidLevel(string press)
    {
        using var game = new GameHost(before: HudTests.Returning(100, level: 3));
        // The first tap starts the level and its strikes. The test waits for that series to end
        // and half a second more, so that money and progress have settled before they are
        // recorded.
        game.Tap();
        game.StepUntil(() => game.Hero.actionDidNum <= 0, 10f);
        game.Host.StepSeconds(0.5f);
        (double money, double dug) = (game.Data.currSoulNum, game.Level.currGameProgressNum);

        Press(game, press);
        // Two more seconds give a stray strike time to land and show up in the money or the
        // progress.
        game.Host.StepSeconds(2f);

        Assert.Equal(0, game.Hero.actionDidNum);
        Assert.Equal((money, dug), (game.Data.currSoulNum, game.Level.currGameProgressNum));
    }

    // The screens that end a level: their answer rebuilds the level, which must wait for its first tap with its cards.
    [Theory]
    [InlineData("RETRY")]
    [InlineData("NEXT, then LATER")]
    public void TheLevelAfterAnEndOfLevelScreenWaitsWithItsCards(string press)
    {
        using var game = new GameHost(before: HudTests.Returning(100, level: 3));
        UIController ui = Ui(game);
        if (press == "RETRY")
        {
            // Marked as already revived, the hero gets the fail screen on death instead of the
            // revive offer.
            game.Hero.isRevived = true;
            game.Die();
            game.StepUntil(() => ui.levelFailInfor!.ActiveSelf, 10f);
            QuickClick(game, At(ui.levelFailInfor, ResultScreens.RetryButton));
        }
        else
        {
            game.WinToTheWinScreen();
            QuickClick(game, At(ui.levelWinInfor, ResultScreens.NextButton));
            // The rating pop-up follows NEXT after a delay and covers the new level, so it has to
            // be waited for and dismissed before the cards are checked.
            game.StepUntil(() => ui.rateUsPopUI!.ActiveSelf, 3f);
            game.Host.StepSeconds(0.5f);
            QuickClick(game, At(ui.rateUsPopUI, RatePopup.LaterButton));
        }
        game.Host.StepSeconds(1f);

        Assert.Null(game.World.Panels.Top);
        Assert.False(game.Game.isGameStarted, $"{press} started the level");
        Assert.True(ui.updateGrp!.ActiveSelf, $"{press} left the level without its cards");
    }

    /// <summary>Esc over each screen a level can end on or a video covers: closed where it can be, else paused over.</summary>
    [Theory]
    [InlineData("fail", false)]
    [InlineData("revive", false)]
    [InlineData("loot", false)]
    [InlineData("win", false)]
    [InlineData("video", false)]
    [InlineData("no internet", false)]
    [InlineData("rating", true)]
    public void EscClosesAScreenThatCanBeClosedAndPausesOverOneThatMustBeAnswered(string screen, bool closes)
    {
        using var game = new GameHost(before: HudTests.Returning(100, level: 3));
        UIController ui = Ui(game);
        GameObject shown = Show(game, screen);
        Assert.True(shown.ActiveInHierarchy);

        // The same key has two outcomes. Over the rating screen it closes that screen and must not
        // open the pause menu as well; over the others it leaves the screen up and puts the pause
        // menu on top.
        Key(game, InputKey.Back);
        if (closes)
        {
            Assert.False(shown.ActiveInHierarchy);
            Assert.False(ui.PauseMenu().GameObject!.ActiveSelf);
            return;
        }
        Assert.True(shown.ActiveInHierarchy, $"Esc put the {screen} screen away");
        Assert.Same(ui.PauseMenu().GameObject, game.World.Panels.Top?.GameObject);
        // Being the top panel is not enough: the menu must also be drawn later than the screen, or
        // the player would not see it.
        Assert.True(OpenPanels.IsDrawnAbove(ui.PauseMenu().GameObject!.Transform, shown.Transform), "the pause menu is under the screen");
        // Nothing under the menu can be pressed: the menu's own buttons are all there is.
        var pressable = new List<Button>();
        // Gathers what can be pressed at this moment and requires each button to sit inside the
        // menu, so a click cannot answer the covered screen.
        game.World.UI.CollectPressable(pressable, new List<Button>());
        Assert.All(pressable, b => Assert.True(b.Transform.IsChildOf(ui.PauseMenu().GameObject.Transform), $"{b.GameObject.Name} is pressable under the pause menu"));
        Assert.Equal(0f, game.World.Time.TimeScale);

        // A second Back resumes. The screen underneath must still be there, since it has not been
        // answered.
        Key(game, InputKey.Back);
        Assert.False(ui.PauseMenu().GameObject.ActiveSelf);
        Assert.True(shown.ActiveInHierarchy, $"resuming put the {screen} screen away");
    }

    /// <summary>
    /// Brings up one screen by the events that lead to it where it can, and returns its object for
    /// the caller to watch. The waits differ because some screens follow a death or a win only
    /// after a while.
    /// </summary>
    static GameObject Show(GameHost game, string screen)
    {
        UIController ui = Ui(game);
        switch (screen)
        {
            case "fail":
                game.Hero.isRevived = true;
                game.Die();
                game.StepUntil(() => ui.levelFailInfor!.ActiveSelf, 10f);
                return ui.levelFailInfor!;
            case "revive":
                game.Die();
                game.StepUntil(() => ui.revivePopUI!.ActiveSelf, 10f);
                return ui.revivePopUI!;
            case "loot":
                game.WinToTheLootPanel();
                return ui.lootInfor!;
            case "win":
                game.WinToTheWinScreen();
                return ui.levelWinInfor!;
            case "video":
                game.World.Ads!.ShowRewarded(() => { });
                game.Host.Step();
                return game.World.Ads!.sdk!.Overlay.Video;
            case "no internet":
                game.Host.Network.Reachability = NetworkReachability.NotReachable;
                // The notice does not appear in the same frame as the lost connection, so the test
                // gives it 1.2 seconds.
                game.Host.StepSeconds(1.2f);
                return ui.Transform.Find(HudPaths.NoInternetNotice)!.GameObject;
            case "rating":
                ui.rateUsPopUI!.SetActive(true);
                game.Host.Step();
                return ui.rateUsPopUI;
            default:
                throw new ArgumentException(screen);
        }
    }

    /// <summary>
    /// Orders of opening and closing the screens that freeze play: "+" opens, "-" closes. Game time runs once all are
    /// gone and never before, whatever the order.
    /// </summary>
    [Theory]
    [InlineData("+pause +video -video -pause")]
    [InlineData("+pause +video -pause -video")]
    [InlineData("+video +pause -video -pause")]
    [InlineData("+video +pause -pause -video")]
    [InlineData("-net +pause +net -pause")]
    [InlineData("-net +pause -pause +net")]
    [InlineData("+pause -net +net -pause")]
    [InlineData("+pause -net -pause +net")]
    [InlineData("+video -net +pause -video +net -pause")]
    [InlineData("-net +video +pause +net -pause -video")]
    public void GameTimeRunsOnceEveryFreezingScreenIsGoneAndNeverBefore(string steps)
    {
        using var game = new GameHost(before: HudTests.Returning(100, level: 3));
        UIController ui = Ui(game);
        RewardedVideoOverlay overlay = game.World.Ads!.sdk!.Overlay;
        // Holds the screens that should be freezing play right now. For "-net +pause +net -pause"
        // it goes net, then net and pause, then pause, then empty, and only after the last step
        // may time run.
        var up = new HashSet<string>();
        foreach (string step in steps.Split(' '))
        {
            string what = step[1..];
            bool open = step[0] == '+';
            switch (what)
            {
                // The guarded case has to stand before the plain one with the same name, which
                // then handles closing.
                case "pause" when open: ui.PauseMenu().Show(); break;
                case "pause": ui.PauseMenu().Resume(); break;
                case "video" when open: game.World.Ads!.ShowRewarded(() => { }); break;
                case "video": overlay.CloseButton.OnClick.Invoke(); break;
                case "net": game.Host.Network.Reachability = open ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable; break;
            }
            // For the network "-" takes it away, which puts the notice up.
            bool freezing = what == "net" ? !open : open;
            if (freezing) up.Add(what);
            else up.Remove(what);
            // Time is sampled only after this wait, so that the screen's own delay is over; the
            // next half second then shows whether the game clock moves. The check reads the clock
            // itself, not the time scale.
            game.Host.StepSeconds(1.2f);
            double before = game.World.Time.Time;
            game.Host.StepSeconds(0.5f);
            bool runs = game.World.Time.Time > before;
            Assert.True(runs == (up.Count == 0), $"after {step} game time {(runs ? "runs" : "stands still")} with {string.Join(", ", up)} up");
        }
    }

    [Fact]
    public void SpaceOverTheReviveOfferNeitherRevivesNorDeclines()
    {
        using var game = new GameHost(before: HudTests.Returning(100, level: 3));
        UIController ui = Ui(game);
        game.Die();
        game.StepUntil(() => ui.revivePopUI!.ActiveSelf, 10f);
        // No button has been given the keyboard focus here, so neither key may answer the offer.
        // Opening the video would count as accepting it.
        Key(game, InputKey.Dig);
        Key(game, InputKey.Confirm);
        Assert.True(ui.revivePopUI!.ActiveSelf);
        Assert.False(game.World.Ads!.sdk!.IsPlaying, "a dig key opened the revive's video");
    }

    /// <summary>A whole level end with the keyboard alone: the frame to the answer, Enter to press it, 1-3 to buy.</summary>
    [Fact]
    public void TheKeyboardAloneRetriesGoesOnAndBuys()
    {
        using var game = new GameHost(before: HudTests.Returning(100, level: 3));
        UIController ui = Ui(game);
        game.Hero.isRevived = true;
        game.Die();
        game.StepUntil(() => ui.levelFailInfor!.ActiveSelf, 10f);
        // The arrow puts the focus on the screen's answer button; the digging key then presses
        // that button and must not start the level that comes after it.
        Key(game, InputKey.Right);
        Assert.Same(At(ui.levelFailInfor, ResultScreens.RetryButton), game.Game.GetComponent<KeyboardControls>()!.focused);
        Key(game, InputKey.Dig);
        Assert.False(ui.levelFailInfor!.ActiveSelf);
        Assert.False(game.Game.isGameStarted);
        Assert.True(ui.updateGrp!.ActiveSelf);

        // The level is read before the key, so the purchase shows as exactly one step up, paid
        // from the 100 the save began with.
        int level = game.Data.currHeroLifeLevel;
        Key(game, InputKey.Card1);
        Assert.Equal(level + 1, game.Data.currHeroLifeLevel);
        Assert.False(game.Game.isGameStarted, "buying started the level");

        game.WinToTheWinScreen();
        Key(game, InputKey.Right);
        Assert.Same(At(ui.levelWinInfor, ResultScreens.NextButton), game.Game.GetComponent<KeyboardControls>()!.focused);
        Key(game, InputKey.Confirm);
        // The save started on level 3 and the retry kept it there, so the one win leads to level
        // 4.
        Assert.Equal(4, game.Data.currGameLevel);
        game.StepUntil(() => ui.rateUsPopUI!.ActiveSelf, 3f);
        Key(game, InputKey.Back);
        Assert.False(ui.rateUsPopUI!.ActiveSelf);
        Assert.True(ui.updateGrp.ActiveSelf);
        Assert.False(game.Game.isGameStarted);
    }

    // Every panel a key can reach closes with Esc, the topmost first, and leaves the cards as they were.
    [Theory]
    [InlineData("settings")]
    [InlineData("album")]
    [InlineData("statistics")]
    [InlineData("seven days")]
    [InlineData("keys")]
    [InlineData("pause settings")]
    [InlineData("pause backups")]
    [InlineData("pause import")]
    public void EscClosesEveryPanelAndLeavesTheCards(string panel)
    {
        using var game = new GameHost(before: HudTests.Returning(100, level: 3));
        UIController ui = Ui(game);
        // The first four open one panel directly and "keys" uses the help key. The pause cases
        // open the menu first and a second panel over it; the last arm serves "pause import".
        Action open = panel switch
        {
            "settings" => ui.showSettingUI,
            "album" => ui.showCollectionUI,
            "statistics" => ui.Statistics().Show,
            "seven days" => ui.showOnlineSevenRewardUI,
            "keys" => () => Key(game, InputKey.Help),
            "pause settings" => () => { ui.PauseMenu().Show(); ui.showSettingUI(); },
            "pause backups" => () => { ui.PauseMenu().Show(); ui.SaveCopies().ShowBackups(); },
            _ => () => { ui.PauseMenu().Show(); ui.SaveCopies().ShowImport(); },
        };
        open();
        game.Host.Step();
        // The count is taken once, before anything closes. Each Back must close one panel, and one
        // press too many would open the pause menu again, so the loop sends exactly this many.
        int open0 = game.World.Panels.Open.Count;
        Assert.True(open0 > 0);
        for (int i = 0; i < open0; i++) Key(game, InputKey.Back);

        Assert.Empty(game.World.Panels.Open);
        Assert.True(ui.updateGrp!.ActiveSelf);
        Assert.False(game.Game.isGameStarted);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    // The chest, its money and the loot play out on their own tweens: a save put in under them was handed the win.
    [Fact]
    public void ASaveIsNotSwappedInWhileAWonLevelsEndPlaysOut()
    {
        using var game = new GameHost(before: HudTests.Returning(100, level: 3));
        UIController ui = Ui(game);
        // The backup is taken before the win, so there is something to restore and the refusal
        // below cannot come from an empty list.
        new SaveBackups(game.Host.DataFolder, game.Host.Log, () => GameHost.Now).Take(game.Prefs);
        game.WinToTheLootPanel();
        ui.PauseMenu().Show();
        ui.SaveCopies().ShowBackups();

        ui.SaveCopies().AskRestore(0);

        // The question must stay hidden and the list's hint must say why; the level number shows
        // that no save was swapped in.
        Assert.False(ui.SaveCopies().Restore!.ActiveSelf);
        Assert.Equal(game.World.Texts[TextKeys.Saves.FinishTheLevelFirst], ui.SaveCopies().Backups!.Transform.Find(PauseMenu.ListHint)!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(3, game.Data.currGameLevel);
    }

    [Fact]
    public void F1ShowsTheKeysSheetAndF1AgainPutsItAway()
    {
        using var game = new GameHost();
        UIController ui = Ui(game);
        Key(game, InputKey.Help);
        Assert.True(ui.PauseMenu().Keys!.ActiveSelf);
        // The same key both opens and closes the sheet, so the second press must not open another
        // panel or leave this one up.
        Key(game, InputKey.Help);
        Assert.False(ui.PauseMenu().Keys.ActiveSelf);
    }

    [Fact]
    public void TheKeysSheetNamesTheArrowsAndEnter()
    {
        using var game = new GameHost();
        Key(game, InputKey.Help);
        var texts = new List<Text>();
        Ui(game).PauseMenu().Keys.GetComponentsInChildren(texts);
        // The texts are joined into one string, so the test depends on the words being on the
        // sheet and not on which label holds them.
        string sheet = string.Join("\n", texts.Select(t => t.Content));
        Assert.Contains("Left", sheet, StringComparison.Ordinal);
        Assert.Contains("Up", sheet, StringComparison.Ordinal);
        Assert.Contains("Enter", sheet, StringComparison.Ordinal);
        Assert.Contains("CONFIRM", sheet, StringComparison.Ordinal);
    }
}
