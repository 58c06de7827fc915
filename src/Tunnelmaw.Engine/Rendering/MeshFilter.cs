namespace Tunnelmaw.Engine;

/// <summary>Holds the mesh that the object's renderer draws and its mesh collider uses by default.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}
