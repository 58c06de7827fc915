/*
 * Tests the three upgrade cards: when each can be bought, what buying costs, and how a rewarded
 * video gives the same upgrade free. Each test starts a GameHost from a save with a chosen
 * balance, then clicks through UIController or on the screen and checks the balance, levels,
 * prices and card texts. Prices start at 40 and grow by a factor of 1.16 per level. A video
 * upgrade takes two steps, the click that asks for it and the reward event that grants it.
 */
using System.Globalization;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

public sealed class UpgradePanelTests
{
    static UIController Ui(GameHost game) => game.Game.uiController!;

    /// <summary>
    /// Rows are named from 1, but clickUpdateBtn and clickAdsUpdateBtn count from 0: row 1 is index
    /// 0, life; row 2 is index 1, income; row 3 is index 2, attack speed.
    /// </summary>
    static Transform Row(GameHost game, int i) => Ui(game).updateGrp!.Transform.Find("Upgrade" + i.ToString(CultureInfo.InvariantCulture))!;

    static bool Buyable(GameHost game, int i) => Row(game, i).GameObject.GetComponent<Button>()!.Interactable;

    static bool VideoOffered(GameHost game, int i) => Row(game, i).Find("ButtonAds")!.GameObject.ActiveSelf;

    static string RowText(GameHost game, int i, string child) => Row(game, i).Find(child)!.GameObject.GetComponent<Text>()!.Content;

