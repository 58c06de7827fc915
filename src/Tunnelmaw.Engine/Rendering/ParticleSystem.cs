using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// Emits and moves particles on game time, after the frame's updates, so the host only draws <see cref="Particles"/>.
/// A play cycle lasts <see cref="Duration"/>: it emits <see cref="RateOverTime"/> a second and fires each burst as the cycle
/// passes its time, then starts again when looping. <see cref="Play"/> while playing starts the cycle over (bursts fire
/// again) and keeps the live particles. A non-looping system stops emitting at the end of the cycle and stays
/// <see cref="IsPlaying"/> until its last particle dies. Enabling plays it when <see cref="PlayOnAwake"/>; disabling stops and
/// clears it. Particles die at the end of their lifetime, or make way for none once <see cref="MaxParticles"/> are alive.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>The world's downward pull scaled by <see cref="GravityModifier"/>, in units per second squared.</summary>
    public const float Gravity = 9.81f;

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    bool _drawnStale;
    int _maxParticles = 1000;
    float _duration = 5f;
    double _cycleTime;
    double _owedParticles;

    public float Duration
    {
        get => _duration;
        set => _duration = MathF.Max(value, 0.05f);
    }

    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>What a particle's start colour is multiplied by at the end of its life, blended in over the lifetime.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>What a particle's start size is multiplied by at the end of its life, blended in over the lifetime.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public float GravityModifier { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();
    public ParticleShape Shape { get; set; } = ParticleShape.Cone(25f, 1f);
    public ParticleSimulationSpace SimulationSpace { get; set; }

    /// <summary>
    /// The most particles alive at once; lowering it below the live count drops the excess. Room for them is made
    /// when it is set, so an effect built with its maximum makes nothing when it first emits.
    /// </summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(value, 0);
            _count = Math.Min(_count, _maxParticles);
            if (_particles.Length < _maxParticles) Array.Resize(ref _particles, _maxParticles);
        }
    }

    public bool IsPlaying { get; private set; }
    public bool IsEmitting { get; private set; }

    /// <summary>Playing, or stopped with particles still alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    /// <summary>Seconds into the current play cycle.</summary>
    public float Time => (float)_cycleTime;

    public int ParticleCount => _count;
    /// <summary>The live particles as drawn: where, how big and what colour each is now.</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            // Worked out when asked (the host asks once a frame to draw); a headless run never pays for it.
            if (_drawnStale)
            {
                _drawnStale = false;
                RefreshDrawnValues();
            }
            return new(_particles, 0, _count);
        }
    }

    public void Play()
    {
        IsPlaying = true;
        IsEmitting = true;
        _cycleTime = 0;
        _owedParticles = 0;
    }

    /// <summary>Stops emitting; the live particles carry on until they die.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsEmitting = false;
    }

    /// <summary>Removes the live particles; emission carries on if playing.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        Spawn(count);
        _drawnStale = true;
    }

    protected override void OnEnable()
    {
        World.Rendering.Register(this);
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        World.Rendering.Unregister(this);
        Stop();
        Clear();
    }

    protected override void LateUpdate() => Simulate(World.Time.DeltaTime);

    void Simulate(float delta)
    {
        // Most systems sit idle most of the time (every parked gem has its sparkle): nothing to move or show.
        if (_count == 0 && !IsEmitting)
        {
            if (delta > 0f && IsPlaying) IsPlaying = false;
            return;
        }
        if (delta > 0f)
        {
            MoveAndAge(delta);
            if (IsEmitting) EmitOver(delta);
            if (IsPlaying && !IsEmitting && _count == 0) IsPlaying = false;
        }
        _drawnStale = true;
    }

    void MoveAndAge(float delta)
    {
        Vector3 gravity = GravityInSimulationSpace() * delta;
        int i = 0;
        while (i < _count)
        {
            ref Particle p = ref _particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.SimulatedPosition += p.Velocity * delta;
            i++;
        }
    }

    Vector3 GravityInSimulationSpace()
    {
        var pull = new Vector3(0f, -Gravity * GravityModifier, 0f);
        return SimulationSpace == ParticleSimulationSpace.Local ? Transform.InverseTransformDirection(pull) : pull;
    }

    // A long frame may cross the end of the cycle, more than once for a short looping one.
    void EmitOver(double delta)
    {
        while (delta > 0 && IsEmitting)
        {
            double step = Math.Min(delta, _duration - _cycleTime);
            EmitDuring(_cycleTime, _cycleTime + step);
            _cycleTime += step;
            delta -= step;
            if (_cycleTime >= _duration) EndCycle();
        }
    }

    void EmitDuring(double from, double to)
    {
        for (int i = 0; i < Bursts.Count; i++)
        {
            ParticleBurst burst = Bursts[i];
            if (burst.Time >= from && burst.Time < to) Spawn(burst.Count);
        }
        _owedParticles += Math.Max(RateOverTime, 0f) * (to - from);
        // The slack keeps rounding in the sum of frame steps from losing a particle the rate plainly owes.
        int due = (int)(_owedParticles + 1e-6);
        _owedParticles -= due;
        Spawn(due);
    }

    void EndCycle()
    {
        if (Looping) _cycleTime = 0;
        else IsEmitting = false;
    }

    void Spawn(int count)
    {
        count = Math.Min(count, _maxParticles - _count);
        if (count <= 0) return;
        if (_particles.Length < _maxParticles) Array.Resize(ref _particles, _maxParticles);
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        Quaternion rotation = Transform.Rotation;
        for (int i = 0; i < count; i++) _particles[_count++] = NewParticle(toWorld, rotation);
    }

    Particle NewParticle(Matrix4x4 toWorld, Quaternion rotation)
    {
        GameRandom random = World.Random;
        Shape.Sample(random, out Vector3 position, out Vector3 direction);
        Vector3 velocity = direction * StartSpeed.Draw(random);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Vector3.Transform(position, toWorld);
            velocity = Vector3.Transform(velocity, rotation);
        }
        return new Particle
        {
            SimulatedPosition = position,
            Velocity = velocity,
            Lifetime = MathF.Max(StartLifetime.Draw(random), 1e-3f),
            StartSize = StartSize.Draw(random),
            StartColor = StartColor,
        };
    }

    void RefreshDrawnValues()
    {
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        Matrix4x4 toWorld = local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        // Particles that live in the system's space also take its size, like the rest of a scaled-down object.
        Vector3 lossy = local ? Transform.LossyScale : Vector3.One;
        float scale = MathF.Max(MathF.Abs(lossy.X), MathF.Max(MathF.Abs(lossy.Y), MathF.Abs(lossy.Z)));
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            float t = p.Age / p.Lifetime;
            p.Position = local ? Vector3.Transform(p.SimulatedPosition, toWorld) : p.SimulatedPosition;
            p.Size = p.StartSize * EngineMath.Lerp(1f, EndSizeFactor, t) * scale;
            p.Color = p.StartColor * Color.Lerp(Color.White, EndColor, t);
        }
    }
}
