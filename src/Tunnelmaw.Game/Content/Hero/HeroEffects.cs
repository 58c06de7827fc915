using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Palette;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The hero's pooled particle effects. Each plays from the start whenever the pool hands it out, and all but the
/// auto-hit aura burst once and fade, so they can go back to the pool after a short fixed time.
/// </summary>
public static class HeroEffects
{
    public const string Dollar = "DollarEffect";
    public const string LevelupStamina = "LevelupStamina", LevelupIncome = "LevelupIncome", LevelupSpeed = "LevelupSpeed";

    /// <summary>The auto-hit aura, lasting while the potion does, and the energy potion's short burst.</summary>
    public const string AutoHitAura = "heroBuff1", EnergyBurst = "heroBuff2";

    public static IReadOnlyList<Prefab> Templates() =>
    [
        new Prefab(Dollar, w => ReturnsAfter(CoinBurst(w), 1.0f)),
        new Prefab(LevelupStamina, w => ReturnsAfter(RisingRings(w, LevelupStamina, Hex("#5CFF7A"), Hex("#D8FFD0")), 1.2f)),
        new Prefab(LevelupIncome, w => ReturnsAfter(RisingRings(w, LevelupIncome, Hex("#FFC933"), Hex("#FFF2B0")), 1.2f)),
        new Prefab(LevelupSpeed, w => ReturnsAfter(RisingRings(w, LevelupSpeed, Hex("#4DB8FF"), Hex("#D6F0FF")), 1.2f)),
        new Prefab(AutoHitAura, Aura),
        new Prefab(EnergyBurst, w => ReturnsAfter(Burst(w), 1.0f)),
    ];

    // The one-shot effects go back to the pool by themselves once their particles have faded.
    static GameObject ReturnsAfter(GameObject effect, float seconds)
    {
        effect.AddComponent(new stgEffectCommonTimerPool { moveTime = seconds });
        return effect;
    }

    /// <summary>Makes every effect spawnable by its name.</summary>
    public static void RegisterWith(ObjectPool pool)
    {
        foreach (Prefab template in Templates()) pool.Register(template);
    }

    // Spawned at the struck block's top, unturned: sparkles flash round the spot while coins pop up and fall.
    static GameObject CoinBurst(World world)
    {
        var root = new GameObject(world, Dollar);
        root.AddComponent(ParticleBursts.Once(new ParticleSystem
        {
            Shape = ParticleShape.Sphere(0.35f), StartSpeed = new FloatRange(0.4f, 1.2f), StartLifetime = new FloatRange(0.3f, 0.55f),
            StartSize = new FloatRange(0.075f, 0.135f), StartColor = Hex("#FFF6C8"), EndColor = Color.Clear, EndSizeFactor = 0.3f, MaxParticles = 16,
        }, 12));
        Upward(Child(world, root, "coins", new Vector3(0, 0.05f, 0), ParticleBursts.Once(new ParticleSystem
        {
            Shape = ParticleShape.Cone(35f, 0.25f), StartSpeed = new FloatRange(2.2f, 3.6f), StartLifetime = new FloatRange(0.55f, 0.8f),
            StartSize = new FloatRange(0.165f, 0.24f), StartColor = Hex("#FFCC2E"), EndColor = Hex("#FF9A1A").WithAlpha(0.4f),
            GravityModifier = 0.9f, MaxParticles = 20,
        }, 14)));
        return root;
    }

