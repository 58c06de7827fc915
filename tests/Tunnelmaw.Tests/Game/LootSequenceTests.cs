/*
 * Plays the end of a level as a sequence: gems are poured into the chest, the multiplier grows,
 * money stashes fly out and pay, then the flag, confetti and win panel follow or the loot item is
 * taken. WinWith brings a game to the moment after pouring, and the tests step on from there, so
 * their waits depend on its timing. Stashes, flag and confetti are counted through the pool's
 * Spawned lists.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

public class LootSequenceTests
{
    /// <summary>A backpack of <paramref name="gems"/> landed gems, then the dig target reached.</summary>
    static void WinWith(GameHost game, int gems, float bonusAdd)
    {
        game.Data.baseLootBonusAdd = bonusAdd;
        for (int i = 0; i < gems; i++) game.Level.creatNewGem(1f, game.Hero.Transform.Position + new Vector3(0, -0.5f, 0));
        game.Host.StepSeconds(1.5f);
        // If a gem had not landed by now, the multiplier checks later would fail for the wrong
        // reason, so the count is checked here first.
        Assert.Equal(gems, game.Hero.currBackpackGemList.Count);
        game.Level.showLootEffect();
        // Time for the chest to arrive, 0.1 s for each gem and a little slack: 4 gems wait 1.8 s.
        // Stopping soon after the last gem matters, because the payout test counts the stashes
        // from this point.
        game.Host.StepSeconds(1f + 0.1f * gems + 0.4f);
    }

    /// <summary>
    /// The pool item must already exist, as the result of GetItem is used without a check.
    /// </summary>
    static int StashesOut(GameHost game) => game.World.Pool.GetItem(LootEffects.MoneyStash)!.Spawned.Count;

    /// <summary>
    /// The multiplier is 1 + bonusAdd × gems, and the scale follows it up to 2.5: 4 gems at 0.5
    /// give 3.0 but a scale of 2.5. Stashes are about 20 × the multiplier, yet the rows for 3 and 7
    /// gems expect 27 and 35, one above 26 and 34, so a change in rounding shows up here.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0, 1.0f, 1.0f, 20)]
    [InlineData(0.25f, 4, 2.0f, 2.0f, 40)]
    [InlineData(0.5f, 4, 3.0f, 2.5f, 60)]
    [InlineData(0.1f, 1, 1.1f, 1.1f, 22)]
    [InlineData(0.1f, 2, 1.2f, 1.2f, 24)]
    [InlineData(0.1f, 3, 1.3f, 1.3f, 27)]
    [InlineData(0.1f, 7, 1.7f, 1.7f, 35)]
    [InlineData(0.1f, 12, 2.2f, 2.2f, 44)]
    public void EveryGemPouredGrowsTheMultiplierAndTheChestAndTheStashesPayTheSameWhateverTheirCount(
        float bonusAdd, int gems, float multiplier, float scale, int stashes)
    {
        using var game = new GameHost();
        double money = game.Data.currSoulNum;
        // The pay before the multiplier, read with the starting money before the win can change
        // either. The bonus is applied in the last assertion, once it is known.
        double expected = game.Hero.currHeroAttrib.moneyValue * game.Level.currLevelRow().levelRewardNum;
        WinWith(game, gems, bonusAdd);
        Transform chest = game.Level.currLevelTreasureChest!;
        Assert.Equal(multiplier, game.Level.currLevelRewardBonus, 4);
        Assert.Equal(scale, chest.LocalScale.X, 4);
        Assert.Equal("x" + multiplier.ToString("N1", System.Globalization.CultureInfo.InvariantCulture),
            chest.Find("bonusTxt")!.GameObject.GetComponent<WorldText>()!.Text);
        Assert.Empty(game.Hero.currBackpackGemList);

        // The stashes are counted at their peak, when the full number is out and none has gone
        // back to the pool; a different spawn rate or flight time would need a new wait here.
        game.Host.StepSeconds(1.05f);
        Assert.Equal(stashes, StashesOut(game));
        game.Host.StepSeconds(2f);
        Assert.Equal(0, StashesOut(game));
        // The total depends on the multiplier alone, so splitting it over more or fewer stashes
        // must not change the money.
        Assert.Equal(money + expected * game.Level.currLevelRewardBonus, game.Data.currSoulNum, 6);
    }

    [Fact]
    public void AGemStillFlyingWhenTheChestArrivesIsPouredInAndCounted()
    {
        using var game = new GameHost();
        game.Data.baseLootBonusAdd = 0.1f;
        game.Level.creatNewGem(1f, game.Hero.Transform.Position + new Vector3(0, -0.5f, 0));
        // No time is stepped after the gem is created, so it is still in the air when the sequence
        // begins. It must still add its 0.1.
        game.Level.showLootEffect();
        game.Host.StepSeconds(4f);

        Assert.Equal(1.1f, game.Level.currLevelRewardBonus, 4);
        Assert.Empty(game.Hero.currBackpackGemList);
        Assert.Equal(0, game.Hero.gemsInFlight);
    }

    [Fact]
    public void TheLayerThatReachesTheTargetSetsTheHeroDancingAndLaterTapsDigNoFurther()
    {
        using var game = new GameHost();
        game.Tap();
        // The limit of 400 taps ends the loop if the target is never reached, and the equality
        // check after it then fails instead of the test hanging.
        for (int taps = 0; game.Level.currGameProgressNum < game.Level.DigTarget() && taps < 400; taps++)
        {
            // Life is refilled before every tap so that the hero cannot die of the digging before
            // reaching the target.
            game.Hero.currHeroAttrib.CurrLife = game.Hero.currHeroAttrib.MaxLife;
            game.Tap(1.2f);
        }
        Assert.Equal(game.Level.DigTarget(), game.Level.currGameProgressNum);
        Assert.Equal("dance", game.Hero.heroAnimatior.CurrentStateName);
        int layer = game.Level.currBrickLayerNum;
        game.Tap(1.5f);
        Assert.Equal(layer, game.Level.currBrickLayerNum);
        Assert.Equal("dance", game.Hero.heroAnimatior.CurrentStateName);
    }

    [Fact]
    public void ClosingTheChestAndTheWinPlantAFlagOnTheTopLayerAndClearTheDeathMark()
    {
        using var game = new GameHost();
        // A value other than zero, so that the check for 0 after the win proves it was cleared.
        game.Data.currDeadDistance = 12;
        WinWith(game, 0, 0.1f);
        game.Level.closeLootEffect();
        game.Level.showWinEffect();
        Assert.Equal(LevelController.LEVEL_STATE.WIN, game.Level.currLevelState);
        Assert.Equal(0, game.Data.currDeadDistance);
        Assert.False(game.World.Pool.IsSpawned(game.Level.currLevelTreasureChest!));
        // At 0.6 s the flag and confetti are out while the win panel is still hidden; it may
        // appear only in the 1.5 s that follow.
        game.Host.StepSeconds(0.6f);
        Transform flag = game.World.Pool.GetItem(LootEffects.WinFlag)!.Spawned.Single();
        Transform top = game.Level.currSpawnedLayerList[0].Transform;
        Assert.Equal(top.Position.Y, flag.Position.Y, 3);
        // The flag stands level with the top layer but at a smaller z, so it is beside the layer's
        // centre and not inside it.
        Assert.True(flag.Position.Z < top.Position.Z);
        Assert.Single(game.World.Pool.GetItem(LootEffects.Confetti)!.Spawned);
        Assert.False(game.Game.uiController!.levelWinInfor!.ActiveSelf);
        game.Host.StepSeconds(1.5f);
        Assert.True(game.Game.uiController!.levelWinInfor!.ActiveSelf);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(27)]
    [InlineData(53)]
    public void TheLootOfferedIsTheLevelsOwnOrPastTheListTheCycledRecordsAndTakingItWithAVideoPutsItOn(int level)
    {
        using var game = new GameHost(before: prefs => prefs.SetInt("currGameLevel", level));
        LevelController.levelAttribi[] records = game.Level.levelConfigs;
        // Levels count from 1 and the array from 0, so level 3 reads records[2]. Past the end of
        // the list the round index, also counted from 1, picks the record.
        LevelController.levelAttribi row = level <= records.Length ? records[level - 1] : records[game.Data.caculateRoundLvlIndex() - 1];
        LevelController.levelRewardAttribi reward = row.rewardConfigs[0];
        DataController.equipAttrib item = game.Data.equipConfigs.SlotOf(reward.equipType)[reward.index];

        UIController ui = game.Game.uiController!;
        ui.showLootEffect();
        Assert.Equal(item.prefab!.Name, ui.currUILoot!.Name);
        game.Host.StepSeconds(1.1f);
        Assert.True(ui.lootInfor!.ActiveSelf);

        ui.clickLootBtn(true);
        // The reward is granted only after the video, so the equipped index is read after this
        // call.
        game.WatchVideo();
        Assert.Equal(reward.index, game.Data.loadEquip(reward.equipType));
        Assert.Null(ui.currUILoot);
        Assert.False(ui.lootInfor.ActiveSelf);
        Assert.False(game.World.Pool.IsSpawned(game.Level.currLevelTreasureChest!));
    }
}
