/*
 * Places chests by setting the last death and rebuilding the level, then moves the hero by hand
 * and calls checkBuffPropsShow, which opens a chest or closes its offer by the hero's height.
 * Stepping the host runs the lid, after which a bottle is spawned and the UI shows the offer. The
 * catalogue must be set before the rebuild, because the chest receives its potion there. Potion,
 * UseCatalogue and RebuildAfterDeathAt are internal, and the offer tests borrow the first two.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

/// <summary>Potion chests placed above the last death, opened as the hero digs past, and the offer beside the potion.</summary>
public class PotionChestTests
{
    /// <summary>
    /// The prefab stays null here, so UseCatalogue must run before the potion is spawned. The drop
    /// rate of 1 gives a catalogue of one potion some weight to draw by.
    /// </summary>
    internal static buffAttrib Potion(BUFF_TYPE type, BUFF_GET_WAY_TYPE way, float duration = 5, float effectValue = 2, double costValue = 0.5, double minCostValue = 0) =>
        new()
        {
            type = type, dropRate = 1, getWayType = way, duration = duration, effectValue = effectValue,
            costValue = costValue, minCostValue = minCostValue,
        };

    /// <summary>The catalogue is these potions, each in the shipped bottle of its kind.</summary>
    internal static void UseCatalogue(GameHost game, params buffAttrib[] potions)
    {
        // A prefab already set is kept, so potions from the shipped catalogue can be passed in
        // unchanged.
        foreach (buffAttrib p in potions)
            p.prefab ??= game.World.Pool.GetItem(p.type == BUFF_TYPE.ENERGY_POTION ? PotionContent.EnergyName : PotionContent.AutoHitName)!.Template;
        game.Data.buffConfigs.potions = potions;
    }

    /// <summary>Rebuilds the level as after a death whose top layer stood at <paramref name="deadTopY"/>.</summary>
    internal static void RebuildAfterDeathAt(GameHost game, float deadTopY)
    {
        // Depth grows as Y falls, so a top layer at -4 is stored as distance 4 with position (0,
        // -4, 0). Both must be set before startNextLevel, which builds from them.
        game.Data.currDeadDistance = -deadTopY;
        game.Data.currDeadPos = new Vector3(0, deadTopY, 0);
        game.Game.startNextLevel();
    }

    static void GiveGems(GameHost game, int n)
    {
        for (int i = 0; i < n; i++) game.Data.addGemCollection(0, 0);
    }

    /// <summary>
    /// With a minimum cost of 30, 30 gems bring a chest and 29 do not. A video potion needs no
    /// gems, and a coin potion gets no chest even with 100 gems in hand.
    /// </summary>
    [Theory]
    [InlineData(BUFF_GET_WAY_TYPE.GEMS, 30, true)]
    [InlineData(BUFF_GET_WAY_TYPE.GEMS, 29, false)]
    [InlineData(BUFF_GET_WAY_TYPE.ADS, 0, true)]
    [InlineData(BUFF_GET_WAY_TYPE.COINS, 100, false)]
    public void AChestWaitsOneLayerAboveTheDeathOnlyForAPotionThePlayerCanPayFor(BUFF_GET_WAY_TYPE way, int gemsAtBuild, bool placed)
    {
        using var game = new GameHost();
        UseCatalogue(game, Potion(BUFF_TYPE.ENERGY_POTION, way, minCostValue: 30));
        GiveGems(game, gemsAtBuild);
        RebuildAfterDeathAt(game, -4f);

        // The rebuild records the gem balance as the level's start value, which is why the gems
        // are given first.
        Assert.Equal(gemsAtBuild, game.Level.currLevelStartGemNum);
        Assert.Equal(placed ? 1 : 0, game.Level.currSpawnedBuffPropList.Count);
        if (!placed) return;
        Transform chest = game.Level.currSpawnedBuffPropList[0].Transform;
        Prefab template = game.Data.buffConfigs.treasureChestPrefab!;
        // The death decides only the height, one unit up from -4 to -3; X and Z come from the
        // chest's template.
        Assert.Equal(new Vector3(template.Position.X, -3f, template.Position.Z), chest.Position);
        Assert.Same(game.Data.buffConfigs.potions[0], chest.GameObject.GetComponent<propController>()!.attrib);
        Assert.Equal(Vector3.Zero, chest.Find("obj/Chest_Top")!.LocalEulerAngles);
    }

    [Fact]
    public void WithoutADeathThisLevelThereIsNoChest()
    {
        using var game = new GameHost();
        // A distance of 0 stands for no death, so the level is built without a chest.
        game.Data.currDeadDistance = 0;
        game.Game.startNextLevel();
        Assert.Empty(game.Level.currSpawnedBuffPropList);
    }

    /// <summary>
    /// Walks the hero down past one chest, checking just before and exactly at both limits: the
    /// chest's own height, where it opens, and five units below, where the offer closes.
    /// </summary>
    [Fact]
    public void TheChestOpensWhenTheHeroReachesItsHeightTheOfferClosesFiveUnitsBelowAndNeverReopens()
    {
        using var game = new GameHost();
        UseCatalogue(game, Potion(BUFF_TYPE.AUTO_HIT_POTION, BUFF_GET_WAY_TYPE.ADS));
        RebuildAfterDeathAt(game, -3f);
        GameObject chest = game.Level.currSpawnedBuffPropList[0];
        float chestY = chest.Transform.Position.Y;
        UIController ui = game.Game.uiController!;
        PoolItem bottles = game.World.Pool.GetItem(PotionContent.AutoHitName)!;
        Transform hero = game.Hero.Transform;

        hero.Position = new Vector3(0, chestY + 0.5f, 0);
        game.Level.checkBuffPropsShow();
        Assert.False(chest.GetComponent<propController>()!.isOpened);

        hero.Position = new Vector3(0, chestY, 0);
        game.Level.checkBuffPropsShow();
        // 1.4 seconds is enough for the lid to reach -90 degrees and for the bottle to rise 0.8
        // above the chest.
        game.Host.StepSeconds(1.4f);
        Assert.Equal(-90f, NormalizedX(chest.Transform.Find("obj/Chest_Top")!), 1);
        Transform potion = Assert.Single(bottles.Spawned);
        Assert.Equal(chestY + 0.8f, potion.Position.Y, 3);
        Assert.True(ui.isPotionBuffUIShow);
        Assert.True(ui.potionBuffInfor!.ActiveSelf);
        Assert.Same(potion.GameObject, ui.currUIpotion);

        hero.Position = new Vector3(0, chestY - 4.9f, 0);
        game.Level.checkBuffPropsShow();
        Assert.True(ui.potionBuffInfor.ActiveSelf);

        // Exactly five units below already counts as passed: the panel closes and the bottle goes
        // back to the pool.
        hero.Position = new Vector3(0, chestY - 5f, 0);
        game.Level.checkBuffPropsShow();
        Assert.False(ui.potionBuffInfor.ActiveSelf);
        Assert.Empty(bottles.Spawned);

        // The hero has not moved, so a chest that forgot it was opened would start again here; the
        // wait gives its lid time to finish.
        game.Level.checkBuffPropsShow();
        game.Host.StepSeconds(1.4f);
        Assert.Empty(bottles.Spawned);
        Assert.False(ui.potionBuffInfor.ActiveSelf);
    }

    [Fact]
    public void APooledChestComesBackClosed()
    {
        using var game = new GameHost();
        UseCatalogue(game, Potion(BUFF_TYPE.AUTO_HIT_POTION, BUFF_GET_WAY_TYPE.ADS));
        RebuildAfterDeathAt(game, -3f);
        GameObject chest = game.Level.currSpawnedBuffPropList[0];
        // The death at -3 puts the chest at -2, so the hero at -5 is three units below: far enough
        // to open it, not far enough to close the offer.
        game.Hero.Transform.Position = new Vector3(0, -5, 0);
        game.Level.checkBuffPropsShow();
        game.Host.StepSeconds(1.4f);
        RebuildAfterDeathAt(game, -3f);
        GameObject again = game.Level.currSpawnedBuffPropList[0];
        // The same object must come back, otherwise the checks below would only describe a newly
        // made chest.
        Assert.Same(chest, again);
        Assert.False(again.GetComponent<propController>()!.isOpened);
        Assert.Equal(Vector3.Zero, again.Transform.Find("obj/Chest_Top")!.LocalEulerAngles);
        Assert.False(game.Game.uiController!.potionBuffInfor!.ActiveSelf);
    }

    [Fact]
    public void ALevelRebuiltWhileTheLidOpensOffersNothing()
    {
        using var game = new GameHost();
        UseCatalogue(game, Potion(BUFF_TYPE.AUTO_HIT_POTION, BUFF_GET_WAY_TYPE.ADS));
        RebuildAfterDeathAt(game, -3f);
        game.Hero.Transform.Position = new Vector3(0, -5, 0);
        game.Level.checkBuffPropsShow();
        // Half a second is well short of the 1.4 the other tests wait, so the level is rebuilt
        // before the bottle is out.
        game.Host.StepSeconds(0.5f);
        // Without a death the new level has no chest, so a bottle or offer seen later could only
        // come from the old one.
        game.Data.currDeadDistance = 0;
        game.Game.startNextLevel();
        game.Host.StepSeconds(1.5f);
        Assert.False(game.Game.uiController!.isPotionBuffUIShow);
        Assert.Empty(game.World.Pool.GetItem(PotionContent.AutoHitName)!.Spawned);
    }

    static float NormalizedX(Transform t)
    {
        // An angle may be read as 270 where -90 is meant; values above 180 are shifted down a full
        // turn so the lid compares as -90.
        float x = t.LocalEulerAngles.X;
        return x > 180f ? x - 360f : x;
    }
}
