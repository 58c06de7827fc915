using System.Numerics;
using Tunnelmaw.Engine;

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
        if (World.Pool.GetItem("gemSparkle") is not null)
        {
            Transform sparkle = World.Pool.Spawn("gemSparkle", gem.Position, Transform.Rotation, gem);
            sparkle.LocalScale = Vector3.One;
        }
        gem.LocalScale = Vector3.One;
        audioController audio = Hub.audioController;
        if (audio.gemEffect is { } clip) audio.playSoundEffect(clip);
        audio.playViabration(audioController.VIBRATION_TYPE.GEM);
        Hub.currHero?.addGemToBackpackEffect(gem, shape.type, colour.type);
    }

    DataController.propAttrib? PickShape(DataController.bucketAttrib catalogue)
    {
        currRandomObjList.Clear();
        oriConfigObjList.Clear();
        oriConfigObjDropRateList.Clear();
        foreach (DataController.propAttrib shape in catalogue.drops)
        {
            oriConfigObjList.Add(shape);
            oriConfigObjDropRateList.Add(shape.dropRate);
        }
        Data.getRandomItem(currRandomObjList, oriConfigObjList, oriConfigObjDropRateList, 1, false);
        return currRandomObjList.Count > 0 ? currRandomObjList[0] : null;
    }

    DataController.propsChangableAttrib? PickColour(DataController.bucketAttrib catalogue)
    {
        currRandomObjList2.Clear();
        oriConfigObjList2.Clear();
        oriConfigObjDropRateList2.Clear();
        foreach (DataController.propsChangableAttrib colour in catalogue.dropsExtraAttrib)
        {
            oriConfigObjList2.Add(colour);
            oriConfigObjDropRateList2.Add(colour.dropRate);
        }
        Data.getRandomItem(currRandomObjList2, oriConfigObjList2, oriConfigObjDropRateList2, 1, false);
        return currRandomObjList2.Count > 0 ? currRandomObjList2[0] : null;
    }
}
