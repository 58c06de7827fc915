using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Palette;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The potions that rise out of an opened chest: a round glowing flask with a cork, bobbing gently inside a haze of
/// sparkles. The energy potion is red and pink, the auto-hit potion blue and violet.
/// </summary>
internal static class PotionBottles
{
    sealed record BottleLook(string Name, Color Liquid, Color Light, Color Glow);

    static readonly BottleLook Energy = new(PotionContent.EnergyName, Hex("#FF2E63"), Hex("#FF9EC4"), Hex("#FF6FA8"));
    static readonly BottleLook AutoHit = new(PotionContent.AutoHitName, Hex("#3A4DFF"), Hex("#B07CFF"), Hex("#8A6CFF"));

    public static IEnumerable<Prefab> Templates() => [Template(Energy), Template(AutoHit)];

    static Prefab Template(BottleLook look)
    {
        var mesh = new Lazy<Mesh>(() => BottleMesh(look), LazyThreadSafetyMode.None);
        // Lit a little from within, so the flask glows even deep in the shaft.
        var material = new Material(look.Name) { EmissionColor = Shade(look.Liquid, 0.45f) };
        return new Prefab(look.Name, world => Build(world, look, material, mesh.Value));
    }

    static GameObject Build(World world, BottleLook look, Material material, Mesh mesh)
    {
        var root = new GameObject(world, look.Name);
        var bottle = new GameObject(world, "bottle", root.Transform);
        bottle.AddComponent(new MeshFilter { Mesh = mesh });
        bottle.AddComponent(new MeshRenderer { Material = material });
        bottle.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.LocalMove, To = new Vector3(0f, 0.06f, 0f), Relative = true, Duration = 0.7f,
            Loops = -1, LoopType = LoopType.Yoyo, Ease = Ease.InOutSine,
        });
        var glow = new GameObject(world, "glow", root.Transform);
        glow.Transform.LocalPosition = new Vector3(0, 0.14f * Size, 0);
        glow.AddComponent(new ParticleSystem
        {
            Looping = true, Duration = 1f, RateOverTime = 16f, Shape = ParticleShape.Sphere(0.3f),
            SimulationSpace = ParticleSimulationSpace.Local,
            StartSpeed = new FloatRange(0.02f, 0.12f), StartLifetime = new FloatRange(0.4f, 0.8f), StartSize = new FloatRange(0.04f, 0.09f),
            StartColor = look.Light, EndColor = look.Glow.WithAlpha(0f), EndSizeFactor = 0.3f, MaxParticles = 20,
        });
        return root;
    }

    // The flask is modelled a third of a unit tall and shown half as big again, so it reads at a glance.
    const float Size = 1.5f;
    static Vector3 Grow(Vector3 p) => p * Size;

    // The flask's base at y = 0: a round belly, a short neck, a cork and a highlight on the glass.
    static Mesh BottleMesh(BottleLook look)
    {
        var b = new FlatMeshBuilder();
        Shape belly = Shape.From(PrimitiveMeshes.Sphere(7, 12)).Placed(new Vector3(0, 0.14f, 0), new Vector3(0.28f, 0.26f, 0.28f)).Deformed(Grow);
        b.Add(belly, f => f.Centre.Y > 0.36f ? Vary(look.Light, 0.05f, f.Roll) : Vary(look.Liquid, 0.08f, f.Roll), 31);
        Shape neck = Shape.From(PrimitiveMeshes.Cylinder(10)).Placed(new Vector3(0, 0.3f, 0), new Vector3(0.1f, 0.1f, 0.1f)).Deformed(Grow);
        b.Add(neck, Hex("#E8F6FF"), 0.05f, 32);
        Shape rim = Shape.From(PrimitiveMeshes.Cylinder(10)).Placed(new Vector3(0, 0.35f, 0), new Vector3(0.13f, 0.025f, 0.13f)).Deformed(Grow);
        b.Add(rim, Hex("#CDE6F5"), 0.05f, 33);
        Shape cork = Shape.From(PrimitiveMeshes.Cylinder(8, 0.45f, 0.5f)).Placed(new Vector3(0, 0.385f, 0), new Vector3(0.09f, 0.06f, 0.09f)).Deformed(Grow);
        b.Add(cork, Hex("#B07A46"), 0.08f, 34);
        Shape shine = Shape.From(PrimitiveMeshes.Sphere(3, 6)).Placed(new Vector3(-0.07f, 0.19f, -0.1f), new Vector3(0.05f, 0.08f, 0.03f)).Deformed(Grow);
        b.Add(shine, Color.White, 0f, 35);
        return b.Build(look.Name);
    }
}
