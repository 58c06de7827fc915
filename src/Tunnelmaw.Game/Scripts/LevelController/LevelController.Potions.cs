using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game;

// A potion chest waits above the last death; digging past it opens it and its potion is offered.
public sealed partial class LevelController
{
    const float PotionRise = 0.8f, OfferCloseDistance = 5f;

    /// <summary>
    /// Places a chest with a weighted potion at (x, <paramref name="desDis"/> + <paramref name="offset"/>, z) of the
    /// chest template. A gem-priced potion the level-start balance cannot reach, or a coin-priced one, gives no chest.
    /// </summary>
    public void creatRandomProps(float desDis, float currDis, float offset, BUFF_TYPE type)
    {
        _ = currDis;
        potionDrops.Clear();
        if (type is not (BUFF_TYPE.ENERGY_POTION or BUFF_TYPE.AUTO_HIT_POTION)) return;
        buffConfig catalogue = Data.buffConfigs;
        if (catalogue.treasureChestPrefab is not { } template) return;
        buffAttrib? potion = Pick(catalogue.potions, static p => p.dropRate, potionDrops);
        if (potion is null || !CanBeOffered(potion)) return;

        Transform chest = World.Pool.Spawn(template, Transform.Position, Transform.Rotation, levelSceneGrp.Transform);
        chest.Position = new Vector3(template.Position.X, desDis + offset, template.Position.Z);
        if (chest.GameObject.GetComponent<propController>() is { } prop) prop.attrib = potion;
        if (chest.Find(ChestPaths.Lid) is { } lid) lid.LocalEulerAngles = Vector3.Zero;
        currSpawnedBuffPropList.Add(chest.GameObject);
    }

    bool CanBeOffered(buffAttrib potion) =>
        potion.getWayType == BUFF_GET_WAY_TYPE.ADS
        || (potion.getWayType == BUFF_GET_WAY_TYPE.GEMS && potion.minCostValue <= currLevelStartGemNum);

    /// <summary>At the start of every strike: opens at most one chest the hero has reached, or closes the offer far past it.</summary>
    public void checkBuffPropsShow()
    {
        if (Hub.currHero is not { } hero) return;
        float heroY = hero.Transform.Position.Y;
        foreach (GameObject chest in currSpawnedBuffPropList)
        {
            float chestY = chest.Transform.Position.Y;
            if (heroY > chestY || chest.GetComponent<propController>() is not { } prop) continue;
            if (!prop.isOpened)
            {
                prop.isOpened = true;
                OpenPotionChest(chest.Transform, prop);
                return;
            }
            if (heroY <= chestY - OfferCloseDistance && Hub.uiController is { potionBuffInfor.ActiveSelf: true } ui)
            {
                ui.closePotionBuffInforUI();
                return;
            }
        }
    }

    void OpenPotionChest(Transform chest, propController prop)
    {
        if (chest.Find(ChestPaths.Lid) is not { } lid) RaisePotion(chest, prop);
        else lid.DoLocalRotate(new Vector3(-90, 0, 0), 1f).OnComplete(() => RaisePotion(chest, prop));
    }

    void RaisePotion(Transform chest, propController prop)
    {
        if (!IsStillOnOffer(chest) || prop.attrib?.prefab is not { } template) return;
        Transform potion = World.Pool.Spawn(template, Transform.Position, template.Rotation, levelSceneGrp.Transform);
        Vector3 at = chest.Position;
        potion.Position = at;
        potion.DoMove(at with { Y = at.Y + PotionRise }, 0.3f).OnComplete(() => OfferPotion(chest, prop, potion));
    }

    void OfferPotion(Transform chest, propController prop, Transform potion)
    {
        // The level may have been won or rebuilt while the lid opened and the potion rose.
        if (!IsStillOnOffer(chest) || prop.attrib is not { } attrib || Hub.uiController is not { } ui)
        {
            World.Pool.Despawn(potion);
            return;
        }
        ui.showPotionBuffInforUI(attrib.type, potion.GameObject, attrib);
    }

    bool IsStillOnOffer(Transform chest) =>
        chest.GameObject.ActiveInHierarchy && currSpawnedBuffPropList.Contains(chest.GameObject)
        && Hub.currHero?.currHeroAttrib.state != HERO_STATE.WIN;
}
