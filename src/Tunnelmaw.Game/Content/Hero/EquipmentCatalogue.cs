/*
 * Turns equipment records into the per-slot arrays of an equipConfig. Build groups the records by
 * slot, and Item sends each one to Worn, which generates a skinned mesh, or to Carried, which
 * takes the mesh and material from an object already on the hero. The hero must therefore hold its
 * glasses and weapons before Build runs. Both paths fill in a prefab and an icon made from the
 * same mesh, but only Carried sets sceneObject.
 */
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The equipment catalogue from its records: each worn item gets a template (its mesh skinned to a little armature of
/// its own, so the loot panel can show it standing alone, and "sparklePos" at its middle) and each glass or weapon is
/// the object on the hero, with a stand-alone copy as the template the loot panel shows. Every item gets an icon.
/// </summary>
public static class EquipmentCatalogue
{
    public const string SparklePos = "sparklePos";

    public static equipConfig Build(IReadOnlyList<EquipmentRecord> records, GameObject hero)
    {
        // A lookup gives an empty sequence for a slot with no records, so that slot becomes an
        // empty array. Record order is kept within each slot.
        var bySlot = records.ToLookup(r => r.Slot);
        equipAttrib[] Slot(EQUIP_TYPE slot) => bySlot[slot].Select(r => Item(r, hero.Transform)).ToArray();
        return new equipConfig
        {
            cloth = Slot(EQUIP_TYPE.CLOTH), cape = Slot(EQUIP_TYPE.CAPE), pant = Slot(EQUIP_TYPE.PANT),
            shoes = Slot(EQUIP_TYPE.SHOES), glasses = Slot(EQUIP_TYPE.GLASS), weapon = Slot(EQUIP_TYPE.WEAPON),
        };
    }

    static equipAttrib Item(EquipmentRecord r, Transform hero)
    {
        var item = new equipAttrib { type = r.Slot, dropRate = r.DropRate, effectValue = r.EffectValue };
        if (HeroWear.IsWorn(r.Slot)) Worn(item, r);
        else Carried(item, r, hero);
        return item;
    }

    /// <summary>
    /// Needs a record with a style. The mesh, material and bone list are made once here and
    /// captured by the prefab's delegate, so its instances share them and only the objects are
    /// built per spawn.
    /// </summary>
    static void Worn(equipAttrib item, EquipmentRecord r)
    {
        WornItemBuilder builder = HeroWear.Build(r.Slot, r.Style!, r.Color, r.Trim);
        Mesh mesh = builder.Build("equip_" + r.Name);
        var material = new Material("equip_" + r.Name);
        var bones = builder.Bones.ToArray();
        item.prefab = new Prefab(r.Name, world =>
        {
            var root = new GameObject(world, r.Name);
            var armature = new GameObject(world, "armature", root.Transform);
            var boneTransforms = new Transform?[bones.Length];
            for (int i = 0; i < bones.Length; i++)
            {
                // Bones keep the builder's order because skin weights refer to them by index. All
                // hang directly from the armature, so each rest position is applied relative to
                // it, not to another bone.
                boneTransforms[i] = new GameObject(world, bones[i].Name, armature.Transform).Transform;
                boneTransforms[i]!.LocalPosition = bones[i].RestPosition;
            }
            var body = new GameObject(world, "mesh", root.Transform);
            body.AddComponent(new SkinnedMeshRenderer { Mesh = mesh, Bones = boneTransforms, RootBone = boneTransforms[0], Material = material });
            new GameObject(world, SparklePos, root.Transform).Transform.LocalPosition = mesh.BoundsCenter;
            return root;
        });
        // A cape is drawn from behind, where its outside shows.
        item.icon = EquipmentIcons.For(r.Name, mesh, r.Slot == EQUIP_TYPE.CAPE ? EquipmentIcons.View.Back : EquipmentIcons.View.Front);
    }

    static void Carried(equipAttrib item, EquipmentRecord r, Transform hero)
    {
        // The record's name must match a child directly under this bone, or the build stops with
        // an error naming the item.
        string bone = r.Slot == EQUIP_TYPE.GLASS ? HeroModel.Head : HeroModel.HandR;
        GameObject on = hero.Find(bone + "/" + r.Name)?.GameObject
            ?? throw new ContentException(EquipmentRecords.FileName, null, null, $"the hero carries no \"{r.Name}\".");
        item.sceneObject = on;
        Mesh mesh = on.GetComponent<MeshFilter>()!.Mesh!;
        Material material = on.GetComponent<MeshRenderer>()!.Material;
        // The template copies only the look, reusing the hero object's mesh and material, so
        // spawning one leaves the object on the hero alone.
        item.prefab = new Prefab(r.Name, world =>
        {
            var root = new GameObject(world, r.Name);
            root.AddComponent(new MeshFilter { Mesh = mesh });
            root.AddComponent(new MeshRenderer { Material = material });
            new GameObject(world, SparklePos, root.Transform).Transform.LocalPosition = mesh.BoundsCenter;
            return root;
        });
        item.icon = EquipmentIcons.For(r.Name, mesh, r.Slot == EQUIP_TYPE.GLASS ? EquipmentIcons.View.Front : EquipmentIcons.View.Side);
    }
}
