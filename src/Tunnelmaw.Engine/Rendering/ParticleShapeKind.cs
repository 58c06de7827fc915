/*
 * Selects how ParticleShape samples; values other than Cone and Box sample a sphere.
 */
namespace Tunnelmaw.Engine;

public enum ParticleShapeKind
{
    Sphere,
    Cone,
    Box,
}
