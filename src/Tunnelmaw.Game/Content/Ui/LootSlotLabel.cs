/*
 * Looks up the current level's first reward on each enable and writes its slot's name, in the
 * world's texts, to the label.
 */
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game.Content;

/// <summary>Names the slot of the level's loot every time the loot panel opens, in words a player knows.</summary>
internal sealed class LootSlotLabel : Component, IShowsTexts
{
    public Text? label;

    protected override void OnEnable() => ShowTexts();

    public void ShowTexts()
    {
        // Without a label, a game or any level configs, the old text stays.
        if (label is null || World.Game?.levelController is not { levelConfigs.Length: > 0 } level) return;
        LevelController.levelRewardAttribi[] rewards = level.currLevelRow().rewardConfigs;
        // No rewards, or a slot without a name, blanks the label, so an earlier level's slot can't
        // linger.
        label.Content = rewards.Length > 0 && SlotName(rewards[0].equipType) is { } slot ? World.Texts[slot] : "";
    }

    /// <summary>
    /// Null for a slot not listed here, so a new one shows blank until it gets a case.
    /// </summary>
    public static TextKey? SlotName(EQUIP_TYPE slot) => slot switch
    {
        EQUIP_TYPE.CLOTH => TextKeys.Hud.SlotShirt,
        EQUIP_TYPE.CAPE => TextKeys.Hud.SlotCape,
        EQUIP_TYPE.PANT => TextKeys.Hud.SlotPants,
        EQUIP_TYPE.SHOES => TextKeys.Hud.SlotBoots,
        EQUIP_TYPE.GLASS => TextKeys.Hud.SlotGoggles,
        EQUIP_TYPE.WEAPON => TextKeys.Hud.SlotPickaxe,
        _ => null,
    };
}
