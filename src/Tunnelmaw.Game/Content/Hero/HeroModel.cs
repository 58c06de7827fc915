using System.Numerics;
using Tunnelmaw.Engine;
using B = Tunnelmaw.Game.Content.HeroSkeleton;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The hero: a stout miner about 1.2 tall, feet at its origin, facing +Z, with a pickaxe in the right hand. The
/// root carries the animator, its event receiver, a trigger box and a kinematic body. Under it: "body" holds the
/// skeleton ("body/hips" and down), the skinned "body/mesh" and the four clothing slots; "effectSlot" parents buff
/// effects; "sweat" is the sweat spray, off until the hero tires; the chest bone doubles as the breathing object.
/// </summary>
public static class HeroModel
{
    public const string Name = "hero";
    public const string BodyMesh = "body/" + BodyMeshName;
    const string BodyMeshName = "mesh";
    public const string ClothSlot = "body/clothSlot", CapeSlot = "body/capeSlot", PantSlot = "body/pantSlot", ShoesSlot = "body/shoesSlot";
    public const string EffectSlot = "effectSlot";
    public const string Sweat = "sweat";

    /// <summary>Half the pack's gem slots' spacing: the four stand in a 2 × 2 square on its top.</summary>
    const float PiledGemScale = 0.4f;

    /// <summary>Sweat drops a second until the game sets the rate by how tired the hero is.</summary>
    const float SweatRate = 10f;

    public static readonly string Hips = BonePath(B.Hips), Spine = BonePath(B.Spine), Breath = BonePath(B.Breath), Head = BonePath(B.Head);
    public static readonly string ArmL = BonePath(B.ArmL), HandL = BonePath(B.HandL), ArmR = BonePath(B.ArmR), HandR = BonePath(B.HandR);
    public static readonly string LegL = BonePath(B.LegL), LegR = BonePath(B.LegR);

    /// <summary>The backpack; its gem slots are <see cref="GemSlot"/> 1 to <see cref="GemSlotCount"/> under it.</summary>
    public static readonly string Backpack = Spine + "/backpack";

    public const string GemSlotGroupName = "gemPosGrp";

    /// <summary>The backpack's piles, filled in turn.</summary>
    public const int GemSlotCount = 4;

    static readonly NumberedNames GemSlotNames = new("pos"), GemSlots = new(GemSlotGroupName + "/pos");

    public static string GemSlotName(int n) => GemSlotNames[n];

    /// <summary>A gem slot, under <see cref="Backpack"/>; the hero piles the gems it carries there.</summary>
    public static string GemSlot(int n) => GemSlots[n];

    /// <summary>The tools under the right hand, "weapon1" active.</summary>
    public static IEnumerable<string> WeaponPaths => HeroGear.Weapons.Select(w => HandR + "/" + w.Name);

    /// <summary>The glasses on the head, all inactive.</summary>
    public static IEnumerable<string> GlassPaths => HeroGear.Glasses.Select(g => Head + "/" + g.Name);

    static string BonePath(int bone) => "body/" + B.PathInBody(bone);

    /// <summary>The hero template. Meshes, texture and animator are built once and shared; each hero gets its own body material, since the game tints it.</summary>
    public static Prefab Template()
    {
        var shared = new Lazy<Shared>(Shared.Build, LazyThreadSafetyMode.None);
        return new Prefab(Name, world => Build(world, shared.Value));
    }

    sealed record Shared(Mesh Body, Texture2D Skin, Mesh Helmet, Mesh Lamp, Mesh[] Weapons, Mesh[] Glasses, Mesh Backpack,
        Material Gear, Material Glow, AnimatorController Controller)
    {
        public static Shared Build() => new(
            HeroBody.Mesh(), HeroBody.Texture(), HeroGear.Helmet(), HeroGear.LampGlass(),
            HeroGear.Weapons.Select(w => HeroGear.Weapon(w.Head, w.Tool)).ToArray(),
            HeroGear.Glasses.Select(g => HeroGear.Glass(g.Frame, g.Lens, g.Frames)).ToArray(),
            HeroGear.Backpack(),
            new Material("hero_gear"),
            new Material("hero_glow") { Unlit = true, EmissionColor = new Color(0.4f, 0.35f, 0.1f) },
            HeroAnimations.Controller());
    }

