/*
 * Checks what the HUD shows, where it sits and how it answers to taps, money and time. Each test
 * builds its own GameHost, often with a save written by Returning before the game starts, then
 * steps frames, taps, or calls the game's methods directly and reads the interface objects back.
 * Nothing is shared between tests, so they can run in any order. Many checks depend on how much
 * time has been stepped: a pulse, a rising text or a flying coin is looked at once midway and once
 * after its end.
 */
using System.Globalization;
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

public sealed class HudTests
{
    /// <summary>A returning player's save: past the first login, with money to spend.</summary>
    internal static Action<Preferences> Returning(double money, int level = 1) => prefs =>
    {
        // Zero means the first login is over; with the key missing the game takes the player for a
        // new one, which the upgrade card test relies on.
        prefs.SetInt("isFirstLoginGame", 0);
        // The "R" format and the invariant culture write 0.5 with a point and without loss,
        // whatever the machine's own number format.
        prefs.SetString("currSoulNum", money.ToString("R", CultureInfo.InvariantCulture));
        prefs.SetInt("currGameLevel", level);
    };

    static UIController Ui(GameHost game) => game.Game.uiController!;

    static string HeightText(GameHost game) => Ui(game).heightInfor!.Transform.Find("heightGrp/soulTxt")!.GameObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// Its fillAmount runs from 0 at the start of a level to 1 when the dig target is reached.
    /// </summary>
    static SlicedFilledImage Bar(GameHost game) => Ui(game).levelProgressInfor!.Transform.Find("progress")!.GameObject.GetComponent<SlicedFilledImage>()!;

    [Fact]
    public void TheFirstFrameShowsTheSavedCountersAndLevel()
    {
        using var game = new GameHost(before: Returning(1500, level: 3));
        Assert.Equal("1.5K", Ui(game).coinNumTxt!.Content);
        // The save holds no gems, so their counter starts at zero.
        Assert.Equal("0", Ui(game).gemNumTxt!.Content);
        Assert.Equal("Level 3", Ui(game).levelTxt!.Content);
        Assert.Same(Ui(game).GetComponent<Canvas>(), game.Game.uiCanvas);
    }

