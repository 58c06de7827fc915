/*
 * Checks the seven-day gift panel against the saved days, the coins paid and the pool of reward
 * items. Boot writes the stored progress before the game starts, Open clicks the panel's button,
 * and Bars turns the seven bars into one string, so a whole state is compared at once. Progress is
 * two numbers, the days reached and the days claimed: bars up to the second are claimed, those up
 * to the first can be claimed and the rest are locked. Claims go through a bar's button or
 * straight through the controller, and the later tests cover the notice, the pooled items and the
 * drawing order.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

/// <summary>The seven-day panel: reached days are claimed once each, for their coins, and nothing reopens or is lost.</summary>
public sealed class SevenDayPanelTests
{
    /// <summary>
    /// The coins for each day, with day 1 at index 0, so day 3 pays Coins[2], which is 500.
    /// </summary>
    static readonly int[] Coins = [150, 300, 500, 800, 1200, 1800, 3000];

    static GameHost Boot(int days, int claimed, string? storedDate = "20261222", string? dataFolder = null, Func<DateTime>? clock = null) =>
        new(dataFolder: dataFolder, clock: clock, before: prefs =>
        {
            // With no stored date nothing is written, and the game starts as a new install
            // whatever the other arguments say.
            if (storedDate is null) return;
            prefs.SetString("deathKinightLastOffTime", storedDate);
            prefs.SetInt("playGameDays", days);
            prefs.SetInt("getLoginDayReward", claimed);
            prefs.SetInt("isFirstLoginGame", 0);
        });

    static UIController Ui(GameHost game) => game.Game.uiController!;

    static Transform Bar(GameHost game, int day) => Ui(game).sevenDaysRewardInfor!.Transform.Find(SevenDayPaths.Bar(day))!;

    static Button GetButton(GameHost game, int day) => Bar(game, day).Find(SevenDayPaths.GetButton)!.GameObject.GetComponent<Button>()!;

    /// <summary>Each bar as the player sees it: C claimable, L locked, ✓ claimed.</summary>
    static string Bars(GameHost game) => string.Concat(Enumerable.Range(1, 7).Select(day =>
    {
        Transform bar = Bar(game, day);
        // The claimed icon and the get button must exclude each other. A bar that shows both or
        // neither gives a question mark, which no expected string contains.
        bool claimed = bar.Find(SevenDayPaths.ClaimedIcon)!.GameObject.ActiveSelf;
        GameObject get = bar.Find(SevenDayPaths.GetButton)!.GameObject;
        return claimed && !get.ActiveSelf ? "✓" : !claimed && get.ActiveSelf ? get.GetComponent<Button>()!.Interactable ? "C" : "L" : "?";
    }));

    static string Subtitle(GameHost game) => Ui(game).sevenDaysRewardInfor!.Transform.Find(SevenDayPaths.Subtitle)!.GameObject.GetComponent<Text>()!.Content;

    static void Open(GameHost game)
    {
        game.Click(Ui(game).Transform.Find(SevenDayPanel.ButtonName)!.GameObject.GetComponent<Button>()!);
        Assert.True(Ui(game).sevenDaysRewardInfor!.ActiveSelf);
    }

    /// <summary>
    /// The claim is made by direct call, and the saved values are read before the host steps again,
    /// so the write has to happen within the claim itself.
    /// </summary>
    [Fact]
    public void AFreshInstallCanClaimDayOneOnlyAndTheClaimIsSavedAtOnce()
    {
        using var game = new GameHost();
        Open(game);
        Assert.Equal("CLLLLLL", Bars(game));
        Assert.Equal("150", Bar(game, 1).Find(SevenDayPaths.RewardGrid + "/" + SevenDayPaths.RewardItem + "/" + SevenDayPaths.ItemNumber)!.GameObject.GetComponent<Text>()!.Content);

        Ui(game).clickOnlineSevenRewardBtn(1);
        Assert.False(game.Prefs.HasPendingWrites);
        Assert.Equal((1, "150"), (game.Prefs.GetInt("getLoginDayReward", 0), game.Prefs.GetString("currSoulNum", "")));

        Assert.Equal("✓LLLLLL", Bars(game));
        Assert.Contains("tomorrow", Subtitle(game));
        Assert.Equal(150d, game.Data.currSoulNum);
        // Day 2 is still locked, so clicking its button must leave the coins at 150.
        game.Click(GetButton(game, 2));
        Assert.Equal(150d, game.Data.currSoulNum);
    }

    /// <summary>
    /// Two hosts share one data folder, the second with its clock a day later. The first has to
    /// quit and be disposed before the second reads what it saved.
    /// </summary>
    [Fact]
    public void AClaimedDayStaysClaimedTheNextDayAndTheNextDayOpens()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tunnelmaw-gifts-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHost(dataFolder: folder))
            {
                Open(first);
                first.Click(GetButton(first, 1));
                first.World.Quit();
            }
            using var next = new GameHost(dataFolder: folder, clock: () => GameHost.Now.AddDays(1));
            Open(next);
            Assert.Equal("✓CLLLLL", Bars(next));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The stored visit lies three days before Boot's default, and both reached days are claimed.
    /// Day 3 stays locked, so missed days do not count as reached.
    /// </summary>
    [Fact]
    public void AGapOfDaysOpensNoNewDay()
    {
        using GameHost game = Boot(days: 2, claimed: 2, storedDate: "20261219");
        Open(game);
        Assert.Equal("✓✓LLLLL", Bars(game));
    }

    /// <summary>
    /// Claiming day 3 also pays days 1 and 2, which makes 150 + 300 + 500 = 950 coins and three
    /// days claimed.
    /// </summary>
    [Fact]
    public void ClaimingALaterDayFirstPaysEveryReachedDayOnceAndNothingReopens()
    {
        using GameHost game = Boot(days: 3, claimed: 0);
        Open(game);
        Assert.Equal("CCCLLLL", Bars(game));

        game.Click(GetButton(game, 3));
        Assert.Equal("✓✓✓LLLL", Bars(game));
        double paid = Coins[0] + Coins[1] + Coins[2];
        Assert.Equal(paid, game.Data.currSoulNum);

        // Claims repeated by direct call pass by the hidden buttons, so the controller itself has
        // to refuse a day already paid.
        Ui(game).clickOnlineSevenRewardBtn(1);
        Ui(game).clickOnlineSevenRewardBtn(3);
        Assert.Equal((paid, 3), (game.Data.currSoulNum, game.Data.getLoginDayReward));
        Ui(game).closeOnlineSevenRewardUI();
        Open(game);
        Assert.Equal("✓✓✓LLLL", Bars(game));
    }

    /// <summary>
    /// Eight days are more than the panel has bars, and all seven count as reached. With five
    /// claimed, the click on day 7 pays days 6 and 7: 1800 + 3000 = 4800.
    /// </summary>
    [Fact]
    public void OnTheEighthDayEveryDayIsReachedAndTheNoticeWaitsForAClaim()
    {
        using GameHost game = Boot(days: 8, claimed: 5);
        // Past the seventh day the notice starts hidden, although two gifts still wait in the
        // panel.
        Assert.False(Ui(game).sevenDaysNotice!.ActiveSelf);
        Open(game);
        Assert.Equal("✓✓✓✓✓CC", Bars(game));
        Assert.Contains("ready", Subtitle(game));
        game.Click(GetButton(game, 7));
        Assert.Equal("✓✓✓✓✓✓✓", Bars(game));
        Assert.Contains("Every gift", Subtitle(game));
        Assert.Equal((double)Coins[5] + Coins[6], game.Data.currSoulNum);
    }

    [Fact]
    public void TheNoticeSaysClaimWhileADayWaitsAndLeadsToThePanel()
    {
        using GameHost game = Boot(days: 2, claimed: 1);
        GameObject notice = Ui(game).sevenDaysNotice!;
        Text words = notice.Transform.Find(SevenDayPaths.NoticeText)!.GameObject.GetComponent<Text>()!;
        Assert.Equal((true, "CLAIM!"), (notice.ActiveSelf, words.Content));

        game.Click(notice.GetComponent<Button>()!);
        Assert.True(Ui(game).sevenDaysRewardInfor!.ActiveSelf);
        // A tap elsewhere starts the level, so the click on the notice must not pass through to
        // the game.
        Assert.False(game.Game.isGameStarted);
        game.Click(GetButton(game, 2));
        // Once nothing is left to claim, the notice stays up and turns from the call to claim into
        // the count of days.
        Assert.Equal((true, "DAY 2/7"), (notice.ActiveSelf, words.Content));
    }

    /// <summary>
    /// The items in the bars come from a pool. Showing the panel again while it is open must not
    /// add a second set, and closing it must empty both the pool's list and the controller's.
    /// </summary>
    [Fact]
    public void ClosingReturnsEveryItemAndShowingTwiceLeavesOneSet()
    {
        using var game = new GameHost();
        PoolItem items = game.World.Pool.GetItem(SevenDayPaths.RewardItem)!;
        Open(game);
        Ui(game).showOnlineSevenRewardUI();
        Assert.Equal(7, items.Spawned.Count);
        Assert.Equal(7, Ui(game).rewardList.Count);
        Assert.All(Enumerable.Range(1, 7), day =>
        {
            Transform grid = Bar(game, day).Find(SevenDayPaths.RewardGrid)!;
            // Only active children are counted, since a grid may also hold inactive ones that the
            // player does not see.
            Assert.Equal(1, Enumerable.Range(0, grid.ChildCount).Count(i => grid.GetChild(i).GameObject.ActiveSelf));
        });

        game.Click(Ui(game).sevenDaysRewardInfor!.Transform.Find(SevenDayPaths.CloseButton)!.GameObject.GetComponent<Button>()!);
        Assert.False(Ui(game).sevenDaysRewardInfor!.ActiveSelf);
        Assert.Empty(items.Spawned);
        Assert.Empty(Ui(game).rewardList);
    }

    /// <summary>
    /// The watch opens the panel on the first step but must not report it reached until the pop-in
    /// is over, or a picture would catch it half grown.
    /// </summary>
    [Fact]
    public void APictureOfThePanelOpensItAndWaitsUntilItHasGrownIn()
    {
        using var game = new GameHost();
        var watch = game.Game.GameObject.AddComponent(new ScreenMomentWatch { moment = ScreenMoment.SevenDays });
        game.Host.Step();
        Assert.True(Ui(game).sevenDaysRewardInfor!.ActiveSelf);
        Assert.False(watch.Reached);

        game.Host.StepSeconds(1f);
        Assert.True(watch.Reached);
        Assert.Equal(1f, Ui(game).sevenDaysRewardInfor!.Transform.Find("Scroll View")!.LocalScale.X, 3);
    }

    [Fact]
    public void ThePanelLiesOverTheHudAndTheOfferAndUnderTheEndScreens()
    {
        using var game = new GameHost();
        UIController ui = Ui(game);
        // Among siblings a higher index is drawn later and so on top, which makes the order of the
        // children the order of the layers.
        int Order(GameObject obj) => obj.Transform.GetSiblingIndex();
        int panel = Order(ui.sevenDaysRewardInfor!);
        GameObject[] under = [ui.Transform.Find(SevenDayPanel.ButtonName)!.GameObject, ui.sevenDaysNotice!, ui.updateGrp!, ui.potionBuffInfor!];
        GameObject[] over = [ui.revivePopUI!, ui.levelFailInfor!, ui.levelWinInfor!, ui.lootInfor!, ui.SaveNotice().GameObject!];
        Assert.All(under, o => Assert.True(Order(o) < panel, o.Name));
        Assert.All(over, o => Assert.True(Order(o) > panel, o.Name));
    }
}