    // Around the hero's feet: a ring of glints rises past the head while a puff sparkles round the body.
    static GameObject RisingRings(World world, string name, Color main, Color light)
    {
        var root = new GameObject(world, name);
        root.AddComponent(ParticleBursts.Once(new ParticleSystem
        {
            Shape = ParticleShape.Sphere(0.45f), StartSpeed = new FloatRange(0.3f, 0.9f), StartLifetime = new FloatRange(0.5f, 0.8f),
            StartSize = new FloatRange(0.09f, 0.18f), StartColor = light, EndColor = Color.Clear, MaxParticles = 24,
        }, 18));
        Upward(Child(world, root, "ring", new Vector3(0, 0.05f, 0), new ParticleSystem
        {
            Looping = false, Duration = 0.45f, RateOverTime = 70f, Shape = ParticleShape.Cone(4f, 0.6f),
            StartSpeed = new FloatRange(1.6f, 2.4f), StartLifetime = new FloatRange(0.6f, 0.8f), StartSize = new FloatRange(0.12f, 0.195f),
            StartColor = main, EndColor = main.WithAlpha(0f), EndSizeFactor = 0.5f, MaxParticles = 60,
        }));
        return root;
    }

    // Under "effectSlot" for as long as auto-hit lasts: embers swirl up round the hero, never stopping by themselves.
    static GameObject Aura(World world)
    {
        var root = new GameObject(world, AutoHitAura);
        Upward(Child(world, root, "embers", new Vector3(0, 0.05f, 0), new ParticleSystem
        {
            Looping = true, Duration = 1f, RateOverTime = 64f, Shape = ParticleShape.Cone(8f, 0.5f),
            StartSpeed = new FloatRange(0.8f, 1.6f), StartLifetime = new FloatRange(0.6f, 1f), StartSize = new FloatRange(0.14f, 0.26f),
            StartColor = Hex("#FFB83B"), EndColor = Hex("#FF4A1A").WithAlpha(0f), EndSizeFactor = 0.4f, MaxParticles = 90,
        }));
        Child(world, root, "glow", new Vector3(0, 0.6f, 0), new ParticleSystem
        {
            Looping = true, Duration = 1f, RateOverTime = 24f, Shape = ParticleShape.Sphere(0.5f),
            StartSpeed = new FloatRange(0.05f, 0.2f), StartLifetime = new FloatRange(0.4f, 0.7f), StartSize = new FloatRange(0.3f, 0.5f),
            StartColor = Hex("#FFD25A").WithAlpha(0.7f), EndColor = Color.Clear, MaxParticles = 30,
        });
        // A shimmering disc at the feet, so the aura reads from above even when the body hides the embers.
        Child(world, root, "ring", new Vector3(0, 0.04f, 0), new ParticleSystem
        {
            Looping = true, Duration = 1f, RateOverTime = 40f, Shape = ParticleShape.Box(new Vector3(1.1f, 0.02f, 1.1f)),
            StartSpeed = new FloatRange(0f, 0.1f), StartLifetime = new FloatRange(0.35f, 0.6f), StartSize = new FloatRange(0.12f, 0.2f),
            StartColor = Hex("#FFE27A").WithAlpha(0.85f), EndColor = Hex("#FF9A2A").WithAlpha(0f), MaxParticles = 30,
        });
        return root;
    }

    // Spawned turned −90° about X under "effectSlot", so its +Z sprays upward from the feet.
    static GameObject Burst(World world)
    {
        var root = new GameObject(world, EnergyBurst);
        root.AddComponent(ParticleBursts.Once(new ParticleSystem
        {
            Shape = ParticleShape.Cone(30f, 0.3f), StartSpeed = new FloatRange(1.8f, 3.2f), StartLifetime = new FloatRange(0.45f, 0.7f),
            StartSize = new FloatRange(0.135f, 0.24f), StartColor = Hex("#6CFF5A"), EndColor = Hex("#E8FF9A").WithAlpha(0f), EndSizeFactor = 0.5f,
            GravityModifier = -0.2f, MaxParticles = 40,
        }, 30));
        return root;
    }


    static GameObject Child(World world, GameObject parent, string name, Vector3 at, ParticleSystem system)
    {
        var child = new GameObject(world, name, parent.Transform);
        child.Transform.LocalPosition = at;
        child.AddComponent(system);
        return child;
    }

    // Cones spray along +Z; turned −90° about X they spray up.
    static void Upward(GameObject emitter) => emitter.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
}
