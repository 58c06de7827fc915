/*
 * Builds levels through a GameHost and checks what stands in the scene: the layer stack, the
 * chest, the cliff stretches, the faces left undrawn and the background colours. A test that wants
 * a particular level sets currGameLevel before calling startNextLevel, then reads the result from
 * LevelController and the children of "cliffGrp". Level numbers count from 1 and levelConfigs from
 * 0, so level n uses record n - 1, and its deeper layers come from record n.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

public class LevelConstructionTests
{
    /// <summary>
    /// FindIndex gives -1 when no record has that depth, so a miss comes out as 0, which the caller
    /// rejects before using it as a level.
    /// </summary>
    static int LevelOfHeight(GameHost game, float height) =>
        Array.FindIndex(game.Level.levelConfigs, l => l.heightNum == height) + 1;

    [Fact]
    public void ALevelTenDeepHasNineteenLayersAChestUnderLayerNineAndNineteenCliffs()
    {
        using var game = new GameHost();
        int level = LevelOfHeight(game, 10);
        Assert.True(level > 0, "the shipped levels have one ten layers deep");
        game.Data.currGameLevel = level;
        game.Game.startNextLevel();

        LevelController.levelAttribi direct = game.Level.levelConfigs[level - 1], next = game.Level.levelConfigs[level];
        List<GameObject> layers = game.Level.currSpawnedLayerList;
        // Ten layers of the level plus nine below it make 19. Index 0 is the begin piece, 1 to 9
        // come from this record's LayerAttri and 10 to 18 from the next record's.
        Assert.Equal(19, layers.Count);
        Assert.Equal(direct.layerBeginPrefab!.Name, game.LayerTemplates().First());
        var own = direct.LayerAttri.Select(k => k.prefab!.Name).ToHashSet();
        var below = next.LayerAttri.Select(k => k.prefab!.Name).ToHashSet();
        Assert.All(game.LayerTemplates().Skip(1).Take(9), name => Assert.Contains(name, own));
        Assert.All(game.LayerTemplates().Skip(10), name => Assert.Contains(name, below));
        for (int i = 0; i < layers.Count; i++)
            Assert.Equal(-i, layers[i].Transform.Position.Y, 3);

        // Layer 9 lies at y -9, so the chest is expected at -9.75.
        Vector3 chest = game.Level.currLevelTreasureChest!.Position, ninth = layers[9].Transform.Position;
        Assert.Equal(ninth.Y - 0.75f, chest.Y, 3);
        Assert.True(chest.Z < ninth.Z, "the chest sits towards the front of layer 9");

        Transform cliffs = game.Level.levelSceneGrp.Transform.Find("cliffGrp")!;
        var active = Enumerable.Range(0, cliffs.ChildCount).Select(cliffs.GetChild).Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.Equal(19, active.Count);
        Material CliffMaterial(Transform c) => c.Find("right/rightObj")!.GameObject.GetComponent<MeshRenderer>()!.Material;
        // Eleven stretches wear this level's material and the other eight the next level's. Same
        // compares references, so a renderer holding a copy of the material would fail.
        Assert.All(active.Take(11), c => Assert.Same(direct.cliffMat, CliffMaterial(c)));
        Assert.All(active.Skip(11), c => Assert.Same(next.cliffMat, CliffMaterial(c)));

        // Stretches come from the pool of the first level's build: only the one at the rim may show its top.
        FaceDirections Unseen(Transform c) => c.GameObject.GetComponent<StaticBatchRoot>()!.UnseenFaces;
        var byHeight = active.OrderByDescending(c => c.Position.Y).ToList();
        Assert.False(Unseen(byHeight[0]).HasFlag(FaceDirections.Up), "the top of the rim's stretch is left out");
        Assert.All(byHeight.Skip(1), c => Assert.True(Unseen(c).HasFlag(FaceDirections.Up)));
    }

    // Under the layer being dug and the whole one the hero stands on, a layer shows only its front, and so does a
    // wall stretch a layer further down; breaking a layer uncovers the next.
    [Fact]
    public void LayersAndStretchesUnderTheTopOfTheStackShowOnlyTheirFronts()
    {
        using var game = new GameHost();
        Transform cliffs = game.Level.levelSceneGrp.Transform.Find("cliffGrp")!;
        static bool Buried(Transform t) => t.GameObject.GetComponent<StaticBatchRoot>()!.SeenParts is not null;
        // The half-unit margins keep rounding from deciding a case. With top at 0, layers at 0 and
        // -1 are whole and those from -2 down are buried; the limit for stretches is one unit
        // lower.
        void AssertBuriedFrom(float top)
        {
            foreach (GameObject layer in game.Level.currSpawnedLayerList)
                Assert.Equal(layer.Transform.Position.Y < top - 1.5f, Buried(layer.Transform));
            var stretches = Enumerable.Range(0, cliffs.ChildCount).Select(cliffs.GetChild).Where(c => c.GameObject.ActiveSelf).ToList();
            Assert.All(stretches, c => Assert.Equal(c.Position.Y < top - 2.5f, Buried(c)));
        }

        AssertBuriedFrom(0f);
        double broken = game.Data.stats[LifetimeStat.LayersBroken];
        // Stops on the first step at which the count has risen, so the top of the stack is then
        // expected one unit lower, at -1.
        game.StepUntil(() =>
        {
            if (game.Hero.actionDidNum <= 0) game.Host.Tap(new Vector2(540, 800));
            return game.Data.stats[LifetimeStat.LayersBroken] > broken;
        }, 60f);
        AssertBuriedFrom(-1f);
    }

    [Fact]
    public void TheLastConfiguredLevelTakesItsDeeperLayersFromTheFirstRecord()
    {
        using var game = new GameHost();
        int n = game.Level.levelConfigs.Length;
        game.Data.currGameLevel = n;
        game.Game.startNextLevel();
        LevelController.levelAttribi last = game.Level.levelConfigs[n - 1];
        var first = game.Level.levelConfigs[0].LayerAttri.Select(k => k.prefab!.Name).ToHashSet();
        // The level's own part is heightNum layers, begin piece included, so Skip leaves the nine
        // below. No record follows the last one, so index 0 takes that place.
        Assert.All(game.LayerTemplates().Skip((int)last.heightNum), name => Assert.Contains(name, first));
    }

    [Fact]
    public void ALevelPastTheListIsBuiltFromItsCycledRecordAsDeepAsItsTarget()
    {
        using var game = new GameHost();
        int n = game.Level.levelConfigs.Length;
        game.Data.currGameLevel = n + 1;
        game.Game.startNextLevel();
        LevelController.levelAttribi first = game.Level.levelConfigs[0];
        // The first record returns at level n + 1, deepened by lvlRoundAdd. The chest hangs under
        // layer target - 1, so a target of 10 would put it at -9.75.
        int target = (int)first.heightNum + game.Data.lvlRoundAdd;
        Assert.Equal(target + 9, game.Level.currSpawnedLayerList.Count);
        Assert.Equal(first.layerBeginPrefab!.Name, game.LayerTemplates().First());
        Vector3 chest = game.Level.currLevelTreasureChest!.Position;
        Assert.Equal(-(target - 1) - 0.75f, chest.Y, 3);
    }

    [Fact]
    public void ASecondBuildOfTheSameLevelDrawsNewLayersAndFlips()
    {
        using var game = new GameHost();
        Transform cliffs = game.Level.levelSceneGrp.Transform.Find("cliffGrp")!;
        string Flips() => string.Join(",", Enumerable.Range(0, cliffs.ChildCount).Select(j => cliffs.GetChild(j).Find("right")!.LocalEulerAngles.X > 90 ? "1" : "0"));
        List<string> firstLayers = game.LayerTemplates().ToList();
        string firstFlips = Flips();
        game.Level.restarLevel();
        // Layers and flips are drawn anew, and either may repeat by chance; the test fails just
        // when both do.
        Assert.True(!firstLayers.SequenceEqual(game.LayerTemplates()) || firstFlips != Flips());
    }

    [Fact]
    public void TheLevelsBackgroundSetsTheSkyAndTheFogColour()
    {
        using var game = new GameHost();
        // The expected colour is read from the spawned background, so the test holds whichever
        // scene the level uses.
        Color sky = game.Level.currLevelScene!.GetComponent<Tunnelmaw.Game.Content.SkyTint>()!.Sky;
        Assert.Equal(sky, game.World.Rendering.MainCamera!.BackgroundColor);
        Assert.Equal(sky, game.World.Rendering.FogColor);
    }
}
