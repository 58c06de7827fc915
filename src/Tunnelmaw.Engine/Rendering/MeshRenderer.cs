namespace Tunnelmaw.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> at the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? _filter;

    /// <summary>The mesh to draw; null while the object has no mesh filter or the filter has no mesh.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_filter is null || _filter.Removed) _filter = GetComponent<MeshFilter>();
            return _filter?.Mesh;
        }
    }

    protected override void OnEnable() => World.Rendering.Register(this);
    protected override void OnDisable() => World.Rendering.Unregister(this);
}
