namespace Tunnelmaw.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force spread over the next fixed step: Δv = F / m · dt.</summary>
    Force,

    /// <summary>An acceleration spread over the next fixed step, whatever the mass: Δv = a · dt.</summary>
    Acceleration,

    /// <summary>An instant kick: Δv = F / m.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
