/*
 * Runs particle systems in a bare World, stepped by hand at a fixed frame time, and checks how
 * many particles live, where they are and how they look. Emitter builds a system with neutral
 * settings, a test changes what it is about, and StepSeconds or a single world.Step moves time on.
 * Expected counts follow from rate, burst times and lifetime against a one-second cycle, so
 * changing Emitter's defaults shifts the numbers in many tests. Particles come from the rate, from
 * bursts or from a direct Emit call.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Rendering;

public class ParticleSystemTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// With these defaults nothing is emitted by itself, particles stay where they start, and they
    /// outlive the test. The settings go in before AddComponent because the system is already
    /// playing once it is added.
    /// </summary>
    static ParticleSystem Emitter(World world, float rate = 0f, float lifetime = 100f, params ParticleBurst[] bursts)
    {
        var particles = new ParticleSystem
        {
            RateOverTime = rate,
            StartLifetime = lifetime,
            Duration = 1f,
            Shape = ParticleShape.Box(Vector3.Zero),
            StartSpeed = 0f,
        };
        particles.Bursts.AddRange(bursts);
        return new GameObject(world, "dust").AddComponent(particles);
    }

    static void StepSeconds(World world, float seconds)
    {
        // Rounded, not truncated: a quotient that lands just under a whole number, such as 14.9999
        // for 0.25 s, would otherwise lose a frame.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>
    /// The longer cases cross the one-second cycle: 20 a second for 2.5 s must give 50, with no
    /// particle lost or doubled where a cycle starts over. The 100 s lifetime keeps deaths out of
    /// the count.
    /// </summary>
    [Theory]
    [InlineData(20f, 1f, 20)]
    [InlineData(20f, 2.5f, 50)]
    [InlineData(7f, 3f, 21)]
    public void EmitsAtItsRateOverGameTimeAcrossCycles(float rate, float seconds, int expected)
    {
        using var world = new World();
        ParticleSystem particles = Emitter(world, rate);
        Assert.True(particles.IsPlaying);
        StepSeconds(world, seconds);
        Assert.Equal(expected, particles.ParticleCount);
    }

    [Fact]
    public void BurstsFireEachCycleAndAOneOffCycleEndsAfterItsLastParticle()
    {
        using var world = new World();
        // Both have bursts at 0 s and 0.5 s of a 1 s cycle. At 0.25 s the first has fired (5), at
        // 0.75 s both have (8), and at 1.25 s the looping one has begun its second cycle (13).
        ParticleSystem looping = Emitter(world, 0f, 100f, new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3));
        ParticleSystem once = Emitter(world, 0f, 1.5f, new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3));
        once.Looping = false;

        StepSeconds(world, 0.25f);
        Assert.Equal(5, looping.ParticleCount);
        StepSeconds(world, 0.5f);
        Assert.Equal(8, looping.ParticleCount);
        Assert.Equal(8, once.ParticleCount);
        StepSeconds(world, 0.5f);
        Assert.Equal(13, looping.ParticleCount);
        Assert.Equal(8, once.ParticleCount);
        // At 1.25 s the single cycle is over, but its particles live 1.5 s, so the system still
        // counts as playing. The second burst dies at about 2 s, well before the next check at
        // 2.75 s.
        Assert.False(once.IsEmitting);
        Assert.True(once.IsPlaying);

        StepSeconds(world, 1.5f);
        Assert.Equal(0, once.ParticleCount);
        Assert.False(once.IsPlaying);
    }

    [Fact]
    public void StopEndsEmissionWhileLiveParticlesLiveOut()
    {
        using var world = new World();
        ParticleSystem particles = Emitter(world, 30f, 1f);
        StepSeconds(world, 0.5f);
        int live = particles.ParticleCount;
        Assert.Equal(15, live);

        particles.Stop();
        // Unlike a one-off cycle running out, Stop ends IsPlaying at once, even with live
        // particles; IsAlive is what still reports them.
        Assert.False(particles.IsPlaying);
        StepSeconds(world, 0.25f);
        Assert.Equal(live, particles.ParticleCount);
        Assert.True(particles.IsAlive);

        // This makes 1.05 s since Stop, longer than the 1 s lifetime of even the youngest
        // particle.
        StepSeconds(world, 0.8f);
        Assert.Equal(0, particles.ParticleCount);
        Assert.False(particles.IsAlive);
    }

    [Fact]
    public void EachParticleDiesAtTheEndOfItsOwnLifetime()
    {
        using var world = new World();
        ParticleSystem particles = Emitter(world, 0f, 0.5f);
        particles.Emit(1);
        // Lifetime and size are fixed at emission, so this change must not reach the particle
        // already out. The size of 2 then shows that the survivor is the second one.
        particles.StartLifetime = 10f;
        particles.StartSize = 2f;
        particles.Emit(1);

        StepSeconds(world, 0.6f);
        Assert.Equal(1, particles.ParticleCount);
        Assert.Equal(2f, particles.Particles[0].Size);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 0.5f)]
    [InlineData(ParticleSimulationSpace.World, 2f)]
    public void LocalParticlesShrinkWithTheirScaledDownObject(ParticleSimulationSpace space, float size)
    {
        using var world = new World();
        ParticleSystem particles = Emitter(world);
        particles.SimulationSpace = space;
        particles.StartSize = 2f;
        particles.Transform.LocalScale = new Vector3(0.25f);
        particles.Emit(1);
        world.Step(1f / 60);
        Assert.Equal(size, particles.Particles[0].Size, 4);
    }

    [Fact]
    public void ClearRemovesTheLiveParticlesButEmissionCarriesOn()
    {
        using var world = new World();
        ParticleSystem particles = Emitter(world, 60f);
        StepSeconds(world, 0.5f);
        particles.Clear();
        Assert.Equal(0, particles.ParticleCount);
        Assert.True(particles.Particles.IsEmpty);
        StepSeconds(world, 0.5f);
        // Half a second at 60 a second gives 30 again, so Clear neither stops the system nor
        // leaves old particles in the count.
        Assert.Equal(30, particles.ParticleCount);
    }

    [Fact]
    public void PlayWhilePlayingStartsTheCycleOverAndKeepsTheLiveParticles()
    {
        using var world = new World();
        ParticleSystem particles = Emitter(world, 0f, 100f, new ParticleBurst(0f, 4));
        particles.Looping = false;
        StepSeconds(world, 0.5f);
        Assert.Equal(4, particles.ParticleCount);

        particles.Play();
        // Time goes back to 0, so the burst at 0 s fires again on the next step: 4 kept and 4 new
        // make 8.
        Assert.Equal(0f, particles.Time);
        world.Step(Frame);
        Assert.Equal(8, particles.ParticleCount);
    }

    [Fact]
    public void ZeroTimeScaleFreezesTheSimulation()
    {
        using var world = new World();
        ParticleSystem particles = Emitter(world, 10f, 2f);
        particles.StartSpeed = 3f;
        particles.GravityModifier = 1f;
        StepSeconds(world, 0.5f);
        // A copy, so that later steps can't change what is compared.
        Particle[] before = particles.Particles.ToArray();

        world.Time.Hold(this);
        // Five seconds is well past the 2 s lifetime, so if time leaked through, particles would
        // have died as well as moved. Release must be given the same holder as Hold.
        StepSeconds(world, 5f);
        Assert.Equal(before, particles.Particles.ToArray());

        world.Time.Release(this);
        world.Step(Frame);
        Assert.NotEqual(before[0].Position, particles.Particles[0].Position);
    }

    [Fact]
    public void ParticlesFlyForwardAndFallUnderGravity()
    {
        using var world = new World();
        ParticleSystem particles = Emitter(world);
        particles.StartSpeed = 2f;
        particles.GravityModifier = 1f;
        particles.Transform.Position = new Vector3(0f, 10f, 0f);
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.Emit(1);

        StepSeconds(world, 1f);
        Vector3 p = particles.Particles[0].Position;
        Assert.Equal(0f, p.X, 4);
        Assert.Equal(2f, p.Z, 2);
        // The fall after 1 s is half of Gravity. The band of 0.45 to 0.55 leaves room for the
        // small error of adding up 60 steps.
        Assert.InRange(p.Y, 10f - ParticleSystem.Gravity * 0.55f, 10f - ParticleSystem.Gravity * 0.45f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 6f)]
    [InlineData(ParticleSimulationSpace.World, 1f)]
    public void LocalParticlesMoveWithTheEmitterAndWorldOnesStayBehind(ParticleSimulationSpace space, float expectedX)
    {
        using var world = new World();
        ParticleSystem particles = Emitter(world);
        particles.SimulationSpace = space;
        particles.Transform.Position = new Vector3(1f, 0f, 0f);
        particles.Emit(1);
        world.Step(Frame);

        particles.Transform.Position = new Vector3(6f, 0f, 0f);
        world.Step(Frame);
        Assert.Equal(expectedX, particles.Particles[0].Position.X, 4);
    }

    [Fact]
    public void SizeAndColourBlendTowardsTheirEndValuesOverALifetime()
    {
        using var world = new World();
        ParticleSystem particles = Emitter(world, 0f, 2f);
        particles.StartSize = 4f;
        particles.EndSizeFactor = 0f;
        particles.StartColor = new Color(1f, 0.5f, 0f);
        particles.EndColor = Color.White.WithAlpha(0f);
        particles.Emit(1);

        StepSeconds(world, 1f);
        Particle p = particles.Particles[0];
        Assert.Equal(2f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
        // At half its life the green is still the start's 0.5, so the end colour acts as a factor
        // on the start colour: 0.5 × 1. A plain blend towards white would give 0.75.
        Assert.Equal(0.5f, p.Color.G, 4);
    }

    [Fact]
    public void NeverHoldsMoreThanMaxParticles()
    {
        using var world = new World();
        ParticleSystem particles = Emitter(world, 1000f);
        particles.MaxParticles = 10;
        StepSeconds(world, 0.5f);
        Assert.Equal(10, particles.ParticleCount);

        // A lowered maximum drops the surplus immediately, without waiting for a step.
        particles.MaxParticles = 4;
        Assert.Equal(4, particles.ParticleCount);
    }

    // A pooled effect (a gem's sparkle) first plays during a strike: its particles must already have room.
    [Fact]
    public void AnEffectBuiltWithItsMaximumMakesNothingWhenItFirstEmits()
    {
        using var world = new World();
        ParticleSystem particles = Emitter(world, 0f);
        particles.MaxParticles = 12;
        // Steps without emission first, so that whatever the first frames allocate falls outside
        // the measurement.
        StepSeconds(world, 0.2f);
        particles.RateOverTime = 100f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        StepSeconds(world, 0.5f);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        // Half a second at 100 a second asks for about 50 particles, so the system fills to its 12
        // and keeps running at the limit, all without a byte allocated on this thread.
        Assert.Equal((12, 0L), (particles.ParticleCount, made));
    }

    [Fact]
    public void DisablingStopsAndClearsAndEnablingPlaysAgain()
    {
        using var world = new World();
        ParticleSystem particles = Emitter(world, 60f);
        StepSeconds(world, 0.5f);
        Assert.Contains(particles, world.Rendering.ParticleSystems.ToArray());

        particles.GameObject.SetActive(false);
        Assert.False(particles.IsAlive);
        Assert.Equal(0, particles.ParticleCount);
        // An inactive object's system also leaves the world's render list, not just its particles.
        Assert.Empty(world.Rendering.ParticleSystems.ToArray());

        particles.GameObject.SetActive(true);
        // Enabling restarts it without a call to Play.
        Assert.True(particles.IsPlaying);
    }
}
