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