    // Money changes on every strike: the counters must follow it without making a string each time.
    [Fact]
    public void TheCountersFollowEveryChangeWithoutMakingGarbage()
    {
        using var game = new GameHost(before: Returning(1500));
        UIController ui = Ui(game);
        // Done before measuring, so that work belonging to the start is not counted as the
        // counters' garbage.
        game.SettleTheStart();
        game.Level.startLevel(); // the upgrade cards, refreshed with the counters, are put away
        void Strike(double money)
        {
            game.Data.soulChange(money);
            game.Host.Step(10);
        }
        // A warm-up: both counters change before the measuring, so what they make only on first
        // use stays out of the count.
        Strike(1);
        Strike(1);
        game.Data.diamondChange(1);
        game.Host.Step(10);
        // The runtime's own first-time work (moving a method to its optimised code) can land on this thread in any
        // round while other tests run; garbage made by the counters would show in every round.
        long made = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            // This counts only what the current thread allocates, so tests running beside this one
            // on other threads do not add to it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int strike = 0; strike < 20; strike++) Strike(100);
            game.Data.diamondChange(2);
            made = Math.Min(made, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // The money is 1500 + 1 + 1 + 3 rounds of 20 strikes at 100 = 7502, shown as "7.5K"; the
        // gems are 1 + 3 times 2 = 7. Checking them along with the bytes proves the counters
        // really were redrawn and did not pass by standing still.
        Assert.Equal((0L, "7.5K", "7"), (made, ui.coinNumTxt!.Content, ui.gemNumTxt!.Content));
    }

    [Fact]
    public void TheLaterPanelsArePresentNamedAndHidden()
    {
        using var game = new GameHost();
        UIController ui = Ui(game);
        GameObject?[] panels =
        {
            ui.sevenDaysRewardInfor, ui.shopInfor, ui.settingInfor, ui.lootInfor, ui.lootSpecialBg,
            ui.lootSpecialUIPos?.GameObject, ui.potionBuffInfor, ui.levelWinInfor, ui.levelFailInfor, ui.gemCollectionInfor,
            ui.revivePopUI, ui.rateUsPopUI, ui.noGemPopUI, ui.noAdsPopUI,
        };
        string[] names =
        {
            "sevenDaysRewardInfor", "shopInfor", "settingInfor", "lootInfor", "lootSpecialBg", "lootSpecialUIPos",
            "potionBuffInfor", "levelWinInfor", "levelFailInfor", "gemCollectionInfor", "revivePopUI", "rateUsPopUI", "noGemPopUI", "noAdsPopUI",
        };
        // The two lists are compared place by place, so they must keep the same order. A missing
        // panel gives a null name and fails here, before the checks below would trip over it.
        Assert.Equal(names, panels.Select(p => p?.Name));
        Assert.All(panels, p => Assert.False(p!.ActiveSelf));
        // The loot's floating point and its light are in the world, in front of the camera; settings, which the pause menu
        // opens, on the menus' canvas over every other; the rest on the game's canvas.
        Transform camera = game.Game.mainCamera.Transform;
        // The menus' canvas is reached as the parent of the pause menu.
        Transform menus = ui.PauseMenu().GameObject!.Transform.Parent!;
        Assert.Equal(Tunnelmaw.Game.Content.HudBuilder.MenusCanvasName, menus.Name);
        // The prefix picks out lootSpecialBg and lootSpecialUIPos; lootInfor does not match it and
        // belongs on the game's canvas.
        Assert.All(panels, p => Assert.Same(
            p!.Name.StartsWith("lootSpecial", StringComparison.Ordinal) ? camera : p == ui.settingInfor ? menus : ui.Transform, p!.Transform.Parent));
    }

    /// <summary>
    /// A first login hides the cards even with 500 to spend, and a returning player with nothing
    /// does not see them either; half a coin is enough to bring them out.
    /// </summary>
    [Theory]
    [InlineData(true, 500d, false)]
    [InlineData(false, 0d, false)]
    [InlineData(false, 0.5, true)]
    public void TheUpgradeCardsWaitForAReturningPlayerWithMoney(bool firstLogin, double money, bool shown)
    {
        using var game = new GameHost(before: prefs =>
        {
            // Returning writes the first-login key, so the key can only be removed after it; the
            // other way round it would be written again.
            Returning(money)(prefs);
            if (firstLogin) prefs.DeleteKey("isFirstLoginGame");
        });
        Assert.Equal(shown, Ui(game).updateGrp!.ActiveSelf);
        Assert.True(Ui(game).tutorialGrp!.ActiveSelf);
    }

    [Fact]
    public void RemainingDepthOfTheSecondRoundIsTheHeightPlusTheRoundAddAndZeroWhenTheBarIsFull()
    {
        using var game = new GameHost();
        int levels = game.Level.levelConfigs.Length;
        // One past the last level is the first level of the second round: with 10 levels, level 11
        // uses levelConfigs[0] again, made deeper by lvlRoundAdd.
        game.Data.currGameLevel = levels + 1;
        game.Game.startNextLevel();
        game.Host.Step();
        float depth = game.Level.levelConfigs[0].heightNum + game.Data.lvlRoundAdd;
        // "N0" groups the thousands and drops decimals, so a depth of 1200 reads "1,200m".
        Assert.Equal(depth.ToString("N0", CultureInfo.InvariantCulture) + "m", HeightText(game));
        Assert.Equal(0f, Bar(game).fillAmount);

        // Setting the progress to the whole target leaves nothing to dig; the refresh is called
        // directly, so the text and the bar follow without a frame.
        game.Level.currGameProgressNum = game.Level.DigTarget();
        Ui(game).refreshGameUI();
        Assert.Equal("0m", HeightText(game));
        Assert.Equal(1f, Bar(game).fillAmount);
    }

    /// <summary>
    /// Exactly 1000 is still written out in full, and only above it does the short form with K
    /// begin. One decimal is kept, so 12.25 becomes 12.3.
    /// </summary>
    [Theory]
    [InlineData(1000d, "$1,000.0")]
    [InlineData(1000.05, "$1.0K")]
    [InlineData(0.5, "$0.5")]
    [InlineData(12.25, "$12.3")]
    public void AStrikeShowsItsMoneyAboveTheStruckBlockUntilItGoesBackToThePool(double value, string expected)
    {
        using var game = new GameHost();
        UIController ui = Ui(game);
        Transform block = game.Level.currSpawnedLayerList[0].Transform.Find("earth1")!;
        Camera camera = game.World.Rendering.MainCamera!;
        // The daily gift's tag hangs over this block's way up and would move the text aside (ScreenFaultTests).
        ui.sevenDaysNotice!.SetActive(false);

        ui.showMoneyJumpTxtUI(block, value);
        PoolItem item = game.World.Pool.GetItem("addMoney")!;
        // One call must spawn one text.
        Transform text = Assert.Single(item.Spawned);
        Assert.Same(ui.moneyShowGrp!.Transform, text.Parent);
        Assert.Equal(expected, text.GameObject.GetComponent<Text>()!.Content);
        Vector3 blockOnScreen = camera.WorldToScreenPoint(block.Position);
        // The text starts in the block's own column, somewhere above it, so only the X must match.
        Assert.Equal(blockOnScreen.X, text.Position.X, 2);
        float start = text.Position.Y;
        Assert.True(start > blockOnScreen.Y);

        game.Host.StepSeconds(0.5f);
        // Half a second in, the text is still up and has risen more than 20 pixels; at 1.1 seconds
        // it must be back in the pool, ready to be used again.
        Assert.True(text.Position.Y > start + 20f);
        game.Host.StepSeconds(0.6f);
        Assert.Empty(item.Spawned);
        Assert.Contains(text, item.Despawned);
    }

    [Fact]
    public void ALandedStrikeShowsItsMoneyText()
    {
        using var game = new GameHost();
        // The first tap starts the level and the second digs; the text is looked for soon
        // afterwards, since it goes back to the pool in about a second.
        game.Tap();
        game.Tap(0.7f);
        Transform text = Assert.Single(game.World.Pool.GetItem("addMoney")!.Spawned);
        Assert.Equal("$0.5", text.GameObject.GetComponent<Text>()!.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACurrencyChangePulsesItsOwnCounterFromTheStart(bool money)
    {
        using var game = new GameHost();
        UIController ui = Ui(game);
        TweenAnimation coin = ui.moneyInfor!.Transform.Find("soulIconGrp")!.GameObject.GetComponent<TweenAnimation>()!;
        TweenAnimation gem = ui.gemInfor!.Transform.Find("soulIconGrp")!.GameObject.GetComponent<TweenAnimation>()!;
        // The counter of the other currency serves as the control: it must not move at all.
        TweenAnimation pulsed = money ? coin : gem, still = money ? gem : coin;

        Change(game, money);
        game.Host.StepSeconds(0.1f);
        float midway = pulsed.Transform.LocalScale.X;
        Assert.True(midway > 1.1f);
        // A second change in the middle of a pulse starts it over from normal size, so one frame
        // later the icon is smaller than it was midway.
        Change(game, money);
        game.Host.Step();
        Assert.True(pulsed.Transform.LocalScale.X < midway);
        Assert.False(still.IsPlaying);
        Assert.Equal(1f, still.Transform.LocalScale.X);

        game.Host.StepSeconds(0.4f);
        Assert.False(pulsed.IsPlaying);
        Assert.Equal(1f, pulsed.Transform.LocalScale.X, 3);
        // Two changes of 1 on a new game's zero make 2.
        Assert.Equal("2", money ? ui.coinNumTxt!.Content : ui.gemNumTxt!.Content);
    }

    static void Change(GameHost game, bool money)
    {
        if (money) game.Data.soulChange(1);
        else game.Data.diamondChange(1);
    }

    [Fact]
    public void TheOnceASecondRefreshIsReArmedNotAddedAtEachBuild()
    {
        using var game = new GameHost();
        UIController ui = Ui(game);
        game.Game.startNextLevel();
        game.Host.Step();
        // Counted after one build has already armed the refresh, so the number includes it. If
        // each build added its own, the two below would raise the count by two.
        int pending = game.World.Scheduler.PendingCallCount;
        game.Game.startNextLevel();
        game.Game.startNextLevel();
        game.Host.Step();
        Assert.Equal(pending, game.World.Scheduler.PendingCallCount);

        // An equal count could also mean the refresh had been lost, so a false text is planted and
        // must be put right within little more than a second.
        ui.levelTxt!.Content = "stale";
        game.Host.StepSeconds(1.05f);
        Assert.Equal("Level 1", ui.levelTxt.Content);
    }

    [Fact]
    public void TheFirstTapOverTheHintStartsTheLevelAndPutsAwayTheHintAndTheCards()
    {
        using var game = new GameHost(before: Returning(100));
        UIController ui = Ui(game);
        Assert.True(ui.updateGrp!.ActiveSelf);
        // The tap is aimed at the middle of the hint's hand, to show that the hint does not keep
        // it from reaching the game.
        Vector2 hint = ui.tutorialGrp!.Transform.Find("hand")!.GameObject.RectTransform!.ScreenCenter();

        game.Host.Tap(hint);
        game.Host.Step();
        Assert.True(game.Game.isGameStarted);
        Assert.False(ui.tutorialGrp.ActiveSelf);
        Assert.False(ui.updateGrp.ActiveSelf);
    }

    [Fact]
    public void TheNoVideoPopupSwallowsTapsUntilItsButtonClosesIt()
    {
        using var game = new GameHost();
        UIController ui = Ui(game);
        // With no video to show, asking for an upgrade by video opens the pop-up instead.
        game.World.Ads!.sdk!.VideoAvailable = false;
        ui.clickAdsUpdateBtn(0);
        Assert.True(ui.noAdsPopUI!.ActiveSelf);

        // The same tap is made before and after the pop-up is closed; that the second one starts
        // the level shows it was the pop-up that held back the first.
        game.Tap(0.2f);
        Assert.False(game.Game.isGameStarted);
        game.Host.Click(ui.noAdsPopUI.Transform.Find("Popup/ButtonOk")!.GameObject.RectTransform!.ScreenCenter());
        game.Host.Step();
        Assert.False(ui.noAdsPopUI.ActiveSelf);
        game.Tap(0.2f);
        Assert.True(game.Game.isGameStarted);
    }

    [Fact]
    public void AnInterfacePointSitsOnTheCanvasPlaneRightBehindItsScreenPoint()
    {
        using var game = new GameHost();
        UIController ui = Ui(game);
        Camera camera = game.World.Rendering.MainCamera!;
        Transform icon = ui.moneyInfor!.Transform.Find("soulIconGrp")!;

        Vector3 world = ui.uiGetWorldPosition(icon);
        Vector3 back = camera.WorldToScreenPoint(world);
        Assert.Equal(icon.Position.X, back.X, 1);
        Assert.Equal(icon.Position.Y, back.Y, 1);
        // The Z of a screen point is its depth in front of the camera, so it must equal the
        // canvas's plane distance.
        Assert.Equal(game.Game.uiCanvas!.PlaneDistance, back.Z, 3);

        // With the main camera switched off there is nothing to project through, and the method
        // answers with zero instead of throwing.
        game.World.Rendering.MainCamera!.Enabled = false;
        Assert.Equal(Vector3.Zero, ui.uiGetWorldPosition(icon));
    }

    [Fact]
    public void ACoinFlyingToTheCounterPaysOnArrivalAndGoesBackToThePool()
    {
        using var game = new GameHost();
        UIController ui = Ui(game);
        // A scale other than 1, so that the last check can tell the prefab's own scale from a
        // plain reset to 1.
        var template = new Prefab("testCoin", w => new GameObject(w, "testCoin")) { Scale = new Vector3(0.7f) };
        Transform coin = game.World.Pool.Spawn(template, new Vector3(0, 1, 0), Quaternion.Identity);
        Vector3 target = ui.uiGetWorldPosition(ui.moneyInfor!.Transform.Find("soulIconGrp")!);

        ui.addMoneyToUIEffect(coin, 12.5);
        game.Host.StepSeconds(0.15f);
        // At 0.15 seconds the coin is still on its way, so nothing is paid yet; the money is added
        // on arrival, not at the launch.
        Assert.Equal(0d, game.Data.currSoulNum);
        game.Host.StepSeconds(1f);
        Assert.Equal(12.5, game.Data.currSoulNum);
        Assert.False(game.World.Pool.IsSpawned(coin));
        Assert.True(Vector3.Distance(target, coin.Position) < 1e-3f);
        Assert.Equal(new Vector3(0.7f), coin.LocalScale);
    }

    [Fact]
    public void TheBuffPanelKeepsItsDistanceFromTheLeftEdgeAndRidesAtThePotionsHeight()
    {
        using var game = new GameHost();
        UIController ui = Ui(game);
        var potion = new GameObject(game.World, "potion");
        potion.Transform.Position = new Vector3(0.5f, -1f, 0f);
        // These two fields are set by hand in place of opening the offer; the next frame's update
        // then shows the panel and places it by the potion.
        ui.currUIpotion = potion;
        ui.isPotionBuffUIShow = true;
        game.Host.Step();

        Camera camera = game.World.Rendering.MainCamera!;
        float s = ui.GetComponent<Canvas>()!.ScaleFactor;
        Assert.True(ui.potionBuffInfor!.ActiveSelf);
        // Distances are in canvas units and positions in pixels: at a scale of 0.5 the panel sits
        // 120 pixels from the left and 50 below the potion's screen point.
        Assert.Equal(240f * s, ui.potionBuffInfor.Transform.Position.X, 2);
        Assert.Equal(camera.WorldToScreenPoint(potion.Transform.Position).Y - 100f * s, ui.potionBuffInfor.Transform.Position.Y, 2);

        ui.resetUI();
        Assert.False(ui.potionBuffInfor.ActiveSelf);
        // The potion still exists, so if resetUI only hid the panel and left it marked as shown,
        // this frame would bring it back.
        game.Host.Step();
        Assert.False(ui.potionBuffInfor.ActiveSelf);
    }

    [Fact]
    public void TheHudPiecesStayOnScreenAndClearOfEachOther()
    {
        // A returning player with money, because otherwise the upgrade cards would not be out.
        using var game = new GameHost(before: Returning(10));
        UIController ui = Ui(game);
        Transform cards = ui.updateGrp!.Transform;
        var pieces = new List<Transform>
        {
            ui.moneyInfor!.Transform, ui.gemInfor!.Transform, ui.levelTxt!.Transform, ui.levelProgressInfor!.Transform,
            ui.heightInfor!.Transform, ui.tutorialGrp!.Transform,
        };
        for (int i = 1; i <= 3; i++)
        {
            pieces.Add(cards.Find("Upgrade" + i.ToString(CultureInfo.InvariantCulture))!);
            pieces.Add(cards.Find("Upgrade" + i.ToString(CultureInfo.InvariantCulture) + "/ButtonAds")!);
        }
        var bounds = pieces.Select(p => (p.GameObject.Name, Box: p.GameObject.RectTransform!.WorldBounds())).ToList();
        foreach (var (name, (min, max)) in bounds)
            Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= game.World.Screen.Width && max.Y <= game.World.Screen.Height, name + " leaves the screen");
        // The inner loop starts after a, so each pair is compared once and no piece with itself.
        for (int a = 0; a < bounds.Count; a++)
        for (int b = a + 1; b < bounds.Count; b++)
        {
            // A card's video button lies on that card by design, so this pair is left out; the
            // button is still compared with the other cards. The card is added to the list before
            // its button, so it is always the one at a.
            bool ownVideoButton = bounds[b].Name == "ButtonAds" && pieces[b].Parent == pieces[a];
            if (ownVideoButton) continue;
            var (minA, maxA) = bounds[a].Box;
            var (minB, maxB) = bounds[b].Box;
            // The comparisons are strict, so pieces that only touch do not overlap: for 0 to 100
            // beside 100 to 200, 100 < 100 is false.
            bool overlap = minA.X < maxB.X && minB.X < maxA.X && minA.Y < maxB.Y && minB.Y < maxA.Y;
            Assert.False(overlap, bounds[a].Name + " overlaps " + bounds[b].Name);
        }
    }

    [Fact]
    public void AFloatingUiTextRisesItsHeightTimesTheCanvasScale()
    {
        using var game = new GameHost();
        game.Game.uiController!.GetComponent<Canvas>()!.OverrideScaleFactor = 2f;
        var template = new Prefab("uiRise", w =>
        {
            var text = new GameObject(w, "uiRise", null, ui: true);
            text.AddComponent(new stgNormaHitEffect { isUGUI = true, moveHeight = 2f, moveTime = 1f, dotwEaseType = Ease.Linear });
            return text;
        });
        Transform t = game.World.Pool.Spawn(template, new Vector3(100, 100, 0), Quaternion.Identity);
        game.Host.StepSeconds(1f);
        // A moveHeight of 2 times the canvas scale of 2 is 4 pixels, so the text ends at 100 + 4 =
        // 104 once its one second is over.
        Assert.Equal(104f, t.Position.Y, 3);
    }

    [Fact]
    public void FloatingMoneyIsDrawnOverTheUpgradeCardsAndThePotionOfferAndUnderThePanels()
    {
        using var game = new GameHost(before: Returning(100));
        UIController ui = Ui(game);
        // Among children of one parent, a later sibling is drawn over an earlier one, so a higher
        // index means on top.
        int money = ui.moneyShowGrp!.Transform.GetSiblingIndex();
        Assert.True(money > ui.updateGrp!.Transform.GetSiblingIndex(), "the floating money sits under the upgrade cards");
        Assert.True(money > ui.potionBuffInfor!.Transform.GetSiblingIndex(), "the floating money sits under the potion offer");
        // Some of these panels are on another canvas, where sibling indexes cannot be compared, so
        // the drawing order is asked of OpenPanels.
        foreach (GameObject panel in new[] { ui.PauseMenu().GameObject!, ui.Statistics().GameObject!, ui.settingInfor!, ui.gemCollectionInfor!, ui.sevenDaysRewardInfor! })
            Assert.True(OpenPanels.IsDrawnAbove(panel.Transform, ui.moneyShowGrp.Transform), $"the floating money hangs over {panel.Name}");
        // The index comparison with the cards means something only while both have the same
        // parent.
        Assert.Same(ui.updateGrp.Transform.Parent, ui.moneyShowGrp.Transform.Parent);
    }
}
