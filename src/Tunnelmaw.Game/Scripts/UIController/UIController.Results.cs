using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.LevelController;

namespace Tunnelmaw.Game;

// How a level ends on screen: the equipment loot, the win and fail screens, and the revive offer.
public sealed partial class UIController
{
    /// <summary>Win: the win screen two seconds on. Loss: the fail screen half a second on.</summary>
    public void showLevelResultUI(bool isSucess)
    {
        if (Hub?.levelController is not { } level) return;
        if (isSucess)
        {
            level.currLevelState = LEVEL_STATE.WIN;
            Invoke(showWinUI, 2f);
            return;
        }
        if (Record is { isFirstLoginGame: true } record) record.isFirstLoginGame = false;
        level.currLevelState = LEVEL_STATE.FAIL;
        Invoke(showFailUI, 0.5f);
    }

    public void showWinUI() => levelWinInfor?.SetActive(true);

    public void showFailUI() => levelFailInfor?.SetActive(true);

    /// <summary>The level's equipment loot rises out of the chest to its place on the loot panel.</summary>
    public void showLootEffect()
    {
        if (LootReward() is not { } reward || LootItem(reward)?.prefab is not { } template)
        {
            // Nothing in the catalogue to offer: the won level still goes on to its win instead of hanging at the chest.
            Invoke(CloseTheLootPanel, 1f);
            return;
        }
        if (Hub?.levelController is not { } level) return;
        GameObject item = template.Instantiate(World, level.levelSceneGrp.Transform);
        item.SetActive(true);
        item.Transform.Position = level.currLevelTreasureChest?.Position ?? item.Transform.Position;
        item.Transform.LocalEulerAngles = Vector3.Zero;
        currUILoot = item;
        if (lootSparkle is not null)
        {
            GameObject sparkle = lootSparkle.Instantiate(World, item.Transform);
            sparkle.Transform.LocalPosition = item.Transform.Find(EquipmentCatalogue.SparklePos)?.LocalPosition ?? Vector3.Zero;
        }
        Vector3 middle = FitTheLoot(item);
        Vector3 goal = (lootSpecialUIPos?.Position ?? item.Transform.Position) - middle;
        item.Transform.DoMove(goal, 1f).OnComplete(showLootUI);
    }

    const float LootSway = 25f;

    // Gear pieces are modelled at their own sizes around their own pivots: each is shown at one size, centred on
    // its place, so a cape is as plain as a ring and neither runs into the HUD or the multiplier. Returns where the
    // middle of the item sits from its origin once fitted.
    static Vector3 FitTheLoot(GameObject item)
    {
        if (MeshBounds(item) is not { } bounds) return Vector3.Zero;
        // Its broad side to the player: a pickaxe seen edge-on is a stick.
        if (bounds.Size.Z > bounds.Size.X)
        {
            item.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            bounds = MeshBounds(item) ?? bounds;
        }
        item.Transform.DoLocalRotate(item.Transform.LocalEulerAngles + new Vector3(0f, LootSway, 0f), 1.4f)
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        float largest = MathF.Max(bounds.Size.X, bounds.Size.Y);
        float k = largest > 0f ? Content.LootPanel.ItemSize / largest : 1f;
        item.Transform.LocalScale *= k;
        return (bounds.Center - item.Transform.Position) * k;
    }

    internal static Bounds? MeshBounds(GameObject item)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        var filters = new List<MeshFilter>();
        item.GetComponentsInChildren(filters);
        foreach (MeshFilter filter in filters) Enclose(filter.Mesh, filter.Transform, ref min, ref max);
        // Worn pieces are skinned; their rest pose is what shows while the item floats.
        var skinned = new List<SkinnedMeshRenderer>();
        item.GetComponentsInChildren(skinned);
        foreach (SkinnedMeshRenderer piece in skinned) Enclose(piece.Mesh, piece.Transform, ref min, ref max);
        return min.X <= max.X ? Bounds.FromMinMax(min, max) : null;
    }

    static void Enclose(Mesh? mesh, Transform at, ref Vector3 min, ref Vector3 max)
    {
        if (mesh is null) return;
        Matrix4x4 toWorld = at.LocalToWorldMatrix;
        for (int corner = 0; corner < 8; corner++)
        {
            Vector3 local = new(
                (corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
            Vector3 world = Vector3.Transform(local, toWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
    }

    public void showLootUI()
    {
        if (lootInfor is { ActiveSelf: false }) lootInfor.SetActive(true);
        lootSpecialBg?.SetActive(true);
    }

    /// <summary>Take (a video puts the item on) or skip; either way the chest closes and the win follows.</summary>
    public void clickLootBtn(bool get)
    {
        if (!get)
        {
            DropTheLoot();
            CloseTheLootPanel();
            return;
        }
        World.Ads?.ShowRewarded(() =>
        {
            DropTheLoot();
            if (LootReward() is { } reward) WearTheLoot(reward);
            CloseTheLootPanel();
        });
    }

    /// <summary>Revive through a video while the countdown runs, or give up at once.</summary>
    public void clickReviveBtn(bool yes)
    {
        if (yes)
        {
            World.Ads?.ShowRewarded(() =>
            {
                Hub?.currHero?.reviveHero();
                revivePopUI?.SetActive(false);
            });
            return;
        }
        revivePopUI?.SetActive(false);
        showLevelResultUI(false);
    }

    // The first reward of the level's record; levels past the list read the cycled record, as construction does.
    levelRewardAttribi? LootReward()
    {
        if (Hub?.levelController is not { levelConfigs.Length: > 0 } level) return null;
        levelRewardAttribi[] rewards = level.currLevelRow().rewardConfigs;
        return rewards.Length > 0 ? rewards[0] : null;
    }

    DataController.equipAttrib? LootItem(levelRewardAttribi reward)
    {
        DataController.equipAttrib[] slot = Record?.equipConfigs.SlotOf(reward.equipType) ?? [];
        return reward.index >= 0 && reward.index < slot.Length ? slot[reward.index] : null;
    }

    void WearTheLoot(levelRewardAttribi reward) => Hub?.equipController?.setEquipment(reward.equipType, reward.index);

    void DropTheLoot()
    {
        if (currUILoot is null) return;
        currUILoot.Destroy();
        currUILoot = null;
    }

    void CloseTheLootPanel()
    {
        if (lootInfor is { ActiveSelf: true }) lootInfor.SetActive(false);
        lootSpecialBg?.SetActive(false);
        if (Hub?.levelController is not { } level) return;
        level.closeLootEffect();
        level.showWinEffect();
    }

    /// <summary>Puts away whatever the last level left up (its loot, revive, win or fail screen).</summary>
    public void CloseEndOfLevelScreens()
    {
        foreach (GameObject? screen in new[] { lootInfor, lootSpecialBg, revivePopUI, levelWinInfor, levelFailInfor, potionBuffInfor })
            screen?.SetActive(false);
        if (currUILoot is not null)
        {
            currUILoot.Destroy();
            currUILoot = null;
        }
        isPotionBuffUIShow = false;
        CancelInvoke(showWinUI);
        CancelInvoke(showFailUI);
    }
}
