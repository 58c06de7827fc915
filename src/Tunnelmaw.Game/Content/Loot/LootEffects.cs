using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Palette;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The pooled pieces of a won level: the money stashes the chest throws out, the confetti over the hero and the
/// flag planted on the top layer. Stashes go back to the pool when they reach the counter, confetti by itself;
/// the flag stays until the level is rebuilt.
/// </summary>
public static class LootEffects
{
    public const string MoneyStash = "moneystash", Confetti = "ConfettiWin", WinFlag = "winFlag";

    /// <summary>How long the confetti is out before it goes back to the pool.</summary>
    public const float ConfettiSeconds = 3.2f;

    static readonly Color[] ConfettiColours = [Hex("#FF4D6A"), Hex("#FFD23D"), Hex("#4DC3FF"), Hex("#7CEB5A"), Hex("#C77DFF")];

    public static void RegisterWith(ObjectPool pool)
    {
        var stash = new Lazy<Mesh>(StashMesh, LazyThreadSafetyMode.None);
        var flag = new Lazy<(Mesh Pole, Mesh Pennant)>(() => (PoleMesh(), PennantMesh()), LazyThreadSafetyMode.None);
        var material = new Material("loot");
        pool.Register(new Prefab(MoneyStash, w => Stash(w, stash.Value, material)));
        pool.Register(new Prefab(Confetti, ConfettiBurst));
        pool.Register(new Prefab(WinFlag, w => Flag(w, flag.Value, material)));
    }

    static GameObject Stash(World world, Mesh mesh, Material material)
    {
        var root = new GameObject(world, MoneyStash);
        root.AddComponent(new MeshFilter { Mesh = mesh });
        root.AddComponent(new MeshRenderer { Material = material });
        root.AddComponent<CalmStash>();
        return root;
    }

    // Three bundles of green notes, each with a paper band, stacked a little askew.
    static Mesh StashMesh()
    {
        var b = new FlatMeshBuilder();
        Color note = Hex("#3FAE4A"), band = Hex("#F4E7B5");
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(i == 1 ? 0.015f : -0.01f, -0.07f + i * 0.07f, i == 2 ? 0.012f : 0f);
            var turn = new Vector3(0, i * 7f - 6f, 0);
            b.Add(Shape.RoundedBox(new Vector3(0.34f, 0.065f, 0.17f), 0.012f, 1).Placed(at, turn, Vector3.One), note, 0.07f, 70 + i);
            b.Add(Shape.RoundedBox(new Vector3(0.07f, 0.072f, 0.178f), 0.008f, 1).Placed(at, turn, Vector3.One), band, 0.03f, 80 + i);
        }
        return b.Build(MoneyStash);
    }

    // Five colours of paper bits thrown up and drifting down; sprays point up, as cones spray along +Z.
    static GameObject ConfettiBurst(World world)
    {
        var root = new GameObject(world, Confetti);
        for (int i = 0; i < ConfettiColours.Length; i++)
        {
            var spray = new GameObject(world, "confetti" + (i + 1), root.Transform);
            spray.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
            Color c = ConfettiColours[i];
            var system = new ParticleSystem
            {
                Looping = false, Duration = 0.4f, RateOverTime = 0f, Shape = ParticleShape.Cone(40f, 0.6f),
                StartSpeed = new FloatRange(3.5f, 6.5f), StartLifetime = new FloatRange(1.8f, 2.8f), StartSize = new FloatRange(0.09f, 0.16f),
                StartColor = c, EndColor = c.WithAlpha(0.2f), EndSizeFactor = 0.7f, GravityModifier = 0.35f, MaxParticles = 40,
            };
            system.Bursts.Add(new ParticleBurst(0.05f * i, 26));
            spray.AddComponent(system);
            spray.AddComponent<stgParticleSpecialDespawnHandle>();
        }
        root.AddComponent(new stgEffectCommonTimerPool { moveTime = ConfettiSeconds });
        return root;
    }

    // Origin at the foot of the pole, so it stands where it is planted; the pennant waves on its own hinge.
    static GameObject Flag(World world, (Mesh Pole, Mesh Pennant) meshes, Material material)
    {
        var root = new GameObject(world, WinFlag);
        root.AddComponent(new MeshFilter { Mesh = meshes.Pole });
        root.AddComponent(new MeshRenderer { Material = material });
        var pennant = new GameObject(world, "pennant", root.Transform);
        pennant.Transform.LocalPosition = new Vector3(0, PoleHeight - 0.08f, 0);
        pennant.AddComponent(new MeshFilter { Mesh = meshes.Pennant });
        pennant.AddComponent(new MeshRenderer { Material = material });
        pennant.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.LocalRotate, To = new Vector3(0, 18, 0), Duration = 0.45f,
            Loops = -1, LoopType = LoopType.Yoyo, Ease = Ease.InOutSine,
        });
        return root;
    }

    const float PoleHeight = 1.7f;

    static Mesh PoleMesh()
    {
        var b = new FlatMeshBuilder();
        Shape cylinder = Shape.From(PrimitiveMeshes.Cylinder(10));
        b.Add(cylinder.Placed(new Vector3(0, PoleHeight / 2f, 0), new Vector3(0.05f, PoleHeight, 0.05f)), Hex("#D9D9E0"), 0.04f, 90);
        b.Add(Shape.From(PrimitiveMeshes.Sphere(8, 6)).Placed(new Vector3(0, PoleHeight + 0.03f, 0), new Vector3(0.11f)), Hex("#FFD23D"), 0.05f, 91);
        b.Add(cylinder.Placed(new Vector3(0, 0.04f, 0), new Vector3(0.26f, 0.08f, 0.26f)), Hex("#6E6A66"), 0.06f, 92);
        return b.Build("winFlag_pole");
    }

    // A swallow-tailed pennant, painted on both sides, hanging off the pole towards +X.
    static Mesh PennantMesh()
    {
        var b = new FlatMeshBuilder();
        Color red = Hex("#FF3B4E"), gold = Hex("#FFD23D");
        Vector3 top = new(0.03f, 0, 0), bottom = new(0.03f, -0.5f, 0), tip = new(0.8f, -0.02f, 0), notch = new(0.55f, -0.25f, 0), low = new(0.8f, -0.48f, 0);
        DoubleSided(b, top, tip, notch, red);
        DoubleSided(b, top, notch, bottom, red);
        DoubleSided(b, bottom, notch, low, red);
        Vector3 s1 = new(0.16f, -0.1f, 0), s2 = new(0.36f, -0.25f, 0), s3 = new(0.16f, -0.4f, 0);
        DoubleSided(b, s1 + new Vector3(0, 0, -0.004f), s2 + new Vector3(0, 0, -0.004f), s3 + new Vector3(0, 0, -0.004f), gold);
        DoubleSided(b, s1 + new Vector3(0, 0, 0.004f), s2 + new Vector3(0, 0, 0.004f), s3 + new Vector3(0, 0, 0.004f), gold);
        return b.Build("winFlag_pennant");
    }

    static void DoubleSided(FlatMeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Color color)
    {
        b.Triangle(a, c, d, color);
        b.Triangle(a, d, c, color);
    }
}