    static GameObject Build(World world, Shared s)
    {
        var root = new GameObject(world, Name);
        root.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 0.6f, 0), Size = new Vector3(0.7f, 1.2f, 0.7f) });
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });

        var body = new GameObject(world, "body", root.Transform);
        Transform[] bones = BuildSkeleton(world, body.Transform);
        var mesh = new GameObject(world, BodyMeshName, body.Transform);
        mesh.AddComponent(new SkinnedMeshRenderer
        {
            Mesh = s.Body, Bones = bones, RootBone = bones[B.Hips],
            Material = new Material("hero_body") { Texture = s.Skin },
        });
        foreach (string slot in new[] { ClothSlot, CapeSlot, PantSlot, ShoesSlot }) new GameObject(world, Path.GetFileName(slot), body.Transform);

        AddGear(world, bones, s);
        AddBackpack(world, bones[B.Spine], s);
        AddBreathing(bones[B.Breath].GameObject);
        new GameObject(world, EffectSlot, root.Transform);
        AddSweat(world, root.Transform);

        // The animator last, so it binds the finished skeleton; its events land on the receiver beside it.
        root.AddComponent(new Animator { Controller = s.Controller });
        root.AddComponent(new heroAnimationEventController());
        return root;
    }

    static Transform[] BuildSkeleton(World world, Transform body)
    {
        var bones = new Transform[B.Bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            (string name, int parent, Vector3 local) = B.Bones[i];
            bones[i] = new GameObject(world, name, parent < 0 ? body : bones[parent]).Transform;
            bones[i].LocalPosition = local;
        }
        return bones;
    }

    static void AddGear(World world, Transform[] bones, Shared s)
    {
        Rigid(world, "helmet", bones[B.Head], s.Helmet, s.Gear);
        Rigid(world, "lamp", bones[B.Head], s.Lamp, s.Glow);
        for (int i = 0; i < s.Weapons.Length; i++)
            Rigid(world, HeroGear.Weapons[i].Name, bones[B.HandR], s.Weapons[i], s.Gear).SetActive(i == 0);
        for (int i = 0; i < s.Glasses.Length; i++)
            Rigid(world, HeroGear.Glasses[i].Name, bones[B.Head], s.Glasses[i], s.Gear).SetActive(false);
    }

    static GameObject Rigid(World world, string name, Transform bone, Mesh mesh, Material material)
    {
        var part = new GameObject(world, name, bone);
        part.AddComponent(new MeshFilter { Mesh = mesh });
        part.AddComponent(new MeshRenderer { Material = material });
        return part;
    }

    // Slots carry no collider: the gems stacked in them bring their own, and the pile is measured from those.
    static void AddBackpack(World world, Transform spine, Shared s)
    {
        GameObject pack = Rigid(world, "backpack", spine, s.Backpack, s.Gear);
        pack.Transform.LocalPosition = new Vector3(0, 0.04f, -0.22f);
        // Gems keep their own scale when they land, so the slots' group carries the shrink that lets four
        // piles stand side by side in the tray's cells.
        var group = new GameObject(world, GemSlotGroupName, pack.Transform);
        group.Transform.LocalPosition = new Vector3(0, HeroGear.TrayTop, 0);
        group.Transform.LocalScale = new Vector3(PiledGemScale);
        for (int n = 1; n <= GemSlotCount; n++)
        {
            var slot = new GameObject(world, GemSlotName(n), group.Transform);
            Vector2 cell = HeroGear.TrayCell(n);
            slot.Transform.LocalPosition = new Vector3(cell.X, 0, cell.Y) / PiledGemScale;
        }
    }

    // Heavy panting swells the chest; the game restarts it and pauses it, and puts the scale back to 1 itself.
    static void AddBreathing(GameObject chest) => chest.AddComponent(new TweenAnimation
    {
        Kind = TweenAnimationKind.Scale, Relative = true, To = new Vector3(0.12f, 0.07f, 0.14f), Duration = 0.28f,
        Loops = -1, LoopType = LoopType.Yoyo, Ease = Ease.InOutSine, AutoPlay = false,
    });

    // Off at first: the game switches the object on when the hero tires and sets the rate by how tired.
    static void AddSweat(World world, Transform root)
    {
        var sweat = new GameObject(world, Sweat, root);
        sweat.Transform.LocalPosition = new Vector3(0, 1.02f, 0.02f);
        sweat.AddComponent(new ParticleSystem
        {
            Looping = true, RateOverTime = SweatRate, Shape = ParticleShape.Sphere(0.17f),
            StartLifetime = new FloatRange(0.45f, 0.75f), StartSpeed = new FloatRange(0.5f, 0.9f), StartSize = new FloatRange(0.035f, 0.06f),
            StartColor = new Color(0.7f, 0.9f, 1f, 0.95f), EndColor = new Color(1f, 1f, 1f, 0f), EndSizeFactor = 0.6f,
            GravityModifier = 0.35f, MaxParticles = 120,
        });
        sweat.SetActive(false);
    }
}
