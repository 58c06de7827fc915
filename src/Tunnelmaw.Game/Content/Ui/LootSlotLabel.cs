using Tunnelmaw.Engine;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game.Content;

/// <summary>Names the slot of the level's loot every time the loot panel opens, in words a player knows.</summary>
internal sealed class LootSlotLabel : Component
{
    public Text? label;

    protected override void OnEnable()
    {
        if (label is null || World.Game?.levelController is not { levelConfigs.Length: > 0 } level) return;
        LevelController.levelRewardAttribi[] rewards = level.currLevelRow().rewardConfigs;
        label.Content = rewards.Length > 0 ? SlotName(rewards[0].equipType) : "";
    }

    public static string SlotName(EQUIP_TYPE slot) => slot switch
    {
        EQUIP_TYPE.CLOTH => "SHIRT",
        EQUIP_TYPE.CAPE => "CAPE",
        EQUIP_TYPE.PANT => "PANTS",
        EQUIP_TYPE.SHOES => "BOOTS",
        EQUIP_TYPE.GLASS => "GOGGLES",
        EQUIP_TYPE.WEAPON => "PICKAXE",
        _ => "",
    };
}
