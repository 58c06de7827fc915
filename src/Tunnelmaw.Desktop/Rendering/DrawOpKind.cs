namespace Tunnelmaw.Desktop.Rendering;

/// <summary>The kinds of raylib call a frame is made of, as <see cref="DrawRecording"/> keeps them.</summary>
public enum DrawOpKind
{
    Clear,
    Rectangle,
    SceneBegin,
    Mesh,
    DepthMask,
    Quads,
    SceneEnd,
    Text,
    RoundedRectangle,
    Ellipse,
    Texture,
    CircleSector,
    Triangles,
    ScissorBegin,
    ScissorEnd,
}
