/*
 * Adds particle, audio and skinning work to the frame benchmark. Add creates the objects and hands
 * their references to one driver component, whose Update moves the bone, queues a sound, skins the
 * mesh and drains the sound requests. The buffers are fields reused from frame to frame, so the
 * driver itself allocates none while running.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Bench;

/// <summary>Particles, looping music, a one-shot every frame drained as the host would, and a skinned mesh.</summary>
public sealed class BusyEffects : Component
{
    /// <summary>
    /// One slot for each of the mesh's three vertices; it must grow with the mesh.
    /// </summary>
    readonly Vector3[] _positions = new Vector3[3];
    readonly List<OneShotRequest> _drained = new(16);
    /// <summary>
    /// The null! fields are filled by the initializer in Add, so the component must be created
    /// there.
    /// </summary>
    AudioSource _music = null!;
    AudioClip _clip = null!;
    SkinnedMeshRenderer _skinned = null!;
    Transform _bone = null!;
    int _frame;

    public static void Add(World world, int particleSystems)
    {
        for (int i = 0; i < particleSystems; i++)
        {
            var effect = new ParticleSystem { RateOverTime = 200f, StartLifetime = new FloatRange(0.2f, 0.6f), GravityModifier = 1f, Duration = 0.5f };
            effect.Bursts.Add(new ParticleBurst(0.1f, 20));
            new GameObject(world, "sparks" + i).AddComponent(effect);
        }
        var clip = new AudioClip("theme", new float[500], 1000);
        var host = new GameObject(world, "effects");
        var music = host.AddComponent(new AudioSource { Clip = clip, Loop = true });
        var bone = new GameObject(world, "bone").Transform;
        var skinned = new GameObject(world, "body").AddComponent<SkinnedMeshRenderer>();
        skinned.Mesh = new Mesh("m", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 })
        {
            // Four influences for each of three vertices make 12 entries; weight 1 in the first
            // slot ties each vertex wholly to bone 0.
            BoneIndices = new int[12],
            BoneWeights = new[] { 1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f },
            BindPoses = new[] { Matrix4x4.Identity },
        };
        skinned.Bones = new[] { bone };
        host.AddComponent(new BusyEffects { _music = music, _clip = clip, _skinned = skinned, _bone = bone });
    }

    protected override void Update()
    {
        _frame++;
        _bone.LocalPosition = new Vector3(_frame % 100 * 0.01f, 0f, 0f);
        _music.PlayOneShot(_clip);
        _skinned.ComputeSkinnedVertices(_positions);
        // Clearing keeps the list's capacity, so last frame's requests go without a new
        // allocation.
        _drained.Clear();
        World.Audio.DrainOneShots(_drained);
    }
}
