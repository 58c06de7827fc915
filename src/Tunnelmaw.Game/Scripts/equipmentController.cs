using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game;

/// <summary>
/// Puts equipment on the hero: clothes, capes, trousers and shoes are made in their slot and bound to the hero's
/// skeleton; glasses and weapons are already on the hero and one of each is switched on. Every change is stored.
/// </summary>
public sealed class equipmentController : Component
{
    public void setEquipment(EQUIP_TYPE type, int index)
    {
        if (World.Game is not { } hub || hub.currHero is not { } hero) return;
        equipAttrib[] items = itemsOf(hub.dataController.equipConfigs, type);
        if ((uint)index >= (uint)items.Length)
        {
            World.Log.Error($"equipmentController: {type} has no item {index} (the slot holds {items.Length}); nothing changed.");
            return;
        }
        if (type is EQUIP_TYPE.GLASS or EQUIP_TYPE.WEAPON) switchOn(items, index);
        else if (!wear(hero.Transform, type, items[index])) return;
        hub.dataController.saveEquip(type, index);
    }

    static equipAttrib[] itemsOf(equipConfig c, EQUIP_TYPE type) => type switch
    {
        EQUIP_TYPE.CLOTH => c.cloth,
        EQUIP_TYPE.CAPE => c.cape,
        EQUIP_TYPE.PANT => c.pant,
        EQUIP_TYPE.SHOES => c.shoes,
        EQUIP_TYPE.GLASS => c.glasses,
        _ => c.weapon,
    };

    static string slotOf(EQUIP_TYPE type) => type switch
    {
        EQUIP_TYPE.CLOTH => HeroModel.ClothSlot,
        EQUIP_TYPE.CAPE => HeroModel.CapeSlot,
        EQUIP_TYPE.PANT => HeroModel.PantSlot,
        _ => HeroModel.ShoesSlot,
    };

    // Every other item first, so the chosen one stays on even when an entry repeats the same object.
    static void switchOn(equipAttrib[] items, int index)
    {
        for (int i = 0; i < items.Length; i++)
            if (i != index) items[i].sceneObject?.SetActive(false);
        items[index].sceneObject?.SetActive(true);
    }

    // An item without a template, or a hero without its slot, leaves the old item on rather than none.
    bool wear(Transform hero, EQUIP_TYPE type, equipAttrib item)
    {
        Transform? slot = hero.Find(slotOf(type));
        if (slot is null || item.prefab is null)
        {
            World.Log.Error($"equipmentController: {type} cannot be worn (slot or template missing); nothing changed.");
            return false;
        }
        takeOff(slot);
        GameObject worn = item.prefab.Instantiate(World, slot);
        SkinnedMeshRenderer? body = hero.Find(HeroModel.BodyMesh)?.GameObject.GetComponent<SkinnedMeshRenderer>();
        SkinnedMeshRenderer? skin = worn.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        if (body is not null && skin is not null) skin.Bones = SkinnedMeshHelper.GetNewBones(body, skin);
        return true;
    }

    // The worn item goes at the end of the frame; a second change in the same frame must not leave the first one
    // on, so everything under the slot goes, not just its first child.
    static void takeOff(Transform slot)
    {
        for (int i = 0; i < slot.ChildCount; i++) slot.GetChild(i).GameObject.Destroy();
    }
}
