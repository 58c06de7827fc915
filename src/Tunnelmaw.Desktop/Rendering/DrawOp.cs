using System.Numerics;
using Raylib_cs;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>
/// One recorded raylib call with its arguments. Fields are shared between kinds: <see cref="Rect"/> is the
/// rectangle, viewport or scissor; <see cref="A"/> and <see cref="B"/> carry the extra vectors (uniforms, a
/// source rectangle, a centre and angles); <see cref="First"/> and <see cref="Count"/> a run of recorded vertices.
/// </summary>
public struct DrawOp
{
    public DrawOpKind Kind { get; set; }
    public Color Color { get; set; }
    public Rectangle Rect { get; set; }
    public Vector4 A { get; set; }
    public Vector4 B { get; set; }
    public Vector4 C { get; set; }
    public Vector4 D { get; set; }
    public Vector4 E { get; set; }
    public Matrix4x4 Matrix { get; set; }
    public Matrix4x4 Matrix2 { get; set; }
    public Mesh Mesh { get; set; }
    public uint TextureId { get; set; }
    public Texture2D Texture { get; set; }
    public Font Font { get; set; }
    public string? Text { get; set; }
    public float Size { get; set; }
    public int Segments { get; set; }
    public int First { get; set; }
    public int Count { get; set; }
}
