using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// Moves its object under gravity and forces at the physics world's fixed step (semi-implicit Euler).
/// There is no contact response: bodies pass through colliders and only report trigger contacts.
/// Angular velocity is in radians per second, world space; the body turns as if its inertia equalled its mass
/// about every axis. Drag scales velocity by 1 / (1 + drag · dt) each step. Kinematic or disabled bodies do not move,
/// and a disabled body does not count for triggers.
/// </summary>
public sealed class Rigidbody : Component
{
    const float MinMass = 1e-7f;

    float _mass = 1f;
    float _drag, _angularDrag = 0.05f;
    Vector3 _force, _acceleration, _torque, _angularAcceleration;

    /// <summary>Slot in the physics world's list; −1 while not registered.</summary>
    internal int RegistryIndex { get; set; } = -1;

    public float Mass
    {
        get => _mass;
        set => _mass = value > MinMass && float.IsFinite(value) ? value : MinMass;
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved by the game only; forces are ignored.</summary>
    public bool IsKinematic { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    public float Drag
    {
        get => _drag;
        set => _drag = NonNegative(value);
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = NonNegative(value);
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: AngularVelocity += torque / _mass; break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
    }

    static float NonNegative(float value) => value > 0f && float.IsFinite(value) ? value : 0f;

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (!IsKinematic)
        {
            Vector3 acceleration = _force / _mass + _acceleration + (UseGravity ? gravity : Vector3.Zero);
            Velocity = (Velocity + acceleration * dt) / (1f + _drag * dt);
            AngularVelocity = (AngularVelocity + (_torque / _mass + _angularAcceleration) * dt) / (1f + _angularDrag * dt);
            Move(dt);
        }
        _force = _acceleration = _torque = _angularAcceleration = Vector3.Zero;
    }

    void Move(float dt)
    {
        Transform transform = Transform;
        if (Velocity != Vector3.Zero) transform.Position += Velocity * dt;
        float angle = AngularVelocity.Length() * dt;
        if (angle > 0f)
        {
            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(AngularVelocity), angle);
            transform.Rotation = turn * transform.Rotation;
        }
    }

    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable() => World.Physics.Unregister(this);
}
