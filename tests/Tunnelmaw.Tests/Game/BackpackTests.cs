/*
 * Checks how gems travel through the hero's backpack and how the album in the data controller
 * counts them. A dropped gem is spawned from the pool and handed to the hero, whose effect flies
 * it to a column and adds it to the counts on landing; paying and dying take gems out again.
 * Because the effects run over time, the tests step the host between an action and its assertions.
 * The last test leaves the hero out and drives the album's arithmetic directly.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

public class BackpackTests
{
    /// <summary>
    /// The collider's height of 0.2 is what the stacking test relies on: a second gem in a column
    /// rests exactly that far above the first.
    /// </summary>
    static readonly Prefab Gem = new("testGem", w =>
    {
        var gem = new GameObject(w, "testGem");
        gem.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.2f, 0.3f) });
        var mesh = new GameObject(w, "mesh", gem.Transform);
        mesh.AddComponent(new MeshRenderer());
        return gem;
    });

    static Transform DropGem(GameHost game)
    {
        Transform gem = game.World.Pool.Spawn(Gem, new Vector3(1, -0.5f, 1), Quaternion.Identity, game.Level.levelSceneGrp.Transform);
        game.Hero.addGemToBackpackEffect(gem, PROP_TYPE.HEART, PROP_EXTRA_ATTRIB_TYPE.RED);
        return gem;
    }

    /// <summary>
    /// Replaces the configured drops with a known album of 16 gem types by 8 extra attributes, with
    /// equal rates and an effect value of 1. The config has to be in place before initPropObjs is
    /// called. The caller owns the returned host and disposes it.
    /// </summary>
    static GameHost WithAlbum()
    {
        var game = new GameHost();
        game.Data.bucketConfig = new bucketAttrib
        {
            drops = Enumerable.Range(0, 16).Select(i => new propAttrib { type = (PROP_TYPE)i, dropRate = 1, effectValue = 1 }).ToArray(),
            dropsExtraAttrib = Enumerable.Range(0, 8).Select(j => new propsChangableAttrib { type = (PROP_EXTRA_ATTRIB_TYPE)j, dropRate = 1 }).ToArray(),
        };
        game.Data.initPropObjs();
        game.Level.currLayerBoxHeight = 1;
        return game;
    }

    [Fact]
    public void GemsLandInColumnsOneToFourThenOnTopOfTheFirstAndCountWhenTheyLand()
    {
        using var game = WithAlbum();
        var gems = new List<Transform>();
        gems.Add(DropGem(game));
        // The hero already has the gem, but it is still in flight and so is not counted yet.
        Assert.Equal(0, game.Data.currDiamondNum);
        game.Host.StepSeconds(1.5f);
        Assert.Equal(1, game.Data.currDiamondNum);
        for (int i = 1; i < 5; i++)
        {
            gems.Add(DropGem(game));
            game.Host.StepSeconds(1.5f);
        }

        Assert.Equal(5, game.Data.currDiamondNum);
        Assert.Equal(5, game.Data.getGemCollectionNum((int)PROP_TYPE.HEART, (int)PROP_EXTRA_ATTRIB_TYPE.RED));
        // Four columns are filled in turn, so the fifth gem wraps round to pos1 and sits one gem
        // height up, at y 0.2.
        Assert.Equal(new[] { "pos1", "pos2", "pos3", "pos4", "pos1" }, gems.Select(g => g.Parent!.Name));
        Assert.Equal(Vector3.Zero, gems[0].LocalPosition);
        Assert.Equal(new Vector3(0, 0.2f, 0), gems[4].LocalPosition);
        Assert.Equal(gems, game.Hero.currBackpackGemList);
    }

    [Fact]
    public void PayingThreeOfFiveMovesTheNewestOneAfterAnotherAndCallsOncePerGem()
    {
        using var game = WithAlbum();
        var gems = new List<Transform>();
        for (int i = 0; i < 5; i++)
        {
            gems.Add(DropGem(game));
            game.Host.StepSeconds(1.5f);
        }
        var chest = new GameObject(game.World, "chest");
        chest.Transform.Position = new Vector3(0, -5, -2);
        int arrived = 0;

        game.Hero.reduceGemFromBackpackEffect(chest.Transform, 3, _ => arrived++, false, true);
        // The three paid gems leave the list at once, before any has flown, so only the two oldest
        // remain. Arrivals are staggered: one after 0.32 seconds and all three by 0.62.
        Assert.Equal(gems.Take(2), game.Hero.currBackpackGemList);
        game.Host.StepSeconds(0.32f);
        Assert.Equal(1, arrived);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(3, arrived);
        Assert.All(gems.Skip(2), g => Assert.False(g.GameObject.ActiveSelf));
    }

    [Fact]
    public void CrashedGemsLeaveTheBackpackAtDeathAndVanish()
    {
        using var game = WithAlbum();
        Transform gem = DropGem(game);
        game.Host.StepSeconds(1.5f);
        game.Hero.dead();
        Assert.Empty(game.Hero.currBackpackGemList);
        // Death gives the gem a working body so that it can fall. The gem is pooled, so once it is
        // inactive that body must be gone or disabled, or the next user of the object would
        // inherit the physics; the pattern at the end accepts either.
        Assert.True(gem.GameObject.GetComponent<Rigidbody>()!.IsActiveAndEnabled, "the crashed gem falls");
        game.Host.StepSeconds(2f);
        Assert.False(gem.GameObject.ActiveSelf);
        Assert.False(gem.GameObject.GetComponent<Rigidbody>() is { Enabled: true }, "the gem given back still has a working body");
    }

    [Fact]
    public void TheAlbumTakesGemsInOrderAndValuesCells()
    {
        using var game = WithAlbum();
        DataController data = game.Data;
        data.addGemCollection(0, 1);
        // Spending the only gem of cell (0, 1) empties its count, yet the cell still reads as
        // collected: the discovery outlives the gem.
        data.reduceGemCollection(1);
        for (int k = 0; k < 2; k++) data.addGemCollection(0, 0);
        for (int k = 0; k < 4; k++) data.addGemCollection(0, 2);
        Assert.True(data.isGemCollection(0, 1));
        Assert.Equal(0, data.getGemCollectionNum(0, 1));

        // The cells hold 2, 0 and 4 gems here. Paying 5 walks them in order, taking 2 from the
        // first and 3 from the third, which leaves 0, 0 and 1.
        data.reduceGemCollection(5);
        Assert.Equal(new[] { 0, 0, 1 }, data.bucketConfig.drops[0].currCollectNum.Take(3));
        Assert.Equal(1, data.currDiamondNum);
        Assert.False(data.isGemCollection(1, 0));

        data.bucketConfig.drops[3].effectValue = 2;
        data.bucketConfig.dropsExtraAttrib[4].effectValue = 0.5f;
        for (int k = 0; k < 3; k++) data.addGemCollection(3, 4);
        // The value is count times base times type effect times one plus the extra effect: 3 ×
        // 1.21 × 2 × 1.5 = 10.89.
        Assert.Equal(3 * 1.21 * 2 * 1.5, data.caculateGemValue(3, 4, 1.21), 12);
    }
}
