/*
 * Checks what a potion does to the hero from the call to setBuffState until its timer ends or the
 * level is won. Each test runs a whole GameHost, and those that need a catalogue put a single
 * potion in it before using it. Time passes by stepping the host, so a test can stop just short of
 * a timer's end and then go over it frame by frame. Strikes and Aura read the outcome back from
 * the money earned and from the pooled effect on the hero.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;
using static Tunnelmaw.Tests.Game.PotionChestTests;

namespace Tunnelmaw.Tests.Game;

public class HeroBuffTests
{
    /// <summary>
    /// Counts strikes by their pay: 30 souls at 5 a strike make 6, with rounding to absorb
    /// floating-point error. This holds while the souls start from zero and moneyValue stays the
    /// same during the test.
    /// </summary>
    static int Strikes(GameHost game) => (int)Math.Round(game.Data.currSoulNum / game.Hero.currHeroAttrib.moneyValue);

    /// <summary>
    /// Finds the aura by the pool item a child came from, not by the child's own name, and gives
    /// null when no child of the slot matches.
    /// </summary>
    static Transform? Aura(GameHost game)
    {
        Transform slot = game.Hero.Transform.Find("effectSlot")!;
        for (int i = 0; i < slot.ChildCount; i++)
            if (game.World.Pool.ItemOf(slot.GetChild(i))?.Name == HeroEffects.AutoHitAura) return slot.GetChild(i);
        return null;
    }

    /// <summary>
    /// With a maximum of 20, 15 + 10 is cut to 20, while 5 + 10 gives the full 15.
    /// </summary>
    [Theory]
    [InlineData(15.0, 20.0)]
    [InlineData(5.0, 15.0)]
    public void AtLevelOneAnEnergyPotionAddsItsValueUpToTheMaximum(double before, double after)
    {
        using var game = new GameHost();
        UseCatalogue(game, Potion(BUFF_TYPE.ENERGY_POTION, BUFF_GET_WAY_TYPE.GEMS, duration: 0, effectValue: 10));
        Assert.Equal(20d, game.Hero.currHeroAttrib.MaxLife);
        game.Hero.currHeroAttrib.CurrLife = before;
        game.Hero.setBuffState(game.Data.buffConfigs.potions[0]);
        Assert.Equal(after, game.Hero.currHeroAttrib.CurrLife, 9);
        Assert.False(game.Hero.isBuffEffect(HERO_BUFF_STATE.BUFF_AUTO_HIT));
        Assert.Single(game.World.Pool.GetItem(HeroEffects.EnergyBurst)!.Spawned);
    }

    [Fact]
    public void AutoHitStrikesAtOnceAndFreeForItsDurationThenEndsWithTheStrikeUnderWayAndOneMore()
    {
        using var game = new GameHost();
        UseCatalogue(game, Potion(BUFF_TYPE.AUTO_HIT_POTION, BUFF_GET_WAY_TYPE.ADS, duration: 8, effectValue: 2));
        RebuildAfterDeathAt(game, -9f);
        game.Tap(0.5f);
        HeroController hero = game.Hero;
        // Read after the tap, so whatever the tap changed is already in the baseline and the
        // comparisons below see the buff's effect alone.
        double life = hero.currHeroAttrib.CurrLife, cost = game.Data.currHeroStaminaReduce;
        float normalStep = game.Data.currHeroPositionChangeDuration;

        hero.setBuffState(game.Data.buffConfigs.potions[0]);
        Assert.Equal("walk", hero.heroAnimatior.CurrentStateName);
        // An effect value of 2 halves the time of a step.
        Assert.Equal(normalStep / 2f, game.Data.currHeroPositionChangeDuration, 5);
        Assert.NotNull(Aura(game));

        game.Host.StepSeconds(7.9f);
        Assert.True(hero.isBuffEffect(HERO_BUFF_STATE.BUFF_AUTO_HIT));
        int underBuff = Strikes(game);
        // One tap's series would be two strikes; the buff keeps going.
        Assert.True(underBuff > 6, $"{underBuff} strikes in 7.9 s of auto-hit");
        // Compared without a tolerance: strikes under the buff must not touch the energy at all.
        Assert.Equal(life, hero.currHeroAttrib.CurrLife);

        // The timer fires at 8 s of level time, within the next 0.1 s.
        for (int frame = 0; frame < 6 && hero.isBuffEffect(HERO_BUFF_STATE.BUFF_AUTO_HIT); frame++) game.Host.Step();
        Assert.False(hero.isBuffEffect(HERO_BUFF_STATE.BUFF_AUTO_HIT));
        Assert.Null(Aura(game));
        Assert.Equal(normalStep, game.Data.currHeroPositionChangeDuration, 5);
        int atStop = Strikes(game);

        game.Host.StepSeconds(4f);
        int after = Strikes(game) - atStop;
        Assert.InRange(after, 1, 2);
        Assert.Equal(0, hero.actionDidNum);
        // Strikes after the buff cost energy again: if two follow, life falls by twice the cost.
        Assert.Equal(life - after * cost, hero.currHeroAttrib.CurrLife, 9);
        game.Host.StepSeconds(2f);
        // Two more seconds without a new strike show that the series has really ended.
        Assert.Equal(atStop + after, Strikes(game));
    }

    [Fact]
    public void WinningDuringAutoHitStopsItAtOnceAndCancelsEveryTimer()
    {
        using var game = new GameHost();
        UseCatalogue(game, Potion(BUFF_TYPE.AUTO_HIT_POTION, BUFF_GET_WAY_TYPE.ADS, duration: 8, effectValue: 2));
        RebuildAfterDeathAt(game, -9f);
        game.Tap(0.5f);
        float normalStep = game.Data.currHeroPositionChangeDuration;
        game.Hero.setBuffState(game.Data.buffConfigs.potions[0]);
        // This timer has nothing to do with the buff and would outlast the test, so a count of
        // zero shows that winning cancels every timer, not just the potion's.
        game.World.Timers!.AddTimer(30f, 0, _ => { });
        game.Host.StepSeconds(1f);

        game.Level.showLootEffect();
        Assert.Equal(0, game.World.Timers!.getTimersCount());
        Assert.Null(Aura(game));
        Assert.Equal(normalStep, game.Data.currHeroPositionChangeDuration, 5);
        // A collider leaving the hero's trigger may end the win state, so the step under way can still swing;
        // with the buff cleared the series then ends by its count instead of striking on for ever.
        game.Host.StepSeconds(4f);
        var dug = (game.Hero.crackLayerTimes, game.Hero.currCrackBlockNum, game.Level.currBrickLayerNum);
        game.Host.StepSeconds(4f);
        // The first four seconds let the step under way finish; over the next four the digging
        // counters must stand still.
        Assert.Equal(dug, (game.Hero.crackLayerTimes, game.Hero.currCrackBlockNum, game.Level.currBrickLayerNum));
        Assert.False(game.Hero.isBuffEffect(HERO_BUFF_STATE.BUFF_AUTO_HIT));
    }

    [Fact]
    public void AutoHitWithoutAPotionChestRunsAtNormalSpeed()
    {
        using var game = new GameHost();
        game.Tap(0.5f);
        float normalStep = game.Data.currHeroPositionChangeDuration;
        Assert.Empty(game.Level.currSpawnedBuffPropList);
        // The potion goes straight to the hero with no chest spawned. The buff state is still set,
        // but the step keeps its normal length despite the effect value of 4.
        game.Hero.setBuffState(Potion(BUFF_TYPE.AUTO_HIT_POTION, BUFF_GET_WAY_TYPE.ADS, duration: 3, effectValue: 4));
        Assert.Equal(normalStep, game.Data.currHeroPositionChangeDuration, 5);
        Assert.True(game.Hero.isBuffEffect(HERO_BUFF_STATE.BUFF_AUTO_HIT));
    }

    [Fact]
    public void AnAutoHitEndsWithTheLastOfTwoOverlappingPotionsAndAnUnknownTimerChangesNothing()
    {
        using var game = new GameHost();
        HeroController hero = game.Hero;
        hero.buffStateList.Add(HERO_BUFF_STATE.BUFF_AUTO_HIT);
        // Two timer ids pointing at one state stand for two overlapping potions. Ending 101 leaves
        // 102 still holding the state, so it stays until 102 ends too; 999 has no entry and must
        // be ignored.
        hero.buffTimerDic[101] = HERO_BUFF_STATE.BUFF_AUTO_HIT;
        hero.buffTimerDic[102] = HERO_BUFF_STATE.BUFF_AUTO_HIT;
        hero.buffFinished(999);
        hero.buffFinished(101);
        Assert.True(hero.isBuffEffect(HERO_BUFF_STATE.BUFF_AUTO_HIT));
        hero.buffFinished(102);
        Assert.False(hero.isBuffEffect(HERO_BUFF_STATE.BUFF_AUTO_HIT));
        Assert.Empty(hero.buffTimerDic);
    }
}
