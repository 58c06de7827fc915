/*
 * Assembles the camp as scene objects from the Camp table, which also tells PadAt where the ground
 * belongs to a building. For each spot Build has BuildOne create the root with its meshes, moving
 * parts, pop tween and controller, adds the unlock effect, and only then parents, places and hides
 * the root. The geometry comes from BuildingMeshes, gathered in one builder for lit parts and one
 * for glowing parts. Materials and the beam mesh are fetched or built once per call and shared by
 * the buildings. Showing a building, playing its pop and switching on its effect are left to the
 * caller.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Palette;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The miners' camp on the ground behind the pit: buildings that start hidden and are shown as the player
/// advances. They stand where the camera sees them over the back wall at the start of every level, the tall
/// ones to the sides (under the counters) and the low ones between, clear of the dig bar and the depth sign.
/// Each has its pop (a scale from small, played by the level when it unlocks) and its
/// "unlockBuilldingEffect", a burst of dust and sparkles that is hidden until then.
/// </summary>
public static class Buildings
{
    /// <summary>How small a building starts its pop, as a share of its size.</summary>
    public const float PopFrom = 0.3f;

    /// <summary>
    /// In order: name, kind, ground position as (x, z), yaw in degrees, scale and pad radius. Names
    /// must be unique and have a case in BuildOne; kinds may repeat. The pad radius is in ground
    /// units and is not multiplied by the scale.
    /// </summary>
    public static readonly CampSpot[] Camp =
    [
        new(BuildingPaths.MinerHut, BUILDING_TYPE.HERO_UPDATE_POINT, new Vector2(1.8f, 5.9f), -10f, 0.8f, 1.2f),
        new(BuildingPaths.Windmill, BUILDING_TYPE.COLLECT_POINT, new Vector2(-3.1f, 6.8f), 15f, 0.72f, 1.1f),
        new(BuildingPaths.GemShop, BUILDING_TYPE.SHOP_POINT, new Vector2(-1.7f, 5.9f), 8f, 0.8f, 1.1f),
        new(BuildingPaths.Watchtower, BUILDING_TYPE.HERO_UPDATE_POINT, new Vector2(3.2f, 7.0f), -15f, 0.75f, 0.9f),
        new(BuildingPaths.Forge, BUILDING_TYPE.HERO_ASSET_UPDATE_POINT, new Vector2(-2.45f, 8.7f), 10f, 0.65f, 1.1f),
        new(BuildingPaths.GemVault, BUILDING_TYPE.COLLECT_POINT, new Vector2(2.55f, 8.9f), -10f, 0.65f, 1f),
    ];

    /// <summary>How much a spot of ground belongs to a building's pad: 1 under it, fading to 0 a metre out.</summary>
    public static float PadAt(float x, float z)
    {
        float most = 0f;
        foreach (CampSpot spot in Camp)
        {
            // Distance from the pad's edge, negative inside it, so the clamp below gives 1
            // anywhere on the pad.
            float d = Vector2.Distance(new Vector2(x, z), spot.At) - spot.PadRadius;
            // Taking the largest value rather than a sum keeps overlapping pads within 1. At (3.5,
            // 5.9) the hut gives 0.5 and the watchtower about 0.76, so the answer is 0.76.
            most = MathF.Max(most, Math.Clamp(1f - d, 0f, 1f));
        }
        return most;
    }

    /// <summary>Builds the camp under the level's scene group, every building hidden.</summary>
    public static GameObject Build(World world, Transform levelScene, ContentLibrary library)
    {
        Material lit = library.Material(ContentMaterials.Building), glow = library.Material(ContentMaterials.BuildingGlow);
        Mesh beam = BeamMesh();
        var group = new GameObject(world, BuildingPaths.Group, levelScene);
        foreach (CampSpot spot in Camp)
        {
            GameObject building = BuildOne(world, spot, lit, glow);
            AddUnlockEffect(world, building, beam, library.Material(ContentMaterials.BuildingBeam));
            // False keeps the local values instead of preserving the world pose; position, yaw and
            // scale are then set relative to the group.
            building.Transform.SetParent(group.Transform, false);
            building.Transform.LocalPosition = new Vector3(spot.At.X, 0f, spot.At.Y);
            building.Transform.LocalEulerAngles = new Vector3(0, spot.Yaw, 0);
            // The root rests at full size, not at the pop's starting size, so a building shown
            // without its pop still looks right. The tween in BuildOne ends on the same
            // spot.Scale.
            building.Transform.LocalScale = new Vector3(spot.Scale);
            building.SetActive(false);
        }
        return group;
    }

    /// <summary>
    /// Fills the two builders by name, and adds moving parts as children of the root so that they
    /// follow its placement and pop. The root is returned without a parent and at the origin; Build
    /// places it.
    /// </summary>
    static GameObject BuildOne(World world, CampSpot spot, Material lit, Material glow)
    {
        var root = new GameObject(world, spot.Name);
        var litParts = new FlatMeshBuilder();
        var glowParts = new FlatMeshBuilder();
        switch (spot.Name)
        {
            case BuildingPaths.MinerHut: BuildingMeshes.MinerHut(litParts, glowParts); break;
            case BuildingPaths.Windmill:
                BuildingMeshes.WindmillTower(litParts, glowParts);
                AddSails(world, root, lit);
                break;
            case BuildingPaths.GemShop: BuildingMeshes.GemShop(litParts, glowParts); break;
            case BuildingPaths.Forge:
                BuildingMeshes.Forge(litParts, glowParts);
                AddSmoke(world, root, new Vector3(-0.6f, 2.3f, 0.2f));
                break;
            case BuildingPaths.Watchtower:
                BuildingMeshes.Watchtower(litParts, glowParts);
                AddPennant(world, root, lit, new Vector3(0, 2.95f, 0));
                break;
            case BuildingPaths.GemVault:
                BuildingMeshes.GemVault(litParts, glowParts);
                AddVaultGem(world, root, glow);
                break;
            // A spot added to Camp without a case here stops the build at once instead of leaving
            // an empty building.
            default: throw new InvalidOperationException($"The camp has no building called '{spot.Name}'.");
        }
        Part(world, root, "model", litParts.Build(spot.Name), lit);
        if (glowParts.VertexCount > 0) Part(world, root, "glow", glowParts.Build(spot.Name + "_glow"), glow);
        // The tween works in absolute scale, so both ends carry spot.Scale: the hut grows from 0.3
        // × 0.8 = 0.24 to 0.8. OutBack overshoots the end before settling. With AutoPlay off it
        // waits to be played.
        root.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Scale, From = new Vector3(PopFrom * spot.Scale), To = new Vector3(spot.Scale), Duration = 0.6f, Ease = Ease.OutBack, AutoPlay = false,
        });
        root.AddComponent(new BuildingController { buildingType = spot.Kind, isShowUnlockNotice = true });
        return root;
    }

    /// <summary>
    /// Creates a child that draws one mesh with one material, and returns it so the caller can
    /// place or animate it.
    /// </summary>
    static GameObject Part(World world, GameObject parent, string name, Mesh mesh, Material material)
    {
        var part = new GameObject(world, name, parent.Transform);
        part.AddComponent(new MeshFilter { Mesh = mesh });
        part.AddComponent(new MeshRenderer { Material = material });
        return part;
    }

    static void AddSails(World world, GameObject root, Material lit)
    {
        var b = new FlatMeshBuilder();
        BuildingMeshes.WindmillSails(b);
        GameObject sails = Part(world, root, "sails", b.Build("windmill_sails"), lit);
        sails.Transform.LocalPosition = new Vector3(0, 1.95f, -0.68f);
        // Each loop adds another −90° to where the last one ended, so a full turn takes four
        // loops, 6.4 seconds. Linear easing keeps the speed even across the joins; any other would
        // make the sails pulse.
        sails.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.LocalRotate, To = new Vector3(0, 0, -90), Relative = true, Duration = 1.6f,
            Ease = Ease.Linear, Loops = -1, LoopType = LoopType.Incremental,
        });
    }

    static void AddPennant(World world, GameObject root, Material lit, Vector3 at)
    {
        var b = new FlatMeshBuilder();
        BuildingMeshes.Pennant(b);
        GameObject pennant = Part(world, root, "pennant", b.Build("watchtower_pennant"), lit);
        pennant.Transform.LocalPosition = at;
        // Swings between 0° and 20° about the hinge, half a second each way. It turns about the
        // mast because the mesh has its hinge edge at its origin.
        pennant.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.LocalRotate, To = new Vector3(0, 20, 0), Duration = 0.5f, Loops = -1, LoopType = LoopType.Yoyo, Ease = Ease.InOutSine,
        });
    }

    static void AddVaultGem(World world, GameObject root, Material glow)
    {
        var b = new FlatMeshBuilder();
        BuildingMeshes.VaultGem(b);
        // Two nested objects split the motion: the outer one bobs and the inner one spins, so each
        // tween drives a transform of its own.
        var hover = new GameObject(world, "hover", root.Transform);
        hover.Transform.LocalPosition = new Vector3(0, 1.95f, 0);
        // Rises from 1.95 to 2.10 and back. The rest point is the lowest, so the gem does not sink
        // into its pedestal.
        hover.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.LocalMove, To = new Vector3(0, 0.15f, 0), Relative = true, Duration = 1.2f, Loops = -1, LoopType = LoopType.Yoyo, Ease = Ease.InOutSine,
        });
        GameObject gem = Part(world, hover, "gem", b.Build("gemVault_gem"), glow);
        gem.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.LocalRotate, To = new Vector3(0, 90, 0), Relative = true, Duration = 2f, Ease = Ease.Linear, Loops = -1, LoopType = LoopType.Incremental,
        });
    }

    static void AddSmoke(World world, GameObject root, Vector3 at)
    {
        var smoke = new GameObject(world, "smoke", root.Transform);
        smoke.Transform.LocalPosition = at;
        smoke.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        // At 2.5 puffs a second living at most 3 seconds, about 7 or 8 are alive at once, under
        // the cap of 12. A higher rate or longer life needs a higher cap, or the stream will break
        // up.
        smoke.AddComponent(new ParticleSystem
        {
            Shape = ParticleShape.Cone(12f, 0.08f), RateOverTime = 2.5f, StartSpeed = new FloatRange(0.35f, 0.6f), StartLifetime = new FloatRange(2.2f, 3f),
            StartSize = new FloatRange(0.18f, 0.26f), EndSizeFactor = 2.4f, StartColor = Hex("#8E8A86").WithAlpha(0.8f), EndColor = Hex("#C9C5C0").WithAlpha(0f),
            SimulationSpace = ParticleSimulationSpace.World, MaxParticles = 12,
        });
    }

    // A column of light that narrows away, white dust thrown out along the ground, and gold and gem-coloured
    // sparkles shooting up, once; the particles live in the world so the pop does not squeeze them.
    static void AddUnlockEffect(World world, GameObject root, Mesh beamMesh, Material beamMaterial)
    {
        var effect = new GameObject(world, BuildingPaths.UnlockEffect, root.Transform);
        // The effect has an active flag of its own besides the building's, so showing the building
        // alone does not set off the burst.
        effect.SetActive(false);
        GameObject beam = Part(world, effect, "beam", beamMesh, beamMaterial);
        // Part has just added the renderer, so the lookup cannot come back null. Shadows are off
        // because the beam stands for light.
        beam.GetComponent<MeshRenderer>()!.ShadowMode = ShadowCastingMode.Off;
        // The width shrinks to nothing while the height doubles, from 4 × 0.7 = 2.8 to 5.6 before
        // the building's own scale. Ending at zero width makes the beam vanish without anything
        // having to remove it.
        beam.AddComponent(new TweenAnimation { Kind = TweenAnimationKind.Scale, From = new Vector3(1.3f, 0.7f, 1.3f), To = new Vector3(0f, 1.4f, 0f), Duration = 1.1f, Ease = Ease.InQuad });
        var dust = new GameObject(world, "dust", effect.Transform);
        dust.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        // The slightly negative gravity lets the dust drift upwards as it spreads. The count of 26
        // stays below MaxParticles; raise both together.
        dust.AddComponent(ParticleBursts.Once(new ParticleSystem
        {
            Shape = ParticleShape.Box(new Vector3(2f, 0.1f, 2f)), StartSpeed = new FloatRange(0.8f, 1.8f), StartLifetime = new FloatRange(0.7f, 1.1f),
            StartSize = new FloatRange(0.45f, 0.75f), EndSizeFactor = 1.8f, StartColor = Hex("#FFFFFF").WithAlpha(0.9f), EndColor = Hex("#F4EEE2").WithAlpha(0f),
            GravityModifier = -0.05f, SimulationSpace = ParticleSimulationSpace.World, MaxParticles = 30,
        }, 26));
        Color[] sparks = [Hex("#FFE36B"), Hex("#FFFFFF"), Hex("#4DE1FF"), Hex("#FF5FC8"), Hex("#7CFF6B")];
        // One system per colour, since a system here is given a single start colour; a colour
        // added to the array gets its own spray of 16.
        for (int i = 0; i < sparks.Length; i++)
        {
            var spray = new GameObject(world, "sparkles" + (i + 1), effect.Transform);
            spray.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
            spray.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
            spray.AddComponent(ParticleBursts.Once(new ParticleSystem
            {
                Shape = ParticleShape.Cone(38f, 0.6f), StartSpeed = new FloatRange(3f, 5.5f), StartLifetime = new FloatRange(0.9f, 1.5f),
                StartSize = new FloatRange(0.3f, 0.48f), EndSizeFactor = 0.35f, StartColor = sparks[i], EndColor = sparks[i].WithAlpha(0f),
                GravityModifier = 0.45f, SimulationSpace = ParticleSimulationSpace.World, MaxParticles = 18,
            }, 16));
        }
    }

    // An open tube of light, 1 across and 4 tall, fading out towards its top; seen from either side.
    static Mesh BeamMesh()
    {
        const int sides = 12, bands = 4;
        var b = new FlatMeshBuilder();
        for (int band = 0; band < bands; band++)
        {
            float y0 = band, y1 = band + 1;
            // Colour is set per triangle, so the fade goes in steps, one per band: alpha 0.75,
            // 0.56, 0.38 and 0.19. The cast matters, as whole-number division would give 0 for
            // every band and no fade.
            Color c = Hex("#FFD84A").WithAlpha(0.75f * (1f - band / (float)bands));
            for (int s = 0; s < sides; s++)
            {
                float a0 = s * MathF.Tau / sides, a1 = (s + 1) * MathF.Tau / sides;
                Vector3 p0 = new(MathF.Cos(a0) * 0.5f, y0, MathF.Sin(a0) * 0.5f), p1 = new(MathF.Cos(a1) * 0.5f, y0, MathF.Sin(a1) * 0.5f);
                Vector3 q0 = p0 with { Y = y1 }, q1 = p1 with { Y = y1 };
                // Two triangles fill the panel and the next two repeat it with the opposite
                // winding, which makes the tube visible from inside and outside.
                b.Triangle(p0, q0, q1, c);
                b.Triangle(p0, q1, p1, c);
                b.Triangle(p0, q1, q0, c);
                b.Triangle(p0, p1, q1, c);
            }
        }
        return b.Build("unlock_beam");
    }

}
