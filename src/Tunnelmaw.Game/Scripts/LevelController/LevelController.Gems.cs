using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

// A bursting block may throw out a gem, which flies into the hero's backpack.
public sealed partial class LevelController
{
    /// <summary>With probability <paramref name="dropRate"/>, a gem of a weighted shape and colour falls out at <paramref name="pos"/>.</summary>
    public void creatNewGem(float dropRate, Vector3 pos)
    {
        if (World.Random.Value > dropRate) return;
        DataController.bucketAttrib catalogue = Data.bucketConfig;
        DataController.propAttrib? shape = PickShape(catalogue);
        DataController.propsChangableAttrib? colour = PickColour(catalogue);
        if (shape?.prefab is not { } template || colour is null) return;

        Transform gem = World.Pool.Spawn(template, Transform.Position, template.Rotation, levelSceneGrp.Transform);
        gem.Position = pos;
        if (colour.material is not null && gem.ChildCount > 0 && gem.GetChild(0).GameObject.GetComponent<MeshRenderer>() is { } renderer)
            renderer.Material = colour.material;
        // A gem from the pool still carries the sparkle it was given last time.
        if (SparkleOf(gem) is { } kept) kept.LocalScale = Vector3.One;
        else if (World.Pool.GetItem(GemSparkle.Name) is not null)
        {
            Transform sparkle = World.Pool.Spawn(GemSparkle.Name, gem.Position, Transform.Rotation, gem);
            sparkle.LocalScale = Vector3.One;
        }
        gem.LocalScale = Vector3.One;
        audioController audio = Hub.audioController;
        if (audio.gemEffect is { } clip) audio.playSoundEffect(clip);
        audio.playViabration(audioController.VIBRATION_TYPE.GEM);
        Hub.currHero?.addGemToBackpackEffect(gem, shape.type, colour.type);
    }

    /// <summary>
    /// A level's gems stay piled in the backpack until it ends, so a drop rarely finds one waiting. The pool is
    /// filled at the build with as many of each shape (and sparkles) as the level's blocks will all but surely
    /// drop, so a strike builds nothing.
    /// </summary>
    void ReadyGemsForLevel()
    {
        double expected = ExpectedGemDrops();
        DataController.propAttrib[] shapes = Data.bucketConfig.drops;
        float total = 0f;
        foreach (DataController.propAttrib shape in shapes) total += Math.Max(shape.dropRate, 0f);
        if (expected <= 0 || total <= 0f) return;
        int all = 0;
        foreach (DataController.propAttrib shape in shapes)
        {
            if (shape.prefab is null) continue;
            int ready = AllButSurely(expected * Math.Max(shape.dropRate, 0f) / total);
            World.Pool.Register(shape.prefab, ready);
            all += ready;
        }
        if (World.Pool.GetItem(GemSparkle.Name) is { } sparkles) World.Pool.Register(sparkles.Template, all);
        gemShapeDrops.MakeRoomFor(shapes.Length);
        gemColourDrops.MakeRoomFor(Data.bucketConfig.dropsExtraAttrib.Length);
        Hub.currHero?.ReadyBackpackFor(all);
        levelSceneGrp.Transform.MakeRoomForChildren(levelSceneGrp.Transform.ChildCount + all);
    }

    // Every block of the stack, below the level's end too, as likely to drop as its layer says.
    double ExpectedGemDrops()
    {
        double expected = 0;
        foreach (GameObject layer in currSpawnedLayerList)
            if (layer.GetComponent<brickLayerController>() is { } bricks)
                expected += layer.Transform.ChildCount * Math.Clamp(bricks.currGemDropRate, 0f, 1f);
        return expected;
    }

    // Drops of one shape are close to Poisson: the mean and three deviations cover it in all but a few levels in a hundred.
    static int AllButSurely(double mean) => mean <= 0 ? 0 : (int)Math.Ceiling(mean + 3 * Math.Sqrt(mean));

    Transform? SparkleOf(Transform gem)
    {
        for (int i = 0; i < gem.ChildCount; i++)
            if (World.Pool.ItemOf(gem.GetChild(i))?.Name == GemSparkle.Name) return gem.GetChild(i);
        return null;
    }

    DataController.propAttrib? PickShape(DataController.bucketAttrib catalogue) =>
        Pick(catalogue.drops, static shape => shape.dropRate, gemShapeDrops);

    DataController.propsChangableAttrib? PickColour(DataController.bucketAttrib catalogue) =>
        Pick(catalogue.dropsExtraAttrib, static colour => colour.dropRate, gemColourDrops);

    // Each pick empties and fills its own three working lists, then reads entry 0 of the result.
    T? Pick<T>(T[] entries, Func<T, float> weight, DropGroup<T> group) where T : class
    {
        group.Clear();
        foreach (T entry in entries)
        {
            group.oriConfigObjList.Add(entry);
            group.oriConfigObjDropRateList.Add(weight(entry));
        }
        Data.getRandomItem(group.currRandomObjList, group.oriConfigObjList, group.oriConfigObjDropRateList, 1, false);
        return group.currRandomObjList.Count > 0 ? group.currRandomObjList[0] : null;
    }
}
