using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// Where particles start and which way they fly, in the emitter's local space. A sphere sends them outward from inside
/// its radius; a cone sends them along +Z from a disc of its radius, spreading up to its half-angle (in degrees) towards
/// the rim; a box sends them along +Z from anywhere inside it.
/// </summary>
public readonly record struct ParticleShape(ParticleShapeKind Kind, float Radius, float Angle, Vector3 BoxSize)
{
    public static ParticleShape Sphere(float radius) => new(ParticleShapeKind.Sphere, radius, 0f, Vector3.Zero);
    public static ParticleShape Cone(float angle, float radius) => new(ParticleShapeKind.Cone, radius, angle, Vector3.Zero);
    public static ParticleShape Box(Vector3 size) => new(ParticleShapeKind.Box, 0f, 0f, size);

    internal void Sample(GameRandom random, out Vector3 position, out Vector3 direction)
    {
        switch (Kind)
        {
            case ParticleShapeKind.Cone: SampleCone(random, out position, out direction); break;
            case ParticleShapeKind.Box: SampleBox(random, out position, out direction); break;
            default: SampleSphere(random, out position, out direction); break;
        }
    }

    void SampleSphere(GameRandom random, out Vector3 position, out Vector3 direction)
    {
        Vector3 p = random.InsideUnitSphere();
        direction = p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : Vector3.UnitZ;
        position = p * Radius;
    }

    void SampleCone(GameRandom random, out Vector3 position, out Vector3 direction)
    {
        float rim = MathF.Sqrt(random.Value);
        float around = random.Value * 2f * MathF.PI;
        float cos = MathF.Cos(around), sin = MathF.Sin(around);
        float tilt = Math.Clamp(Angle, 0f, 90f) * EngineMath.Deg2Rad * rim;
        position = new Vector3(cos, sin, 0f) * (rim * Radius);
        direction = new Vector3(MathF.Sin(tilt) * cos, MathF.Sin(tilt) * sin, MathF.Cos(tilt));
    }

    void SampleBox(GameRandom random, out Vector3 position, out Vector3 direction)
    {
        position = new Vector3(random.Range(-0.5f, 0.5f) * BoxSize.X, random.Range(-0.5f, 0.5f) * BoxSize.Y, random.Range(-0.5f, 0.5f) * BoxSize.Z);
        direction = Vector3.UnitZ;
    }
}
