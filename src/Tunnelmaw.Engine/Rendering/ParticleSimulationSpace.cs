namespace Tunnelmaw.Engine;

/// <summary>Local particles move with the emitter's object; world particles stay where they were emitted.</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}