    [Fact]
    public void APriceEqualToTheBalanceIsAffordableAndBuyingItLeavesNothing()
    {
        // The balance of 40 is exactly the price at level 0, so the comparison has to let equality
        // through.
        using var game = new GameHost(before: HudTests.Returning(40));
        Assert.True(Buyable(game, 1));
        Assert.False(VideoOffered(game, 1));
        Assert.Equal("40", RowText(game, 1, "Coin"));

        Ui(game).clickUpdateBtn(0);
        Assert.Equal(0d, game.Data.currSoulNum);
        Assert.Equal(1, game.Data.currHeroLifeLevel);
        Assert.Equal("Level 1", RowText(game, 1, "Level"));
        // Greyed, the card says what it lacks.
        Assert.Equal("need 46", RowText(game, 1, "Coin"));
        Assert.False(Buyable(game, 1));
        Assert.True(VideoOffered(game, 1));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AnUnaffordableCardOffersTheVideoOnlyWhenThereIsOne(bool videoAvailable, bool offered)
    {
        using var game = new GameHost(before: HudTests.Returning(10));
        game.World.Ads!.sdk!.VideoAvailable = videoAvailable;
        // The cards take up the changed video availability when they are refreshed, so this is
        // called directly instead of waiting for the HUD's own refresh.
        Ui(game).refreshGameUI();
        for (int i = 1; i <= 3; i++)
        {
            Assert.False(Buyable(game, i));
            Assert.Equal(offered, VideoOffered(game, i));
        }
    }

    /// <summary>
    /// The second click follows with no step between, so it must already see the raised price: 100
    /// - 40 - 46.4 leaves 13.6. The third would cost 53.824 and is refused, leaving the level at 2.
    /// </summary>
    [Fact]
    public void TwoQuickPurchasesChargeTheOldPriceEachTime()
    {
        using var game = new GameHost(before: HudTests.Returning(100));
        Ui(game).clickUpdateBtn(2);
        Assert.Equal(60d, game.Data.currSoulNum, 9);
        Ui(game).clickUpdateBtn(2);
        Assert.Equal(100 - 40 - 46.4, game.Data.currSoulNum, 9);
        Assert.Equal(2, game.Data.currHeroAtkSpeedLevel);
        Assert.Equal(40 * 1.16 * 1.16, game.Data.currHeroAtkSpeedUpdaePrice, 9);
        Ui(game).clickUpdateBtn(2);
        Assert.Equal(2, game.Data.currHeroAtkSpeedLevel);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void AnUnknownCardBuysNothing(int index)
    {
        // With 1000 in hand money can't be what stops the purchase, so the index alone must. The
        // reward event is raised as well, to show that the refused click left no upgrade waiting.
        using var game = new GameHost(before: HudTests.Returning(1000));
        Ui(game).clickUpdateBtn(index);
        Ui(game).clickAdsUpdateBtn(index);
        game.World.Ads!.RewardedVideoAdRewardedEvent();
        Assert.Equal(1000d, game.Data.currSoulNum);
        Assert.Equal((0, 0, 0), (game.Data.currHeroLifeLevel, game.Data.currIncomeLevel, game.Data.currHeroAtkSpeedLevel));
    }

    [Fact]
    public void AVideoUpgradeRaisesTheLevelAndPriceWithoutTouchingTheBalanceOnlyWhenRewarded()
    {
        using var game = new GameHost(before: prefs =>
        {
            HudTests.Returning(5)(prefs);
            prefs.SetInt("currIncomeLevel", 3);
        });
        double income = game.Hero.currHeroAttrib.moneyValue;
        // The click merely asks for the video. Until the reward arrives the level stays 3, and a
        // balance of 5 couldn't have paid for it.
        Ui(game).clickAdsUpdateBtn(1);
        Assert.Equal(3, game.Data.currIncomeLevel);

        game.WatchVideo();
        Assert.Equal(4, game.Data.currIncomeLevel);
        Assert.Equal(40 * Math.Pow(1.16, 4), game.Data.currIncomeUpdatePrice, 9);
        Assert.Equal(5d, game.Data.currSoulNum);
        Assert.True(game.Hero.currHeroAttrib.moneyValue > income);
        // Longer than the HUD's once-a-second refresh, so the label is known to hold the new level
        // after a redraw too.
        game.Host.StepSeconds(1.05f);
        Assert.Equal("Level 4", RowText(game, 2, "Level"));
    }

    [Fact]
    public void AVideoUpgradeShowsItsNewLevelAndPriceTheMomentItIsRewarded()
    {
        using var game = new GameHost(before: HudTests.Returning(5));
        Ui(game).clickAdsUpdateBtn(0);
        game.World.Ads!.RewardedVideoAdRewardedEvent();

        Assert.Equal("Level 1", RowText(game, 1, "Level"));
        // The greyed card shows the shortfall, not the price: 46.4 - 5 = 41.4, worded by the
        // game's own number text. No step comes before this, so the reward itself has to redraw
        // the card.
        Assert.Equal("need " + game.Data.changeBigNumToGameStr(40 * 1.16 - 5), RowText(game, 1, "Coin"));
    }

    [Fact]
    public void WithoutAVideoTheVideoUpgradeShowsThePopupAndChangesNothing()
    {
        using var game = new GameHost(before: HudTests.Returning(5));
        game.World.Ads!.sdk!.VideoAvailable = false;
        Ui(game).clickAdsUpdateBtn(1);
        Assert.True(Ui(game).noAdsPopUI!.ActiveSelf);
        Assert.Equal(0, game.Data.currIncomeLevel);
        Assert.Equal(40d, game.Data.currIncomeUpdatePrice, 9);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    public void EveryUpgradeRefillsStaminaToTheNewMaximum(int index, bool byVideo)
    {
        using var game = new GameHost(before: HudTests.Returning(1000));
        heroAttrib hero = game.Hero.currHeroAttrib;
        double maxBefore = hero.MaxLife;
        // Lowered first, as a hero already at full stamina would hide a missing refill.
        hero.CurrLife = 1;

        if (byVideo)
        {
            Ui(game).clickAdsUpdateBtn(index);
            game.World.Ads!.RewardedVideoAdRewardedEvent();
        }
        else Ui(game).clickUpdateBtn(index);

        // Index 0 is the one upgrade here that raises the maximum, by the step for the level just
        // reached, so the amount is asked for after the purchase. The others refill to the maximum
        // they found.
        double expectedMax = index == 0 ? maxBefore + game.Data.caculateCurrLvlHeroAddStaminaValue() : maxBefore;
        Assert.Equal(expectedMax, hero.MaxLife, 9);
        Assert.Equal(hero.MaxLife, hero.CurrLife);
    }

    /// <summary>
    /// Goes through the real pointer path, where a tap that no button took could start the dig. The
    /// first click spends 40 of 45. The second lands on a card that 5 can't pay for, and even a
    /// greyed card has to swallow the tap.
    /// </summary>
    [Fact]
    public void ClickingACardOnScreenBuysItWithoutStartingTheLevel()
    {
        using var game = new GameHost(before: HudTests.Returning(45));
        game.Host.Click(Row(game, 2).GameObject.RectTransform!.ScreenCenter());
        game.Host.Step();
        Assert.Equal(1, game.Data.currIncomeLevel);
        Assert.Equal(5d, game.Data.currSoulNum, 9);
        Assert.False(game.Game.isGameStarted);

        game.Host.Click(Row(game, 3).GameObject.RectTransform!.ScreenCenter());
        game.Host.Step();
        Assert.Equal(0, game.Data.currHeroAtkSpeedLevel);
        Assert.False(game.Game.isGameStarted);
    }
}
