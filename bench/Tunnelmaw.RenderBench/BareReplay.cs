/*
 * Turns a recorded list of draw operations back into raylib and rlgl calls, in recorded order.
 * Replay walks the list and hands scene setup, meshes and vertex runs to BeginScene, DrawMesh and
 * Run; the other kinds are handled in its switch. Two shader programs get the same scene uniforms,
 * and each remembers the per-mesh values it was last sent, which BeginScene forgets again. The
 * constructor, Replay and Dispose all need the window's GL context.
 */
using System.Numerics;
using Raylib_cs;
using Tunnelmaw.Desktop.Rendering;

namespace Tunnelmaw.RenderBench;

/// <summary>
/// A recorded frame issued as plain raylib calls: the same meshes, matrices, uniforms, texts and shapes in the
/// same order, with the same shaders, and nothing else — no scene walk, no culling, no layout.
/// </summary>
public sealed unsafe class BareReplay : IDisposable
{
    // The two builds of our lit program, as the renderer picks them: a recorded mesh draw with Segments 1 has a picture.
    sealed class Program
    {
        public readonly Shader Shader;
        /// <summary>
        /// Reused for each mesh drawn with this program; DrawMesh overwrites its albedo map before
        /// every draw.
        /// </summary>
        public Material Material;
        public readonly int Tiling, Offset, LightDir, LightColor, Ambient, Emission, ViewPos, FogColor, FogRange, FogOn, Unlit;
        /// <summary>
        /// NaN equals nothing, not even itself, so the first comparison in DrawMesh fails and the
        /// uniforms are uploaded.
        /// </summary>
        public Vector4 LastA = new(float.NaN), LastB = new(float.NaN);

        public Program(string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, fragment);
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
            Tiling = Raylib.GetShaderLocation(Shader, "tiling");
            Offset = Raylib.GetShaderLocation(Shader, "offset");
            LightDir = Raylib.GetShaderLocation(Shader, "lightDir");
            LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            Ambient = Raylib.GetShaderLocation(Shader, "ambient");
            Emission = Raylib.GetShaderLocation(Shader, "emission");
            ViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
            FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            FogRange = Raylib.GetShaderLocation(Shader, "fogRange");
            FogOn = Raylib.GetShaderLocation(Shader, "fogOn");
            Unlit = Raylib.GetShaderLocation(Shader, "unlit");
        }

