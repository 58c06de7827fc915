using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// Something a canvas draws in its rectangle. With <see cref="RaycastTarget"/> it also catches the pointer,
/// whatever its alpha: a fully transparent graphic still blocks what lies under it.
/// A graphic the host has no drawing of its own for (neither <see cref="Image"/> nor <see cref="Text"/>)
/// draws the triangles it puts in <see cref="OnPopulateMesh"/>, textured with <see cref="MainTexture"/>.
/// </summary>
public abstract class Graphic : Component
{
    readonly UiMesh _mesh = new();
    bool _verticesDirty = true;
    Matrix4x4 _builtMatrix;
    (Vector2 Min, Vector2 Size) _builtRect;
    Color _builtColor;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform =>
        GameObject.RectTransform ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a UI object.");

    /// <summary>The alpha to draw with: this colour's alpha times every canvas group's alpha up the chain.</summary>
    public float EffectiveAlpha => Color.A * CanvasGroup.AlphaAt(Transform);

    /// <summary>The nearest canvas up the chain, or null when the graphic is not on one.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The pixels the mesh samples; null draws it in plain vertex colours.</summary>
    public virtual Texture2D? MainTexture => null;

    /// <summary>How many times the mesh has been built; it is built only when something it depends on changed.</summary>
    public int MeshRebuildCount { get; private set; }

    /// <summary>Asks for the mesh to be built again the next time it is read.</summary>
    public void SetVerticesDirty() => _verticesDirty = true;

    /// <summary>
    /// The mesh in screen pixels (origin bottom-left, y up), built first when the graphic asked for it or its
    /// rectangle, pose or colour changed since the last build.
    /// </summary>
    public UiMesh GetMesh()
    {
        RectTransform rect = RectTransform;
        Matrix4x4 matrix = rect.LocalToWorldMatrix;
        (Vector2 Min, Vector2 Size) bounds = rect.Rect;
        if (_verticesDirty || matrix != _builtMatrix || bounds != _builtRect || Color != _builtColor)
            Rebuild(matrix, bounds);
        return _mesh;
    }

    /// <summary>Whether a screen point inside the rectangle catches the pointer; the whole rectangle does unless a graphic says otherwise.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    /// <summary>Fills the mesh in the rectangle's local units (see <see cref="RectTransform.Rect"/>); the default draws nothing.</summary>
    protected virtual void OnPopulateMesh(UiMesh mesh) { }

    void Rebuild(in Matrix4x4 matrix, (Vector2 Min, Vector2 Size) bounds)
    {
        _mesh.Clear();
        OnPopulateMesh(_mesh);
        _mesh.TransformPositions(matrix);
        _builtMatrix = matrix;
        _builtRect = bounds;
        _builtColor = Color;
        _verticesDirty = false;
        MeshRebuildCount++;
    }
}
