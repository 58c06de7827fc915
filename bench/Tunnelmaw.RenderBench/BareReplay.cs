using System.Numerics;
using Raylib_cs;
using Tunnelmaw.Desktop.Rendering;

namespace Tunnelmaw.RenderBench;

/// <summary>
/// A recorded frame issued as plain raylib calls: the same meshes, matrices, uniforms, texts and shapes in the
/// same order, with the same shader, and nothing else — no scene walk, no culling, no layout.
/// </summary>
public sealed unsafe class BareReplay : IDisposable
{
    readonly Shader _shader;
    readonly Material _material;
    readonly int _tiling, _offset, _lightDir, _lightColor, _ambient, _emission, _viewPos, _fogColor, _fogRange, _fogOn, _unlit;
    Vector4 _lastA = new(float.NaN), _lastB = new(float.NaN);

    public BareReplay()
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _tiling = Raylib.GetShaderLocation(_shader, "tiling");
        _offset = Raylib.GetShaderLocation(_shader, "offset");
        _lightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(_shader, "ambient");
        _emission = Raylib.GetShaderLocation(_shader, "emission");
        _viewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _fogOn = Raylib.GetShaderLocation(_shader, "fogOn");
        _unlit = Raylib.GetShaderLocation(_shader, "unlit");
    }

    public void Replay(DrawRecording recording)
    {
        IReadOnlyList<DrawRecording.Vertex> vertices = recording.Vertices;
        foreach (DrawOp op in recording.Ops)
        {
            switch (op.Kind)
            {
                case DrawOpKind.Clear: Raylib.ClearBackground(op.Color); break;
                case DrawOpKind.Rectangle: Raylib.DrawRectangleRec(op.Rect, op.Color); break;
                case DrawOpKind.SceneBegin: BeginScene(op); break;
                case DrawOpKind.Mesh: DrawMesh(op); break;
                case DrawOpKind.DepthMask:
                    if (op.Count == 0) Rlgl.DisableDepthMask();
                    else Rlgl.EnableDepthMask();
                    break;
                case DrawOpKind.Quads: Run(op, vertices, DrawMode.Quads); break;
                case DrawOpKind.SceneEnd:
                    Rlgl.SetCullFace(1);
                    Raylib.EndMode3D();
                    Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                    break;
                case DrawOpKind.Text: Raylib.DrawTextEx(op.Font, op.Text!, new Vector2(op.A.X, op.A.Y), op.Size, 0f, op.Color); break;
                case DrawOpKind.RoundedRectangle: Raylib.DrawRectangleRounded(op.Rect, op.Size, op.Segments, op.Color); break;
                case DrawOpKind.Ellipse: Raylib.DrawEllipse((int)op.A.X, (int)op.A.Y, op.A.Z, op.A.W, op.Color); break;
                case DrawOpKind.Texture:
                    // Segments 1 marks a premultiplied picture (an outlined text).
                    if (op.Segments == 1) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                    Raylib.DrawTexturePro(op.Texture, new Rectangle(op.A.X, op.A.Y, op.A.Z, op.A.W), op.Rect, Vector2.Zero, 0f, op.Color);
                    if (op.Segments == 1) Raylib.EndBlendMode();
                    break;
                case DrawOpKind.CircleSector:
                    Raylib.DrawCircleSector(new Vector2(op.A.X, op.A.Y), op.A.Z, op.B.X, op.B.Y, op.Segments, op.Color);
                    break;
                case DrawOpKind.Triangles: Run(op, vertices, DrawMode.Triangles); break;
                case DrawOpKind.ScissorBegin: Raylib.BeginScissorMode((int)op.Rect.X, (int)op.Rect.Y, (int)op.Rect.Width, (int)op.Rect.Height); break;
                case DrawOpKind.ScissorEnd: Raylib.EndScissorMode(); break;
            }
        }
    }

    void BeginScene(in DrawOp op)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)op.Rect.X, (int)op.Rect.Y, (int)op.Rect.Width, (int)op.Rect.Height);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, op.Size, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(op.Matrix);
        Rlgl.SetMatrixModelView(op.Matrix2);
        Rlgl.SetCullFace(0);
        SetVec3(_lightDir, op.A);
        SetVec3(_lightColor, op.B);
        SetVec3(_ambient, op.C);
        SetVec3(_viewPos, op.D);
        SetVec3(_fogColor, op.E);
        Raylib.SetShaderValue(_shader, _fogRange, new Vector2(op.B.W, op.C.W), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _fogOn, op.A.W, ShaderUniformDataType.Float);
        _lastA = _lastB = new Vector4(float.NaN);
    }

    void DrawMesh(in DrawOp op)
    {
        MaterialMap* albedo = &_material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Color = op.Color;
        albedo->Texture = op.Texture;
        if (op.A != _lastA || op.B != _lastB)
        {
            _lastA = op.A;
            _lastB = op.B;
            Raylib.SetShaderValue(_shader, _tiling, new Vector2(op.A.X, op.A.Y), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_shader, _offset, new Vector2(op.A.Z, op.A.W), ShaderUniformDataType.Vec2);
            SetVec3(_emission, op.B);
            Raylib.SetShaderValue(_shader, _unlit, op.B.W, ShaderUniformDataType.Float);
        }
        Raylib.DrawMesh(op.Mesh, _material, op.Matrix);
    }

    static void Run(in DrawOp op, IReadOnlyList<DrawRecording.Vertex> vertices, DrawMode mode)
    {
        int perPrimitive = mode == DrawMode.Quads ? 4 : 3;
        Rlgl.DisableBackfaceCulling();
        if (mode == DrawMode.Quads) Rlgl.SetBlendMode(BlendMode.Alpha);
        if (mode == DrawMode.Quads) Rlgl.SetTexture(op.TextureId);
        Rlgl.Begin(mode);
        if (mode == DrawMode.Triangles) Rlgl.SetTexture(op.TextureId);
        for (int i = op.First; i < op.First + op.Count; i++)
        {
            if ((i - op.First) % perPrimitive == 0) Rlgl.CheckRenderBatchLimit(perPrimitive);
            DrawRecording.Vertex v = vertices[i];
            Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            if (mode == DrawMode.Quads) Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
            else Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void SetVec3(int loc, Vector4 v) => Raylib.SetShaderValue(_shader, loc, new Vector3(v.X, v.Y, v.Z), ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
