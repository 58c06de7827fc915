using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>One live particle as the host draws it: a world position, a size and a colour for this frame.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }
    public float Size { get; internal set; }
    public Color Color { get; internal set; }
    public float Age { get; internal set; }
    public float Lifetime { get; internal set; }

    // In the emitter's simulation space.
    internal Vector3 SimulatedPosition;
    internal Vector3 Velocity;
    internal float StartSize;
    internal Color StartColor;
}
