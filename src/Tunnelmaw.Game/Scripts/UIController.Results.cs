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
        Vector3 goal = lootSpecialUIPos?.Position ?? item.Transform.Position;
        item.Transform.DoMove(goal, 1f).OnComplete(showLootUI);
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
}
