/*
 * Exercises the items the hero wears and carries: choosing one, storing the choice, restoring it
 * after a restart, and loading the catalogue that describes them. Most tests boot a GameHost, call
 * setEquipment through Equip, and then inspect the slots under the hero or the catalogue's scene
 * objects. Cloth, cape, pants and shoes are instances placed under a slot, while glasses and
 * weapons already sit on the hero and are switched active or inactive. Tests that replace a slot's
 * item step a frame before counting its children. The catalogue tests check the shipped data
 * first, then damage it one field at a time.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using Tunnelmaw.Tests.Storage;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

public sealed class EquipmentTests
{
    static equipmentController Equip(GameHost g) => g.Game.equipController!;

    static Transform Slot(GameHost g, string path) => g.Hero.Transform.Find(path)!;

    /// <summary>
    /// Reads sceneObject without a null check, so it suits only glasses and weapons. Flags come
    /// back in catalogue order, so position i answers for item i.
    /// </summary>
    static bool[] Active(equipAttrib[] items) => items.Select(i => i.sceneObject!.ActiveSelf).ToArray();

    /// <summary>
    /// Capes 2, 0 and 1 are chosen in turn. When sameFrame is true no frame runs between 0 and 1,
    /// so two replacements meet in one frame; in both cases a single child, cape 1, must be left.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnotherCloakReplacesTheOneWorn(bool sameFrame)
    {
        using var g = new GameHost();
        equipAttrib[] capes = g.Data.equipConfigs.cape;
        Equip(g).setEquipment(EQUIP_TYPE.CAPE, 2);
        g.Host.Step();
        Equip(g).setEquipment(EQUIP_TYPE.CAPE, 0);
        if (!sameFrame) g.Host.Step();
        Equip(g).setEquipment(EQUIP_TYPE.CAPE, 1);
        g.Host.Step();

        Transform slot = Slot(g, HeroModel.CapeSlot);
        Assert.Equal(1, slot.ChildCount);
        Assert.Equal(capes[1].prefab!.Name, slot.GetChild(0).Name);
        Assert.Equal(1, g.Data.loadEquip(EQUIP_TYPE.CAPE));
    }

    /// <summary>
    /// Choosing an item already worn replaces its instance instead of being ignored.
    /// </summary>
    [Fact]
    public void PuttingTheSameItemOnAgainLeavesOneFreshCopy()
    {
        using var g = new GameHost();
        Equip(g).setEquipment(EQUIP_TYPE.SHOES, 2);
        g.Host.Step();
        // Held before the second call because the child count alone cannot tell a new copy from
        // the old one.
        GameObject first = Slot(g, HeroModel.ShoesSlot).GetChild(0).GameObject;
        Equip(g).setEquipment(EQUIP_TYPE.SHOES, 2);
        g.Host.Step();

        Transform slot = Slot(g, HeroModel.ShoesSlot);
        Assert.Equal(1, slot.ChildCount);
        Assert.NotSame(first, slot.GetChild(0).GameObject);
        Assert.True(first.IsDestroyed);
    }

    /// <summary>
    /// These types are switched by active flag, so the result is checked without stepping a frame.
    /// For weapon 3 followed by 4, the five flags must read false, false, false, false, true.
    /// </summary>
    [Theory]
    [InlineData(EQUIP_TYPE.WEAPON, 0, 2)]
    [InlineData(EQUIP_TYPE.WEAPON, 3, 4)]
    [InlineData(EQUIP_TYPE.GLASS, 0, 2)]
    public void OnlyTheChosenGlassOrWeaponIsActive(EQUIP_TYPE type, int before, int after)
    {
        using var g = new GameHost();
        equipAttrib[] items = type == EQUIP_TYPE.WEAPON ? g.Data.equipConfigs.weapon : g.Data.equipConfigs.glasses;
        Equip(g).setEquipment(type, before);
        Equip(g).setEquipment(type, after);

        Assert.Equal(items.Select((_, i) => i == after), Active(items));
        Assert.Equal(after, g.Data.loadEquip(type));
    }

    /// <summary>
    /// The first host must be disposed before the second opens the same folder, since disposal
    /// commits the store the second one reads.
    /// </summary>
    [Fact]
    public void StoredEquipmentIsWornAgainAfterARestart()
    {
        using var folder = new TempFolder();
        string cloth, cape;
        using (var first = new GameHost(dataFolder: folder.Path))
        {
            Equip(first).setEquipment(EQUIP_TYPE.CLOTH, 1);
            Equip(first).setEquipment(EQUIP_TYPE.CAPE, 3);
            Equip(first).setEquipment(EQUIP_TYPE.GLASS, 1);
            Equip(first).setEquipment(EQUIP_TYPE.WEAPON, 3);
            first.Host.Step();
            // Names are kept as strings because the first world is disposed before they are
            // compared.
            cloth = first.Data.equipConfigs.cloth[1].prefab!.Name;
            cape = first.Data.equipConfigs.cape[3].prefab!.Name;
        }

        using var again = new GameHost(dataFolder: folder.Path);
        Assert.Equal(cloth, Slot(again, HeroModel.ClothSlot).GetChild(0).Name);
        Assert.Equal(cape, Slot(again, HeroModel.CapeSlot).GetChild(0).Name);
        Assert.Equal(0, Slot(again, HeroModel.PantSlot).ChildCount);
        Assert.Equal([false, true, false], Active(again.Data.equipConfigs.glasses));
        Assert.Equal(again.Data.equipConfigs.weapon.Select((_, i) => i == 3), Active(again.Data.equipConfigs.weapon));
        // Cloth and glasses were both set to 1, cape and weapon both to 3, so those numbers appear
        // twice. The two NoEquipment entries belong to pants and shoes, which were never chosen.
        Assert.Equal([1, 3, HeroController.NoEquipment, HeroController.NoEquipment, 1, 3], again.Hero.currHeroAttrib.currEquipIndex);
    }

    /// <summary>
    /// The first host exists only to store pants 2. The second starts with them on, so the instance
    /// found there came from loading, and it must survive the change of level as the same object.
    /// </summary>
    [Fact]
    public void ANewLevelKeepsTheClothesOnWithoutRemakingThem()
    {
        using var folder = new TempFolder();
        using (var first = new GameHost(dataFolder: folder.Path)) Equip(first).setEquipment(EQUIP_TYPE.PANT, 2);

        using var g = new GameHost(dataFolder: folder.Path);
        GameObject worn = Slot(g, HeroModel.PantSlot).GetChild(0).GameObject;
        g.Game.startNextLevel();
        g.Host.Step();

        Assert.Equal(1, Slot(g, HeroModel.PantSlot).ChildCount);
        Assert.Same(worn, Slot(g, HeroModel.PantSlot).GetChild(0).GameObject);
        Assert.False(worn.IsDestroyed);
    }

    /// <summary>
    /// Cape 4 and weapon 5 are the first indexes past the end of their lists, -1 tests the lower
    /// bound and 99999 a value far outside. Cape 0 and weapon 1 are put on first so that an
    /// unwanted change would show.
    /// </summary>
    [Theory]
    [InlineData(EQUIP_TYPE.CAPE, 4)]
    [InlineData(EQUIP_TYPE.CLOTH, -1)]
    [InlineData(EQUIP_TYPE.WEAPON, 5)]
    [InlineData(EQUIP_TYPE.GLASS, 99999)]
    public void AnIndexOutsideTheSlotChangesNothingAndSaysSo(EQUIP_TYPE type, int index)
    {
        using var g = new GameHost();
        Equip(g).setEquipment(EQUIP_TYPE.CAPE, 0);
        Equip(g).setEquipment(EQUIP_TYPE.WEAPON, 1);
        g.Host.Step();
        Transform cape = Slot(g, HeroModel.CapeSlot).GetChild(0);
        // Read before the bad call because the expected value depends on the case: 0 for the cape,
        // 1 for the weapon, and for cloth and glasses whatever loadEquip gives when nothing was
        // chosen.
        int stored = g.Data.loadEquip(type);

        Equip(g).setEquipment(type, index);
        g.Host.Step();

        Assert.Same(cape, Slot(g, HeroModel.CapeSlot).GetChild(0));
        Assert.Equal(1, Slot(g, HeroModel.CapeSlot).ChildCount);
        Assert.Equal(0, Slot(g, HeroModel.ClothSlot).ChildCount);
        Assert.Equal(g.Data.equipConfigs.weapon.Select((_, i) => i == 1), Active(g.Data.equipConfigs.weapon));
        Assert.All(g.Data.equipConfigs.glasses, i => Assert.False(i.sceneObject!.ActiveSelf));
        Assert.Equal(stored, g.Data.loadEquip(type));
        Assert.Contains(g.World.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains($"{type} has no item {index}"));
    }

    /// <summary>
    /// The source lists legR, tail, null and hips. The result is hips then legR, the root's bones 0
    /// and 4, because the root decides the order; tail has no counterpart and the null entry is
    /// skipped.
    /// </summary>
    [Fact]
    public void NewBonesKeepTheRootsOrderAndDropWhatTheSourceLacks()
    {
        using var host = new HeadlessHost();
        World w = host.World;
        Transform Bone(string name) => new GameObject(w, name).Transform;
        Transform[] skeleton = new[] { "hips", "spine", "head", "legL", "legR" }.Select(Bone).ToArray();
        var root = new SkinnedMeshRenderer { Bones = skeleton };
        // These bones are new objects that share only their names with the skeleton, so matching
        // has to go by name and return the root's own transforms.
        var source = new SkinnedMeshRenderer { Bones = [Bone("legR"), Bone("tail"), null, Bone("hips")] };

        Transform?[] bones = SkinnedMeshHelper.GetNewBones(root, source);

        Assert.Equal([skeleton[0], skeleton[4]], bones);
    }

    /// <summary>
    /// Each case names a bone that the item's skin must use, so that turning it visibly moves the
    /// item's vertices.
    /// </summary>
    [Theory]
    [InlineData(EQUIP_TYPE.CLOTH, "armR")]
    [InlineData(EQUIP_TYPE.PANT, "legL")]
    [InlineData(EQUIP_TYPE.SHOES, "legR")]
    [InlineData(EQUIP_TYPE.CAPE, "spine")]
    public void AWornItemBendsWithTheHerosSkeleton(EQUIP_TYPE type, string bone)
    {
        using var g = new GameHost();
        Equip(g).setEquipment(type, 0);
        string slot = type switch
        {
            EQUIP_TYPE.CLOTH => HeroModel.ClothSlot, EQUIP_TYPE.PANT => HeroModel.PantSlot,
            EQUIP_TYPE.SHOES => HeroModel.ShoesSlot, _ => HeroModel.CapeSlot,
        };
        GameObject item = Slot(g, slot).GetChild(0).GameObject;
        var skin = item.GetComponentInChildren<SkinnedMeshRenderer>()!;
        var body = g.Hero.Transform.Find(HeroModel.BodyMesh)!.GameObject.GetComponent<SkinnedMeshRenderer>()!;

        Assert.All(skin.Bones, b => Assert.Contains(b, body.Bones));
        // Filtering the body's bones by membership yields them in the body's order, so equality
        // shows that the item's skin keeps that order too.
        Assert.Equal(skin.Bones, body.Bones.Where(skin.Bones.Contains));
        // Single fails the test if the item's skin lacks the named bone or holds two of that name.
        Transform heroBone = skin.Bones.Single(b => b!.Name == bone)!;

        // The item's own armature no longer moves it; the hero's bone does.
        Vector3[] before = Skinned(skin);
        Transform armature = item.Transform.Find("armature")!;
        for (int i = 0; i < armature.ChildCount; i++) armature.GetChild(i).LocalEulerAngles = new Vector3(0, 0, 60);
        Assert.Equal(before, Skinned(skin));
        heroBone.LocalEulerAngles += new Vector3(40, 0, 0);
        Assert.NotEqual(before, Skinned(skin));
    }

    /// <summary>
    /// Each call fills a new array, so an earlier result stays unchanged for comparison after the
    /// bones are turned.
    /// </summary>
    static Vector3[] Skinned(SkinnedMeshRenderer skin)
    {
        var positions = new Vector3[skin.Mesh!.Vertices.Length];
        skin.ComputeSkinnedVertices(positions);
        return positions;
    }

    [Fact]
    public void TheShippedCatalogueFillsEverySlotWithTemplatesAndIcons()
    {
        using var g = new GameHost();
        equipConfig c = g.Data.equipConfigs;
        foreach ((EQUIP_TYPE slot, equipAttrib[] items) in new[]
        {
            (EQUIP_TYPE.CLOTH, c.cloth), (EQUIP_TYPE.CAPE, c.cape), (EQUIP_TYPE.PANT, c.pant),
            (EQUIP_TYPE.SHOES, c.shoes), (EQUIP_TYPE.GLASS, c.glasses), (EQUIP_TYPE.WEAPON, c.weapon),
        })
        {
            // The tests above rely on fixed indexes such as shoes 2 and pants 2, which need at
            // least three items.
            Assert.True(items.Length >= 3, $"{slot} has {items.Length} items");
            Assert.All(items, i =>
            {
                Assert.Equal(slot, i.type);
                Assert.NotNull(i.icon?.Bitmap);
                // The loot panel shows the template on its own, with its sparkle at "sparklePos".
                GameObject shown = i.prefab!.Instantiate(g.World);
                Assert.NotNull(shown.Transform.Find(EquipmentCatalogue.SparklePos));
                Assert.NotNull(shown.GetComponentInChildren<Renderer>());
                // The copy was made only for these checks, so it is removed before the next item
                // is tried.
                shown.Destroy();
            });
            // Glasses and weapons need a scene object below the hero. For the other four types the
            // expected value is false, met by having no scene object or one outside the hero.
            bool carried = slot is EQUIP_TYPE.GLASS or EQUIP_TYPE.WEAPON;
            Assert.All(items, i => Assert.Equal(carried, i.sceneObject is not null && i.sceneObject.Transform.IsChildOf(g.Hero.Transform)));
        }
        // Every level's loot names an item the catalogue has.
        foreach (LevelController.levelAttribi level in g.Level.levelConfigs)
        {
            // Only the first reward is checked, so each level needs at least one. The range is
            // inclusive, hence Length - 1: three items allow 0 to 2.
            LevelController.levelRewardAttribi loot = level.rewardConfigs[0];
            Assert.InRange(loot.index, 0, ItemsOf(c, loot.equipType).Length - 1);
        }
    }

    /// <summary>
    /// Weapon is the default arm, so a type not named here also gets the weapon list.
    /// </summary>
    static equipAttrib[] ItemsOf(equipConfig c, EQUIP_TYPE t) => t switch
    {
        EQUIP_TYPE.CLOTH => c.cloth, EQUIP_TYPE.CAPE => c.cape, EQUIP_TYPE.PANT => c.pant,
        EQUIP_TYPE.SHOES => c.shoes, EQUIP_TYPE.GLASS => c.glasses, _ => c.weapon,
    };

    /// <summary>
    /// Paths use dots to walk the JSON, while the expected field uses brackets for indexes. A null
    /// value removes the entry, as with the whole weapon list, and "hats" adds a field the loader
    /// does not know.
    /// </summary>
    [Theory]
    [InlineData("cape.0.style", "\"poncho\"", "cape[0].style")]
    [InlineData("cloth.1.color", "\"red\"", "cloth[1].color")]
    [InlineData("cloth.1.trim", "\"#12345\"", "cloth[1].trim")]
    [InlineData("shoes.0.dropRate", "-1", "shoes[0].dropRate")]
    [InlineData("pant.0.name", "\"plaidShirt\"", "pant[0].name")]
    [InlineData("weapon.0.name", "\"weapon9\"", "weapon[0].name")]
    [InlineData("glasses.0.style", "\"round\"", "glasses[0].style")]
    [InlineData("cloth.0.sleeves", "2", "cloth[0].sleeves")]
    [InlineData("cape.0.name", null, "cape[0].name")]
    [InlineData("weapon", null, "weapon")]
    [InlineData("hats", "[]", "hats")]
    public void ABadEntryStopsTheLoadNamingItsField(string path, string? value, string field)
    {
        // JsonNode.Parse rejects comments by default, so they are skipped here; the text handed on
        // by ToJsonString no longer has them.
        JsonNode file = JsonNode.Parse(File.ReadAllText(EquipmentRecords.DefaultPath), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        Change(file, path.Split('.'), value);

        var e = Assert.Throws<ContentException>(() => EquipmentRecords.Parse(file.ToJsonString(), "equipment.json"));

        Assert.Equal("equipment.json", e.File);
        Assert.Equal(field, e.Field);
        // The exception carries the raw JSON text, so a string keeps its quotes, and a removed
        // field is reported as "(missing)".
        Assert.Equal(value ?? "(missing)", e.Value);
    }

    // Sets the value at the path, or removes the field when the value is null.
    static void Change(JsonNode node, string[] steps, string? value)
    {
        // Stops one step short, at the owner of the last field. For cape.0.style it enters the
        // cape array, then element 0, and leaves style; a single step such as weapon skips the
        // loop and changes the root.
        for (int i = 0; i < steps.Length - 1; i++)
            node = int.TryParse(steps[i], out int at) ? node[at]! : node[steps[i]]!;
        // AsObject throws on an array, so a path must end in a field name and not in an index.
        var owner = node.AsObject();
        if (value is null) owner.Remove(steps[^1]);
        else owner[steps[^1]] = JsonNode.Parse(value);
    }
}
