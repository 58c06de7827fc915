namespace Tunnelmaw.Engine;

/// <summary>A shape that physics can hit or that reports trigger contacts.</summary>
public abstract class Collider : Component
{
}
