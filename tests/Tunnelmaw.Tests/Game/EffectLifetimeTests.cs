/*
 * Checks when pooled effects return to the pool and what state they are in afterwards. Scene
 * builds a host with a fixed frame of a quarter second and a prefab carrying the component under
 * test. The tests spawn it, step a counted number of frames and ask the pool or the object, so the
 * expected numbers follow from frames times 0.25.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

public class EffectLifetimeTests
{
    /// <summary>
    /// The given function runs inside the prefab's factory, on the object being built. The caller
    /// owns the returned host and disposes it.
    /// </summary>
    static (HeadlessHost Host, Prefab Effect) Scene(Func<GameObject, Component> add)
    {
        var host = new HeadlessHost(frameDelta: 0.25f);
        var effect = new Prefab("effect", w =>
        {
            var obj = new GameObject(w, "effect");
            add(obj);
            return obj;
        });
        return (host, effect);
    }

    /// <summary>
    /// The two kinds treat the exact end differently. The hit text with 1.0 second is still there
    /// after 4 frames (1.0) and gone after 5 (1.25); the timer pool with 0.5 is there after 1 frame
    /// (0.25) and gone after 2 (0.5).
    /// </summary>
    [Theory]
    [InlineData("hit text", 4, 5)]
    [InlineData("timer pool", 1, 2)]
    public void LifetimesCompareDifferently(string kind, int stillThereAfter, int goneAfter)
    {
        var (host, effect) = Scene(o => kind == "hit text"
            ? o.AddComponent(new stgNormaHitEffect { moveTime = 1.0f })
            : o.AddComponent(new stgEffectCommonTimerPool { moveTime = 0.5f }));
        using (host)
        {
            Transform t = host.World.Pool.Spawn(effect);
            host.Step(stillThereAfter);
            Assert.True(host.World.Pool.IsSpawned(t));
            host.Step(goneAfter - stillThereAfter);
            Assert.False(host.World.Pool.IsSpawned(t));
        }
    }

    [Fact]
    public void FrozenGameTimeKeepsEveryEffectOut()
    {
        var (host, effect) = Scene(o => o.AddComponent(new stgEffectCommonTimerPool { moveTime = 0.5f }));
        using (host)
        {
            Transform t = host.World.Pool.Spawn(effect);
            host.World.Time.Hold(this);
            // 20 frames would be 5 seconds, ten times the effect's life, if game time were
            // running.
            host.Step(20);
            Assert.True(host.World.Pool.IsSpawned(t));
        }
    }

    [Fact]
    public void AFloatingTextRisesAndATextGivenBackEarlyStopsAndGetsItsScaleBack()
    {
        var (host, effect) = Scene(o => o.AddComponent(new stgNormaHitEffect { moveTime = 1.0f, moveHeight = 2f, dotwEaseType = Ease.Linear, oriScale = new Vector3(1.5f) }));
        using (host)
        {
            Transform t = host.World.Pool.Spawn(effect, new Vector3(0, 1, 0), Quaternion.Identity);
            // Half of the 1 second has passed, so the linear rise has covered 1 of its 2 units:
            // from 1 to 2.
            host.Step(2);
            Assert.Equal(2f, t.Position.Y, 3);
            t.LocalScale = new Vector3(3f);
            host.World.Pool.Despawn(t);
            Assert.Equal(new Vector3(1.5f), t.LocalScale);
            // Had the rise gone on, these frames would have brought the text to 3.
            host.Step(4);
            Assert.Equal(2f, t.Position.Y, 3);
        }
    }

    [Fact]
    public void ASpecialParticleEffectRestartsOnSpawnAndIsClearedOnReturn()
    {
        var (host, effect) = Scene(o =>
        {
            // Not playing on awake leaves the start to the handler added below. At 40 a second,
            // two frames give time for about 20 particles, and their 2 seconds of life outlast the
            // test.
            o.AddComponent(new ParticleSystem { PlayOnAwake = false, RateOverTime = 40, Looping = true, StartLifetime = new FloatRange(2f, 2f) });
            return o.AddComponent<stgParticleSpecialDespawnHandle>();
        });
        using (host)
        {
            Transform t = host.World.Pool.Spawn(effect);
            var particles = t.GameObject.GetComponent<ParticleSystem>()!;
            Assert.True(particles.IsPlaying);
            host.Step(2);
            Assert.True(particles.ParticleCount > 0);
            host.World.Pool.Despawn(t);
            Assert.Equal(0, particles.ParticleCount);
            Assert.False(particles.IsPlaying);
        }
    }
}
