/*
 * Builds the prefabs of the two monsters from code. SkeletonTemplate and BossTemplate each return
 * a Prefab whose factory calls Rigged to lay out the joints, then adds the animator and the
 * controller that drives it. Two tables keyed by the same MonsterRig paths meet in Rigged: the
 * joint lists say where each part hangs, and SkeletonMeshes or GolemMeshes give what is drawn
 * there. A joint list must name a parent before its children, because Rigged finds each parent by
 * path among the joints already made. Shapes are painted in their joint's own space, so the
 * joint's origin is the point the part turns about.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Kit;
using static Tunnelmaw.Game.Content.MonsterRig;
using static Tunnelmaw.Game.Content.Palette;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The monsters: a skeleton with a rusty sword and a shield, and the boss, a magma golem with its health bar.
/// Each stands on its origin facing +z, built of rigid jointed parts (<see cref="MonsterRig"/>) that its animator
/// poses. The meshes are made once per template and shared by its instances.
/// </summary>
public static class MonsterModels
{
    public const string Skeleton = "skeleton", Boss = "boss";
    public const float SkeletonLife = 10f, BossLife = 60f;

    /// <summary>
    /// The hip heights go both to the joint list and to the animation controller, so the rest pose
    /// and the clips agree on where the hips are. GolemScale sizes the whole boss prefab, and the
    /// golem's other numbers are in units before that scale.
    /// </summary>
    const float SkeletonHips = 0.62f, GolemHips = 0.75f, GolemScale = 0.8f;

    static readonly Color Bone = Hex("#EDE6D6"), BoneShade = Hex("#CFC5B0"), Socket = Hex("#2A2230");
    /// <summary>
    /// Stone picks one of these for each facet.
    /// </summary>
    static readonly Color[] Rock = [Hex("#8C7B6E"), Hex("#9C8A7B"), Hex("#7A6A5F")];
    static readonly Color Magma = Hex("#FF7A1F"), MagmaBright = Hex("#FFB347");

    public static Prefab SkeletonTemplate(Material lit, Material glow)
    {
        // Built when the first skeleton is made, then held by the factory below so later ones
        // reuse it. The None mode takes no lock, so first use must not come from two threads at
        // once.
        var meshes = new Lazy<Dictionary<string, (Mesh Lit, Mesh? Glow)>>(SkeletonMeshes, LazyThreadSafetyMode.None);
        var controller = new Lazy<AnimatorController>(() => MonsterAnimations.Controller(SkeletonHips), LazyThreadSafetyMode.None);
        return new Prefab(Skeleton, world =>
        {
            GameObject root = Rigged(world, Skeleton, meshes.Value, lit, glow, SkeletonJoints);
            Animator animator = root.AddComponent(new Animator { Controller = controller.Value });
            // The sword joint must stay in SkeletonJoints: without it Find has nothing to return
            // and this line fails.
            root.Transform.Find(Weapon)!.GameObject.AddComponent<enemyHitDelegate>();
            root.AddComponent(new EnemyController
            {
                currMonsterAttrib = Attrib(ENEMY_TYPE.SKELETON, SkeletonLife, 3f),
                animatior = animator,
                bloodDropPos = root.Transform.Find(BloodDropPos),
            });
            return root;
        });
    }

    /// <summary>
    /// Follows the skeleton's steps, but plays its animations at three quarters speed and adds a
    /// navigation agent and a health bar. The golem has no weapon joint, so no hit delegate is
    /// attached here.
    /// </summary>
    public static Prefab BossTemplate(Material lit, Material glow)
    {
        var meshes = new Lazy<Dictionary<string, (Mesh Lit, Mesh? Glow)>>(GolemMeshes, LazyThreadSafetyMode.None);
        var controller = new Lazy<AnimatorController>(() => MonsterAnimations.Controller(GolemHips), LazyThreadSafetyMode.None);
        return new Prefab(Boss, world =>
        {
            GameObject root = Rigged(world, Boss, meshes.Value, lit, glow, GolemJoints);
            Animator animator = root.AddComponent(new Animator { Controller = controller.Value, Speed = 0.75f });
            root.AddComponent(new NavigationAgent { Speed = 2.5f, AngularSpeed = 240f, StoppingDistance = 0.5f });
            // The offset is scaled by hand to match the prefab's scale: 2.45 * 0.8 = 1.96. In
            // unscaled units the head's top is near 0.75 + 0.15 + 1.0 + 0.18 + 0.21 = 2.29, so the
            // bar floats just above it.
            WorldAnchoredBar bar = root.AddComponent(new WorldAnchoredBar
            {
                Offset = new Vector3(0, 2.45f * GolemScale, 0), Size = new Vector2(230f, 28f), Label = "BOSS",
                FillColor = Hex("#FF4438"), BackColor = new Color(0.12f, 0.05f, 0.06f, 0.85f),
            });
            // Comes last because it is handed the animator and the bar made above.
            root.AddComponent(new BossController
            {
                currMonsterAttrib = Attrib(ENEMY_TYPE.BOSS, BossLife, 2.5f),
                animatior = animator,
                bloodDropPos = root.Transform.Find(BloodDropPos),
                healthBar = bar,
            });
            return root;
        }) { Scale = new Vector3(GolemScale) };
    }

    /// <summary>
    /// Runs inside the factories, once for each monster made, and one life value fills both the
    /// maximum and the current life, so a monster starts at full health. Type, life and run speed
    /// are what differ between the two kinds.
    /// </summary>
    static monsterAttrib Attrib(ENEMY_TYPE type, float life, float runSpeed) => new()
    {
        monsterType = type, state = ENEMY_STATE.IDLE, MaxLife = life, CurrLife = life, RunSpeed = runSpeed, Atk = 1f, AtkSpeed = 1f, soulNum = 5,
    };

    // Each joint's place in its parent; the rig's paths name the parents.
    static readonly (string Path, Vector3 At)[] SkeletonJoints =
    [
        (Hips, new Vector3(0, SkeletonHips, 0)), (Spine, new Vector3(0, 0.07f, 0)), (Head, new Vector3(0, 0.44f, 0)),
        (ArmL, new Vector3(-0.24f, 0.37f, 0)), (ArmR, new Vector3(0.24f, 0.37f, 0)), (LegL, new Vector3(-0.1f, -0.05f, 0)), (LegR, new Vector3(0.1f, -0.05f, 0)),
        (BloodDropPos, new Vector3(0, 0.22f, 0.1f)), (Weapon, new Vector3(0, -0.48f, 0.06f)),
    ];

    /// <summary>
    /// Parents come before children here too. The feet reach the ground by sum: hips 0.75, leg
    /// -0.1, foot stone's underside -0.56 - 0.1, which leaves -0.01 before jitter. Changing one of
    /// these heights lifts or sinks the golem unless another makes up for it.
    /// </summary>
    static readonly (string Path, Vector3 At)[] GolemJoints =
    [
        (Hips, new Vector3(0, GolemHips, 0)), (Spine, new Vector3(0, 0.15f, 0)), (Head, new Vector3(0, 1.0f, 0.08f)),
        (ArmL, new Vector3(-0.74f, 0.8f, 0)), (ArmR, new Vector3(0.74f, 0.8f, 0)), (LegL, new Vector3(-0.28f, -0.1f, 0)), (LegR, new Vector3(0.28f, -0.1f, 0)),
        (BloodDropPos, new Vector3(0, 0.55f, 0.42f)),
    ];

    /// <summary>
    /// Makes one object for each row, in list order, and hangs the meshes on it. A mesh whose path
    /// is not in the list is never looked up and so never shown.
    /// </summary>
    static GameObject Rigged(World world, string name, Dictionary<string, (Mesh Lit, Mesh? Glow)> meshes, Material lit, Material glow, (string Path, Vector3 At)[] joints)
    {
        var root = new GameObject(world, name);
        foreach ((string path, Vector3 at) in joints)
        {
            // Splits the path into parent and own name: "hips/spine/head" gives parent
            // "hips/spine" and name "head". For "hips" there is no slash, so the index is -1, the
            // parent is the root and the name starts at 0.
            int slash = path.LastIndexOf('/');
            Transform parent = slash < 0 ? root.Transform : root.Transform.Find(path[..slash])!;
            var joint = new GameObject(world, path[(slash + 1)..], parent);
            joint.Transform.LocalPosition = at;
            // A joint without a mesh, such as the blood drop spot, stays a bare transform that
            // others can find by path.
            if (!meshes.TryGetValue(path, out var mesh)) continue;
            joint.AddComponent(new MeshFilter { Mesh = mesh.Lit });
            joint.AddComponent(new MeshRenderer { Material = lit });
            if (mesh.Glow is null) continue;
            // The glowing facets need their own material, so they get a child object. It sits at
            // the joint's origin, moves with it and casts no shadow.
            var shine = new GameObject(world, "glow", joint.Transform);
            shine.AddComponent(new MeshFilter { Mesh = mesh.Glow });
            shine.AddComponent(new MeshRenderer { Material = glow, ShadowMode = ShadowCastingMode.Off });
        }
        return root;
    }

    /// <summary>
    /// The keys must match the paths in SkeletonJoints. The last number of each shape call is its
    /// seed, kept fixed so the model comes out the same on every run.
    /// </summary>
    static Dictionary<string, (Mesh, Mesh?)> SkeletonMeshes()
    {
        var parts = new Dictionary<string, (Mesh, Mesh?)>();
        Part(parts, Hips, b => Block(b, new Vector3(0, -0.07f, 0), new Vector3(0.34f, 0.14f, 0.2f), BoneShade, 1));
        Part(parts, Spine, b =>
        {
            Beam(b, Vector3.Zero, new Vector3(0, 0.42f, 0), 0.06f, BoneShade, 2);
            // Three bars stacked up the spine, narrowing as they rise: heights 0.1, 0.185 and
            // 0.27, widths 0.36, 0.32 and 0.28.
            for (int i = 0; i < 3; i++) Block(b, new Vector3(0, 0.1f + i * 0.085f, 0.01f), new Vector3(0.36f - i * 0.04f, 0.045f, 0.22f), Bone, 3 + i, jitter: 0f);
            Block(b, new Vector3(0, 0.35f, 0), new Vector3(0.5f, 0.06f, 0.12f), Bone, 6, jitter: 0f);
        });
        Part(parts, Head, b =>
        {
            Block(b, Vector3.Zero, new Vector3(0.22f, 0.08f, 0.2f), BoneShade, 7, jitter: 0f);
            Block(b, new Vector3(0, 0.06f, 0), new Vector3(0.3f, 0.28f, 0.3f), Bone, 8, jitter: 0.015f);
            foreach (float x in new[] { -0.07f, 0.07f }) Block(b, new Vector3(x, 0.15f, 0.145f), new Vector3(0.085f, 0.075f, 0.02f), Socket, 9, jitter: 0f);
            Block(b, new Vector3(0, 0.1f, 0.15f), new Vector3(0.04f, 0.04f, 0.015f), Socket, 10, jitter: 0f);
        }, g =>
        {
            // Uses the same x as the dark sockets but sits further forward, at z 0.16 against
            // 0.145, so the sockets do not hide the light.
            foreach (float x in new[] { -0.07f, 0.07f }) Orb(g, new Vector3(x, 0.19f, 0.16f), new Vector3(0.035f), Hex("#FF4B3A"), 11);
        });
        Part(parts, ArmL, b =>
        {
            Limb(b, 12);
            // The shield is an orb flattened along X on the arm's outer side, with a small iron
            // one pushed further out so that it shows. Being part of the arm's mesh, it needs no
            // joint of its own.
            Orb(b, new Vector3(-0.06f, -0.34f, 0.04f), new Vector3(0.05f, 0.34f, 0.34f), Hex("#8A5A34"), 13);
            Orb(b, new Vector3(-0.09f, -0.34f, 0.04f), new Vector3(0.04f, 0.1f, 0.1f), Iron, 14);
        });
        Part(parts, ArmR, b => Limb(b, 15));
        Part(parts, Weapon, b =>
        {
            // The blade runs along +z from the joint's origin, which lies by the hand at the end
            // of Limb, so the sword points forward while the arm hangs.
            Slab(b, new Vector3(0, 0, 0.3f), Vector3.Zero, new Vector3(0.05f, 0.03f, 0.46f), Hex("#A9A39A"), 16);
            Slab(b, new Vector3(0, 0, 0.06f), Vector3.Zero, new Vector3(0.18f, 0.04f, 0.04f), Hex("#7A5A3A"), 17);
            Slab(b, new Vector3(0, 0, -0.02f), Vector3.Zero, new Vector3(0.035f, 0.035f, 0.1f), DarkTimber, 18);
        });
        // Both legs are painted with the same numbers and seeds. The two beams and the orb share
        // the point (0, -0.3, 0.02), which closes the knee.
        foreach (string leg in new[] { LegL, LegR })
            Part(parts, leg, b =>
            {
                Beam(b, Vector3.Zero, new Vector3(0, -0.3f, 0.02f), 0.055f, Bone, 19);
                Orb(b, new Vector3(0, -0.3f, 0.02f), new Vector3(0.07f), BoneShade, 20);
                Beam(b, new Vector3(0, -0.3f, 0.02f), new Vector3(0, -0.54f, 0), 0.05f, Bone, 21);
                Block(b, new Vector3(0, -0.58f, 0.05f), new Vector3(0.11f, 0.05f, 0.2f), BoneShade, 22, jitter: 0f);
            });
        return parts;
    }

    /// <summary>
    /// Hangs down from the shoulder at the origin, with the forearm leaning 0.06 forward. The
    /// weapon joint at (0, -0.48, 0.06) is set to meet the hand, so move both together. Uses four
    /// seeds, from seed to seed + 3.
    /// </summary>
    static void Limb(FlatMeshBuilder b, int seed)
    {
        Orb(b, Vector3.Zero, new Vector3(0.08f), BoneShade, seed);
        Beam(b, Vector3.Zero, new Vector3(0, -0.26f, 0), 0.05f, Bone, seed + 1);
        Beam(b, new Vector3(0, -0.26f, 0), new Vector3(0, -0.46f, 0.06f), 0.045f, Bone, seed + 2);
        Orb(b, new Vector3(0, -0.49f, 0.06f), new Vector3(0.07f), BoneShade, seed + 3);
    }

    static Dictionary<string, (Mesh, Mesh?)> GolemMeshes()
    {
        var parts = new Dictionary<string, (Mesh, Mesh?)>();
        Part(parts, Hips, b => Stone(b, new Vector3(0, -0.12f, 0), new Vector3(0.8f, 0.36f, 0.55f), 31));
        Part(parts, Spine, b =>
        {
            Stone(b, new Vector3(0, 0.5f, 0), new Vector3(1.2f, 0.95f, 0.8f), 32);
            Stone(b, new Vector3(-0.5f, 0.95f, -0.02f), new Vector3(0.5f, 0.32f, 0.55f), 33);
            Stone(b, new Vector3(0.5f, 0.95f, -0.02f), new Vector3(0.5f, 0.32f, 0.55f), 34);
        }, g =>
        {
            // The chest stone is 0.8 deep, so its front lies at z 0.4 before jitter. The gem at
            // 0.41 and the seams at 0.405 sit just proud of it; a deeper chest would bury them.
            Gem(g, new Vector3(0, 0.55f, 0.41f), 0.28f, 0.36f, Magma, 35);
            Slab(g, new Vector3(-0.25f, 0.3f, 0.405f), new Vector3(0, 0, 35f), new Vector3(0.32f, 0.04f, 0.02f), MagmaBright, 36);
            Slab(g, new Vector3(0.3f, 0.78f, 0.405f), new Vector3(0, 0, -25f), new Vector3(0.3f, 0.04f, 0.02f), MagmaBright, 37);
            Gem(g, new Vector3(-0.55f, 1.15f, 0f), 0.16f, 0.3f, MagmaBright, 38, tilt: -20f);
            Gem(g, new Vector3(0.52f, 1.17f, 0.05f), 0.14f, 0.26f, Magma, 39, tilt: 20f);
        });
        Part(parts, Head, b => Stone(b, new Vector3(0, 0.18f, 0), new Vector3(0.5f, 0.42f, 0.45f), 40), g =>
        {
            foreach (float x in new[] { -0.11f, 0.11f }) Slab(g, new Vector3(x, 0.22f, 0.225f), Vector3.Zero, new Vector3(0.11f, 0.06f, 0.02f), MagmaBright, 41);
            Slab(g, new Vector3(0, 0.07f, 0.225f), Vector3.Zero, new Vector3(0.22f, 0.03f, 0.02f), Magma, 42);
        });
        // The side mirrors the arms: it flips the fist's small x offset and the tilt of the
        // glowing seam, giving -40 degrees on the left and 40 on the right.
        foreach ((string arm, float side) in new[] { (ArmL, -1f), (ArmR, 1f) })
            Part(parts, arm, b =>
            {
                Stone(b, new Vector3(0, -0.25f, 0), new Vector3(0.36f, 0.55f, 0.38f), 43);
                Stone(b, new Vector3(side * 0.02f, -0.75f, 0.04f), new Vector3(0.5f, 0.46f, 0.5f), 44);
            }, g => Slab(g, new Vector3(side * 0.02f, -0.75f, 0.255f), new Vector3(0, 0, 40f * side), new Vector3(0.22f, 0.04f, 0.02f), Magma, 45));
        foreach (string leg in new[] { LegL, LegR })
            Part(parts, leg, b =>
            {
                Stone(b, new Vector3(0, -0.3f, 0), new Vector3(0.34f, 0.5f, 0.38f), 46);
                Stone(b, new Vector3(0, -0.56f, 0.06f), new Vector3(0.42f, 0.2f, 0.52f), 47);
            });
        return parts;
    }

    // A rough rock chunk centred on the spot.
    static void Stone(FlatMeshBuilder b, Vector3 centre, Vector3 size, int seed)
    {
        // The unit box is rounded and jittered before it is stretched to size, so the roughness
        // grows with the stone: a corner of 0.18 becomes 0.216 along a 1.2 wide side.
        Shape chunk = Shape.RoundedBox(Vector3.One, 0.18f, 2).Jittered(new Vector3(0.09f), seed).Placed(centre, size);
        // One roll picks both the colour and its shade, so the two go together. A roll of 0.5
        // gives the middle colour unchanged, while rolls under a third give the first colour,
        // darkened to between 0.94 and 0.98.
        b.Add(chunk, f => Vary(Pick(Rock, f.Roll), 0.06f, f.Roll), seed);
    }

    /// <summary>
    /// Runs the painters at once and stores the result under the path, replacing an earlier entry
    /// for it. Without a shine painter the glow mesh is null, which tells Rigged to make no glow
    /// child.
    /// </summary>
    static void Part(Dictionary<string, (Mesh, Mesh?)> parts, string path, Action<FlatMeshBuilder> paint, Action<FlatMeshBuilder>? shine = null)
    {
        var b = new FlatMeshBuilder();
        paint(b);
        FlatMeshBuilder? g = null;
        if (shine is not null)
        {
            g = new FlatMeshBuilder();
            shine(g);
        }
        parts[path] = (b.Build(path), g?.Build(path + "_glow"));
    }
}
