/*
 * Tests the panel that offers a potion for gems or for a watched video: its price, text, icons,
 * payment, closing and place on screen. Each test starts a GameHost, sets the gems or life it
 * needs, then calls Offer, which spawns a bottle and opens the panel for it. Balances and levels
 * are set before Offer, because the panel works out its price and text from them. Tests then read
 * the panel's children by path, and some press its button and look at the hero, the balance and
 * the pool.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;
using static Tunnelmaw.Tests.Game.PotionChestTests;

namespace Tunnelmaw.Tests.Game;

public class PotionOfferTests
{
    static UIController Ui(GameHost game) => game.Game.uiController!;

    /// <summary>
    /// Each call adds one gem to the first slot of the first drop, which keeps the balance and that
    /// slot's count in step.
    /// </summary>
    static void GiveGems(GameHost game, int n)
    {
        for (int i = 0; i < n; i++) game.Data.addGemCollection(0, 0);
    }

    /// <summary>The offer of the catalogue's only potion, shown beside its risen bottle near the top of the shaft.</summary>
    static Transform Offer(GameHost game, buffAttrib potion)
    {
        // The catalogue is replaced first, so the game knows only the potion being offered.
        UseCatalogue(game, potion);
        // Spawned from the pool and not built by hand, so a test can later ask whether the bottle
        // went back.
        Transform bottle = game.World.Pool.Spawn(potion.prefab!, new Vector3(1.45f, 0.8f, 1.45f), Quaternion.Identity, game.Level.levelSceneGrp.Transform);
        Ui(game).showPotionBuffInforUI(potion.type, bottle.GameObject, potion);
        game.Host.Step();
        return bottle;
    }

    static Transform Panel(GameHost game) => Ui(game).potionBuffInfor!.Transform;
    /// <summary>
    /// A path that matches no child makes Find return null and the test throw, so renaming a panel
    /// child breaks these helpers.
    /// </summary>
    static string TextAt(GameHost game, string path) => Panel(game).Find(path)!.GameObject.GetComponent<Text>()!.Content;
    static Button GetButton(GameHost game) => Panel(game).Find("getGrp")!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Price is the larger balance times costValue, cut to a whole number: max(10, 4) × 0.5 = 5,
    /// max(10, 30) × 0.5 = 15, 7 × 0.3 = 2.1 gives 2, and 1 × 0.5 gives 0. Taking the larger one
    /// means spending gems during a level doesn't lower the price.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 0.5, 5)]
    [InlineData(10, 30, 0.5, 15)]
    [InlineData(7, 7, 0.3, 2)]
    [InlineData(1, 1, 0.5, 0)]
    public void TheGemPriceFollowsTheLargerOfTheStartAndCurrentBalanceTruncated(int startGems, int gems, double costValue, double price)
    {
        using var game = new GameHost();
        game.Level.currLevelStartGemNum = startGems;
        GiveGems(game, gems);
        Offer(game, Potion(BUFF_TYPE.ENERGY_POTION, BUFF_GET_WAY_TYPE.GEMS, effectValue: 10, costValue: costValue));
        Assert.Equal(price, Ui(game).currUIBuffCostValue);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), TextAt(game, "getGrp/valueText"));
        Assert.True(Panel(game).Find("getGrp/gemIcon")!.GameObject.ActiveSelf);
        Assert.False(Panel(game).Find("getGrp/videoIcon")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The second row covers a price that truncates to 0: the potion is still granted and the
    /// single gem stays.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 5, 5)]
    [InlineData(1, 1, 0, 1)]
    public void GettingAGemPricedPotionPaysItsPriceAndGrantsItAtOnce(int startGems, int gems, int price, int gemsLeft)
    {
        using var game = new GameHost();
        game.Level.currLevelStartGemNum = startGems;
        GiveGems(game, gems);
        game.Hero.currHeroAttrib.CurrLife = 5;
        Transform bottle = Offer(game, Potion(BUFF_TYPE.ENERGY_POTION, BUFF_GET_WAY_TYPE.GEMS, effectValue: 10, costValue: 0.5));
        Assert.Equal(price, Ui(game).currUIBuffCostValue);

        game.Click(GetButton(game));
        Assert.Equal(gemsLeft, game.Data.currDiamondNum);
        // The payment must come out of the collected gem count as well as the balance; the two
        // would otherwise disagree.
        Assert.Equal(gemsLeft, game.Data.bucketConfig.drops[0].currCollectNum[0]);
        // Starting life 5 plus the effect value 10.
        Assert.Equal(15d, game.Hero.currHeroAttrib.CurrLife, 9);
        Assert.False(Ui(game).potionBuffInfor!.ActiveSelf);
        Assert.False(Ui(game).isPotionBuffUIShow);
        Assert.False(game.World.Pool.IsSpawned(bottle));
    }

    [Fact]
    public void APriceAboveTheBalanceDoesNothingAndTheOfferStays()
    {
        using var game = new GameHost();
        // The start count of 20 sets the price at 10 while only 4 gems are held, so the offer
        // can't be paid for.
        game.Level.currLevelStartGemNum = 20;
        GiveGems(game, 4);
        game.Hero.currHeroAttrib.CurrLife = 5;
        Transform bottle = Offer(game, Potion(BUFF_TYPE.ENERGY_POTION, BUFF_GET_WAY_TYPE.GEMS, effectValue: 10, costValue: 0.5));
        Assert.Equal(10d, Ui(game).currUIBuffCostValue);

        game.Click(GetButton(game));
        Assert.Equal(4, game.Data.currDiamondNum);
        Assert.Equal(5d, game.Hero.currHeroAttrib.CurrLife);
        Assert.True(Ui(game).potionBuffInfor!.ActiveSelf);
        Assert.True(game.World.Pool.IsSpawned(bottle));
    }

    [Fact]
    public void AVideoPotionIsGrantedOnlyOnceTheVideoHasPaid()
    {
        using var game = new GameHost();
        game.Tap(0.5f);
        Offer(game, Potion(BUFF_TYPE.AUTO_HIT_POTION, BUFF_GET_WAY_TYPE.ADS, duration: 5, effectValue: 2));
        Assert.Equal(game.World.Texts[TextKeys.Hud.Free], TextAt(game, "getGrp/valueText"));
        Assert.True(Panel(game).Find("getGrp/videoIcon")!.GameObject.ActiveSelf);
        Assert.False(Panel(game).Find("getGrp/gemIcon")!.GameObject.ActiveSelf);

        game.Click(GetButton(game));
        // Pressing the button only starts the video; the buff must wait for the reward.
        Assert.False(game.Hero.isBuffEffect(HERO_BUFF_STATE.BUFF_AUTO_HIT));
        game.WatchVideo();
        Assert.True(game.Hero.isBuffEffect(HERO_BUFF_STATE.BUFF_AUTO_HIT));
        Assert.False(Ui(game).potionBuffInfor!.ActiveSelf);
    }

    /// <summary>
    /// AUTO_HIT_POTION is described by its duration, keeping a fraction such as 2.5, and
    /// ENERGY_POTION by its effect value. The last two rows differ only in level, so the stamina
    /// text must not scale with it.
    /// </summary>
    [Theory]
    [InlineData(BUFF_TYPE.AUTO_HIT_POTION, 5f, 2f, 1, "+5s INVINCIBLE")]
    [InlineData(BUFF_TYPE.AUTO_HIT_POTION, 2.5f, 2f, 1, "+2.5s INVINCIBLE")]
    [InlineData(BUFF_TYPE.ENERGY_POTION, 0f, 20f, 1, "+20 STAMINA")]
    [InlineData(BUFF_TYPE.ENERGY_POTION, 0f, 20f, 3, "+20 STAMINA")]
    public void TheOfferNamesThePotionsOwnEffect(BUFF_TYPE type, float duration, float effectValue, int level, string text)
    {
        using var game = new GameHost();
        game.Data.currGameLevel = level;
        Offer(game, Potion(type, BUFF_GET_WAY_TYPE.ADS, duration, effectValue));
        Assert.Equal(text, TextAt(game, "desTxt"));
    }

    [Fact]
    public void AVideoOfferAfterAGemOfferShowsNoLeftoverPrice()
    {
        using var game = new GameHost();
        game.Level.currLevelStartGemNum = 10;
        Offer(game, Potion(BUFF_TYPE.ENERGY_POTION, BUFF_GET_WAY_TYPE.GEMS, effectValue: 10, costValue: 0.5));
        Assert.Equal("5", TextAt(game, "getGrp/valueText"));
        // The same panel is reopened for another kind of potion, so the text checked last must
        // have replaced the "5".
        Ui(game).closePotionBuffInforUI();
        Offer(game, Potion(BUFF_TYPE.AUTO_HIT_POTION, BUFF_GET_WAY_TYPE.ADS));
        Assert.Equal(game.World.Texts[TextKeys.Hud.Free], TextAt(game, "getGrp/valueText"));
    }

    [Fact]
    public void AutoplayTakesAVideoOfferAndClosesTheVideoOnceItHasPaid()
    {
        using var game = new GameHost();
        game.Tap(0.5f);
        Offer(game, Potion(BUFF_TYPE.AUTO_HIT_POTION, BUFF_GET_WAY_TYPE.ADS, duration: 30, effectValue: 2));
        game.Game.GameObject.AddComponent<Autoplay>();
        // The video's full length plus 1.5 seconds for autoplay to press the button and close the
        // video afterwards.
        game.Host.StepSeconds(game.World.Ads!.settings.VideoSeconds + 1.5f);
        Assert.True(game.Hero.isBuffEffect(HERO_BUFF_STATE.BUFF_AUTO_HIT));
        Assert.False(game.World.Ads!.sdk!.IsPlaying);
    }

    /// <summary>
    /// The heights run from near the shaft's top to far above it, where a panel that simply
    /// followed its bottle would leave the allowed area.
    /// </summary>
    [Theory]
    [InlineData(0.8f)]
    [InlineData(6f)]
    [InlineData(40f)]
    public void TheOfferRidesBesideItsPotionButStaysBelowTheHudAndInsideTheFrame(float bottleHeight)
    {
        using var game = new GameHost();
        Transform bottle = Offer(game, game.Data.buffConfigs.potions[0]);
        bottle.Position = new Vector3(1.45f, bottleHeight, 1.45f);
        // The bottle moved after the panel was placed, so a frame must run for the panel to
        // follow.
        game.Host.Step();

        RectTransform rect = Panel(game).GameObject.RectTransform!;
        float s = game.Game.uiCanvas!.ScaleFactor;
        // Position is the panel's centre in pixels and SizeDelta is in canvas units, so half the
        // height is scaled before it is added or subtracted.
        float top = Panel(game).Position.Y + rect.SizeDelta.Y * s / 2f;
        float bottom = Panel(game).Position.Y - rect.SizeDelta.Y * s / 2f;
        // The HUD's depth is taken off the screen height, with half a pixel allowed for rounding.
        Assert.InRange(top, 0f, game.World.Screen.Height - UIController.HudDepth * s + 0.5f);
        Assert.True(bottom >= -0.5f, $"the offer's bottom edge is {bottom} px, off the frame");
    }
}