        /// <summary>
        /// Drops W, which the recording uses to carry an unrelated number beside the vector, such
        /// as the fog switch in A.W.
        /// </summary>
        public void SetVec3(int loc, Vector4 v) => Raylib.SetShaderValue(Shader, loc, new Vector3(v.X, v.Y, v.Z), ShaderUniformDataType.Vec3);
    }

    readonly Program _plain = new(Shaders.LitPlainFragment), _textured = new(Shaders.LitFragment);
    readonly Program[] _both;

    public BareReplay() => _both = [_plain, _textured];

    /// <summary>
    /// Neither begins nor ends the drawing frame, so the caller must do both around it.
    /// </summary>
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
                    // Count serves as a switch here: 0 stops depth writes, anything else allows
                    // them.
                    if (op.Count == 0) Rlgl.DisableDepthMask();
                    else Rlgl.EnableDepthMask();
                    break;
                case DrawOpKind.Quads: Run(op, vertices, DrawMode.Quads); break;
                case DrawOpKind.SceneEnd:
                    // Undoes BeginScene: back faces are culled again, the 3D matrices are dropped,
                    // and the viewport it narrowed covers the whole render area for the 2D draws
                    // that follow.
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
                    // A holds the source rectangle within the texture and Rect the place on
                    // screen.
                    Raylib.DrawTexturePro(op.Texture, new Rectangle(op.A.X, op.A.Y, op.A.Z, op.A.W), op.Rect, Vector2.Zero, 0f, op.Color);
                    if (op.Segments == 1) Raylib.EndBlendMode();
                    break;
                case DrawOpKind.CircleSector:
                    // A.X and A.Y are the centre, A.Z the radius, and B.X and B.Y the start and
                    // end angles.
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
        // Shapes still waiting in the batch would otherwise be drawn with the new viewport and
        // matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)op.Rect.X, (int)op.Rect.Y, (int)op.Rect.Width, (int)op.Rect.Height);
        // Called for the depth test and matrix stack that EndMode3D later undoes; the camera's own
        // matrices are replaced at once by the recorded ones, so its position and target don't
        // matter.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, op.Size, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(op.Matrix);
        Rlgl.SetMatrixModelView(op.Matrix2);
        // 0 culls front faces and 1 back faces; SceneEnd puts 1 back.
        Rlgl.SetCullFace(0);
        foreach (Program p in _both)
        {
            p.SetVec3(p.LightDir, op.A);
            p.SetVec3(p.LightColor, op.B);
            p.SetVec3(p.Ambient, op.C);
            p.SetVec3(p.ViewPos, op.D);
            p.SetVec3(p.FogColor, op.E);
            // The two fog distances travel in the spare W of the light colour and of the ambient
            // colour.
            Raylib.SetShaderValue(p.Shader, p.FogRange, new Vector2(op.B.W, op.C.W), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(p.Shader, p.FogOn, op.A.W, ShaderUniformDataType.Float);
            // Forgets the last mesh values, so the first mesh of each program in a scene uploads
            // its own.
            p.LastA = p.LastB = new Vector4(float.NaN);
        }
    }

    void DrawMesh(in DrawOp op)
    {
        Program p = op.Segments == 1 ? _textured : _plain;
        // Maps points to native memory, so writing through it changes what DrawMesh passes to
        // raylib without copying the material back.
        MaterialMap* albedo = &p.Material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Color = op.Color;
        albedo->Texture = op.Texture;
        // Uniform values stay with their shader program, so meshes in a row with equal A and B
        // need no new upload. A packs tiling in X and Y and offset in Z and W; B packs emission in
        // X, Y and Z and the unlit switch in W.
        if (op.A != p.LastA || op.B != p.LastB)
        {
            p.LastA = op.A;
            p.LastB = op.B;
            Raylib.SetShaderValue(p.Shader, p.Tiling, new Vector2(op.A.X, op.A.Y), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(p.Shader, p.Offset, new Vector2(op.A.Z, op.A.W), ShaderUniformDataType.Vec2);
            p.SetVec3(p.Emission, op.B);
            Raylib.SetShaderValue(p.Shader, p.Unlit, op.B.W, ShaderUniformDataType.Float);
        }
        Raylib.DrawMesh(op.Mesh, p.Material, op.Matrix);
    }

    static void Run(in DrawOp op, IReadOnlyList<DrawRecording.Vertex> vertices, DrawMode mode)
    {
        int perPrimitive = mode == DrawMode.Quads ? 4 : 3;
        Rlgl.DisableBackfaceCulling();
        if (mode == DrawMode.Quads) Rlgl.SetBlendMode(BlendMode.Alpha);
        if (mode == DrawMode.Quads) Rlgl.SetTexture(op.TextureId);
        Rlgl.Begin(mode);
        // Begin puts the default texture back when it changes the batch's mode, so for triangles
        // the texture has to be set after it.
        if (mode == DrawMode.Triangles) Rlgl.SetTexture(op.TextureId);
        for (int i = op.First; i < op.First + op.Count; i++)
        {
            // Asked only at the start of a primitive, so a full batch is flushed between
            // primitives and never inside one. With quads and First 8, that is at 8, 12, 16 and so
            // on.
            if ((i - op.First) % perPrimitive == 0) Rlgl.CheckRenderBatchLimit(perPrimitive);
            DrawRecording.Vertex v = vertices[i];
            Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            if (mode == DrawMode.Quads) Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
            else Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Vertices are only drawn when the batch is flushed, so this must come before culling is
        // turned on again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Must run before the window closes, since unloading a shader needs the GL context.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(_plain.Shader);
        Raylib.UnloadShader(_textured.Shader);
    }
}
