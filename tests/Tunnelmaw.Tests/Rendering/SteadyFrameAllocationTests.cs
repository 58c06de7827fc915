/*
 * Guards the running game against garbage: a world with particles, looping music, one-shots and a
 * skinned mesh is stepped until it has settled, then further frames must allocate no managed
 * memory. Buffers and components are made before the loop, and the local Frame function only
 * reuses them.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Rendering;

public class SteadyFrameAllocationTests
{
    [Fact]
    public void AFrameOfParticlesMusicOneShotsAndSkinningAllocatesNothing()
    {
        using var world = new World();
        var effect = new ParticleSystem { RateOverTime = 200f, StartLifetime = new FloatRange(0.2f, 0.6f), GravityModifier = 1f, Duration = 0.5f };
        effect.Bursts.Add(new ParticleBurst(0.1f, 20));
        new GameObject(world, "sparks").AddComponent(effect);

        var clip = new AudioClip("theme", new float[500], 1000);
        var music = new GameObject(world, "music").AddComponent(new AudioSource { Clip = clip, Loop = true });
        var bone = new GameObject(world, "bone").Transform;
        var skinned = new GameObject(world, "body").AddComponent<SkinnedMeshRenderer>();
        skinned.Mesh = new Mesh("m", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 })
        {
            BoneIndices = new int[12],
            BoneWeights = new[] { 1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f },
            BindPoses = new[] { Matrix4x4.Identity },
        };
        skinned.Bones = new[] { bone };
        var positions = new Vector3[3];
        // Emptied before each drain, so its 16 places are reused and it need not grow.
        var drained = new List<OneShotRequest>(16);

        void Frame(int i)
        {
            bone.LocalPosition = new Vector3(i * 0.01f, 0f, 0f);
            music.PlayOneShot(clip);
            world.Step(1f / 60f);
            skinned.ComputeSkinnedVertices(positions);
            drained.Clear();
            world.Audio.DrainOneShots(drained);
        }

        // Two seconds of play, longer than the effect's duration and its longest particle life,
        // let pools and lists reach their size before counting starts.
        for (int i = 0; i < 120; i++) Frame(i);
        // Counts this thread only, so tests running in parallel do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the frames really had particles to simulate; an effect that had died out
        // would make the zero below worthless.
        Assert.True(effect.ParticleCount > 0);
        Assert.Equal(0, allocated);
    }
}
