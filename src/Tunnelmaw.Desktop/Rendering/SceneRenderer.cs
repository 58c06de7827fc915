/*
 * Draws the world in two public steps: Draw for the 3D passes and DrawWorldTexts for flat labels.
 * Draw replaces raylib's camera matrices, sets the light, fog and frustum, and then runs passes
 * whose order matters, since the opaque pass also collects the transparent renderers that a later
 * pass sorts and draws. Opaque renderers are either taken by the static batcher or queued singly,
 * and both kinds end in one sorted list. DrawOne is the last step for every mesh: it picks the
 * shader, sets the material and counts the draw. When Recording is set, the passes also write
 * their draws to it.
 */
using System.Numerics;
using Raylib_cs;
using Tunnelmaw.Engine;
using EngineCamera = Tunnelmaw.Engine.Camera;
using EngineMaterial = Tunnelmaw.Engine.Material;
using RColor = Raylib_cs.Color;
using Mesh = Raylib_cs.Mesh;
using Image = Raylib_cs.Image;
using TextureFilter = Raylib_cs.TextureFilter;
using Texture2D = Raylib_cs.Texture2D;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>
/// Draws the world through the main camera: opaque renderers, then transparent ones, then particles as
/// camera-facing quads, then world texts projected to the picture. The engine's matrices are used as they
/// are (left-handed, clockwise front faces), so the culled side is the one GL calls front.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    const int CullGlFront = 0, CullGlBack = 1;
    static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    readonly World _world;
    readonly MeshCache _meshes;
    readonly TextureCache _textures;
    readonly FontLibrary _fonts;
    readonly LitShader _textured = new(Shaders.LitFragment);
    readonly LitShader _plain = new(Shaders.LitPlainFragment);
    readonly Texture2D _white;
    readonly Texture2D _dot;
    // Room for a busy frame's draws from the start (a frame draws 300-500 meshes), so a busier moment grows nothing.
    readonly List<MeshRenderer> _transparent = new(256);
    readonly List<OpaqueDraw> _opaque = new(1024);
    readonly List<StaticBatcher.Merged> _merged = new(64);
    readonly StaticBatcher _batcher = new(new GpuMergeBuilder());
    Frustum _frustum;
    readonly FarthestFirst _farthestFirst = new();
    readonly Comparison<OpaqueDraw> _byMaterial = ByMaterialNearFirst;

    // Sorts take these as delegates made once: a list sorted with a comparer object makes a delegate every time.
    sealed class FarthestFirst
    {
        public Vector3 Eye;

        /// <summary>
        /// The lambda reads Eye when it runs, so one delegate serves each frame as long as Eye is
        /// set before the sort. With a at squared distance 4 and b at 9, comparing 9 with 4 gives
        /// 1, which puts a after b.
        /// </summary>
        public FarthestFirst() => Compare = (a, b) =>
            Vector3.DistanceSquared(b.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(a.Transform.Position, Eye));

        public Comparison<MeshRenderer> Compare { get; }
    }

    /// <summary>
    /// A draw that passed the frustum test, waiting to be sorted. Distance is squared, which orders
    /// the same as the true distance and needs no root.
    /// </summary>
    readonly record struct OpaqueDraw(Mesh Gpu, EngineMaterial Material, Matrix4x4 Model, int MaterialKey, float Distance);

    // Plain materials before pictured ones (one program switch), runs of one material set its uniforms once; within
    // a run, near first, so software GL skips hidden pixels.
    static int ByMaterialNearFirst(OpaqueDraw a, OpaqueDraw b)
    {
        // True compares greater than false, so a plain a against a pictured b gives 1, and the
        // negation below turns it into -1: plain first.
        int byProgram = (a.Material.Texture is null).CompareTo(b.Material.Texture is null);
        if (byProgram != 0) return -byProgram;
        int byMaterial = a.MaterialKey.CompareTo(b.MaterialKey);
        return byMaterial != 0 ? byMaterial : a.Distance.CompareTo(b.Distance);
    }

    /// <summary>What the last frame drew, for tests and the benchmark.</summary>
    public int LastDrawCount { get; private set; }
    /// <summary>
    /// A merged batch out of view counts once, however many renderers went into it. Skinned
    /// renderers are not tested against the frustum and so add nothing.
    /// </summary>
    public int LastCulledCount { get; private set; }
    public StaticBatcher Batcher => _batcher;

    public SceneRenderer(World world, MeshCache meshes, TextureCache textures, FontLibrary fonts)
    {
        _world = world;
        _meshes = meshes;
        _textures = textures;
        _fonts = fonts;
        // Read here because DrawOne later overwrites this map with each material's picture. It is
        // borrowed from the shader's material, so Dispose does not unload it.
        _white = _textured.Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _dot = MakeSoftDot();
    }

    public DrawRecording? Recording { get; set; }

    /// <summary>Draws the 3D world into the current viewport (given for the recording).</summary>
    public void Draw(EngineCamera camera, Rectangle viewport)
    {
        // BeginMode3D is wanted for flushing the 2D batch, saving the matrices and turning on the
        // depth test. The matrices it builds from this camera are replaced straight after, so its
        // position and target don't matter.
        var dummy = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(dummy);
        Rlgl.SetMatrixProjection(camera.ProjectionMatrix.ToRaylib());
        Rlgl.SetMatrixModelView(camera.ViewMatrix.ToRaylib());
        Rlgl.SetCullFace(CullGlFront);
        SetFrameUniforms(camera, viewport);
        // The passes below cull against this field, so it must be set before the first of them.
        _frustum = Frustum.Of(camera);
        LastDrawCount = LastCulledCount = 0;

        DrawOpaqueRenderers(camera.Transform.Position);
        DrawSkinnedRenderers();
        // Transparent meshes and particles are still hidden by nearer solid ones, but write no
        // depth themselves; otherwise a near one would block whatever is drawn behind it later.
        Rlgl.DisableDepthMask();
        Recording?.Add(new DrawOp { Kind = DrawOpKind.DepthMask, Count = 0 });
        DrawTransparent(camera);
        DrawParticles(camera);
        Rlgl.EnableDepthMask();
        Recording?.Add(new DrawOp { Kind = DrawOpKind.DepthMask, Count = 1 });

        // Puts back raylib's usual culled side, which later drawing relies on.
        Rlgl.SetCullFace(CullGlBack);
        Raylib.EndMode3D();
        Recording?.Add(new DrawOp { Kind = DrawOpKind.SceneEnd });
    }

    void SetFrameUniforms(EngineCamera camera, Rectangle viewport)
    {
        RenderSystem rs = _world.Rendering;
        Vector3 lightDir = DefaultLightDirection, lightColor = Vector3.One;
        // Only the first light counts, hence the break. With no lights the defaults above stand: a
        // slanted downward direction and white.
        foreach (Light light in rs.Lights)
        {
            lightDir = Vector3.Normalize(light.Direction);
            lightColor = light.Color.Rgb() * light.Intensity;
            break;
        }
        // Both programs need the frame's values, since DrawOne may pick either one for any mesh.
        foreach (LitShader lit in (ReadOnlySpan<LitShader>)[_plain, _textured])
            lit.SetFrame(lightDir, lightColor, rs.AmbientColor.Rgb(), camera.Transform.Position, rs.FogColor.Rgb(), new Vector2(rs.FogStart, rs.FogEnd), rs.FogEnabled);
        Recording?.Add(new DrawOp
        {
            Kind = DrawOpKind.SceneBegin, Rect = viewport, Size = camera.FieldOfView,
            Matrix = camera.ProjectionMatrix.ToRaylib(), Matrix2 = camera.ViewMatrix.ToRaylib(),
            A = new Vector4(lightDir, rs.FogEnabled ? 1f : 0f), B = new Vector4(lightColor, rs.FogStart), C = new Vector4(rs.AmbientColor.Rgb(), rs.FogEnd),
            D = new Vector4(camera.Transform.Position, 0f), E = new Vector4(rs.FogColor.Rgb(), 0f),
        });
    }

    /// <summary>
    /// Fills _transparent as a side effect, so it must run before DrawTransparent in each frame.
    /// </summary>
    void DrawOpaqueRenderers(Vector3 eye)
    {
        _transparent.Clear();
        _opaque.Clear();
        _merged.Clear();
        _batcher.BeginFrame();
        foreach (MeshRenderer r in _world.Rendering.MeshRenderers)
        {
            if (!r.IsDrawn || r.Mesh is not { } mesh || !r.IsActiveAndEnabled) continue;
            if (r.Material.Transparent) { _transparent.Add(r); continue; }
            // A renderer the batcher takes is not queued here; it comes back as part of a merged
            // mesh from EndFrame.
            if (_batcher.TryTake(r, mesh)) continue;
            AddOpaque(_meshes, mesh, r.Material, r.Transform.LocalToWorldMatrix, eye);
        }
        _batcher.EndFrame(_merged);
        // The cast holds because the batcher was built with a GpuMergeBuilder. Merged meshes carry
        // their own box and are tested against the frustum as a whole.
        foreach (StaticBatcher.Merged m in _merged) AddOpaque(((GpuMergeBuilder.Merge)m.Mesh).Gpu, m.Material, m.Model, m.Min, m.Max, eye);
        _opaque.Sort(_byMaterial);
        foreach (OpaqueDraw d in _opaque) DrawOne(d.Gpu, d.Material, d.Model);
    }

    void AddOpaque(MeshCache meshes, Engine.Mesh mesh, EngineMaterial material, Matrix4x4 model, Vector3 eye)
    {
        // Tested before the cache is asked, so a mesh that never comes into view is never uploaded
        // by this path.
        if (!_frustum.Intersects(mesh.BoundsMin, mesh.BoundsMax, model)) { LastCulledCount++; return; }
        AddOpaque(meshes.Get(mesh), material, model, mesh.BoundsMin, mesh.BoundsMax, eye, culled: true);
    }

    /// <summary>
    /// Pass culled as true when the caller has already tested the box, so that it is not tested
    /// twice.
    /// </summary>
    void AddOpaque(Mesh gpu, EngineMaterial material, Matrix4x4 model, Vector3 min, Vector3 max, Vector3 eye, bool culled = false)
    {
        if (!culled && !_frustum.Intersects(min, max, model)) { LastCulledCount++; return; }
        // Measured to the middle of the box, not the transform's origin: a box from (0,0,0) to
        // (2,2,2) is ranked by (1,1,1) after the model matrix.
        float distance = Vector3.DistanceSquared(Vector3.Transform((min + max) * 0.5f, model), eye);
        // The hash only keeps draws of one material together. If two materials shared a hash their
        // draws could mix, which costs state changes but not correctness, as DrawOne sets the
        // material for each draw.
        _opaque.Add(new OpaqueDraw(gpu, material, model, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(material), distance));
    }

    void DrawTransparent(EngineCamera camera)
    {
        _farthestFirst.Eye = camera.Transform.Position;
        _transparent.Sort(_farthestFirst.Compare);
        foreach (MeshRenderer r in _transparent)
        {
            // Never null here: DrawOpaqueRenderers queues only renderers that have a mesh.
            Engine.Mesh mesh = r.Mesh!;
            Matrix4x4 model = r.Transform.LocalToWorldMatrix;
            if (!_frustum.Intersects(mesh.BoundsMin, mesh.BoundsMax, model)) { LastCulledCount++; continue; }
            DrawOne(_meshes.Get(mesh), r.Material, model);
        }
    }

    void DrawSkinnedRenderers()
    {
        foreach (SkinnedMeshRenderer r in _world.Rendering.SkinnedMeshRenderers)
        {
            if (!r.IsDrawn || r.Mesh is null || !r.IsActiveAndEnabled) continue;
            // The renderer is the owner, so two renderers sharing one mesh get separate buffers
            // and can hold different poses.
            var (gpu, positions, normals) = _meshes.GetDynamic(r, r.Mesh);
            r.ComputeSkinnedVertices(positions, normals);
            MeshCache.UpdatePositions(gpu, positions, normals);
            // The identity matrix means the skinned positions must already be in world space.
            DrawOne(gpu, r.Material, Matrix4x4.Identity);
        }
    }

    void DrawOne(Mesh mesh, EngineMaterial m, Matrix4x4 model)
    {
        LastDrawCount++;
        LitShader lit = m.Texture is null ? _plain : _textured;
        // The pointer reaches into the shader's shared material, so colour and texture must be set
        // before DrawMesh and last until the next draw.
        MaterialMap* albedo = &lit.Material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Color = m.Color.ToRaylib();
        // An untextured material gets the white texture, so no picture from an earlier draw
        // lingers in the map.
        albedo->Texture = m.Texture is null ? _white : _textures.Get(m.Texture);
        lit.SetMaterial(m);
        Raylib.DrawMesh(mesh, lit.Material, model.ToRaylib());
        Recording?.Add(new DrawOp
        {
            Kind = DrawOpKind.Mesh, Mesh = mesh, Segments = m.Texture is null ? 0 : 1, Color = albedo->Color, TextureId = albedo->Texture.Id, Texture = albedo->Texture, Matrix = model.ToRaylib(),
            A = new Vector4(m.MainTextureScale, m.MainTextureOffset.X, m.MainTextureOffset.Y), B = new Vector4(m.EmissionColor.Rgb(), m.Unlit ? 1f : 0f),
        });
    }

    void DrawParticles(EngineCamera camera)
    {
        // The camera's own axes span each quad, which is what keeps it facing the viewer. Half the
        // size goes each way, so a particle of size 2 reaches 1 unit from its centre.
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        foreach (ParticleSystem ps in _world.Rendering.ParticleSystems)
        {
            if (!ps.IsActiveAndEnabled || ps.ParticleCount == 0) continue;
            Rlgl.SetTexture(_dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            Recording?.BeginRun();
            foreach (ref readonly Particle p in ps.Particles)
            {
                // Flushes the batch early if four more vertices would not fit, so a quad is never
                // split.
                Rlgl.CheckRenderBatchLimit(4);
                RColor c = p.Color.ToRaylib();
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vector3 r = right * (p.Size * 0.5f), u = up * (p.Size * 0.5f);
                Quad(p.Position - r - u, p.Position - r + u, p.Position + r + u, p.Position + r - u);
                if (Recording is { } rec) RecordQuad(rec, p.Position - r - u, p.Position - r + u, p.Position + r + u, p.Position + r - u, c);
            }
            Rlgl.End();
            Recording?.EndRun(DrawOpKind.Quads, _dot.Id);
            Rlgl.SetTexture(0);
        }
        // The quads sit in raylib's batch until flushed; flush while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Corners come in the order bottom left, top left, top right, bottom right. V runs downwards,
    /// so the bottom corners get 1. RecordQuad must keep the same order and coordinates.
    /// </summary>
    static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }

    static void RecordQuad(DrawRecording rec, Vector3 a, Vector3 b, Vector3 c, Vector3 d, RColor color)
    {
        rec.AddVertex(a, new Vector2(0, 1), color);
        rec.AddVertex(b, new Vector2(0, 0), color);
        rec.AddVertex(c, new Vector2(1, 0), color);
        rec.AddVertex(d, new Vector2(1, 1), color);
    }

    /// <summary>
    /// Texts live in the world but read best as flat text at their projected spot, sized by distance; drawn
    /// in 2D with the picture's top-left corner at <paramref name="origin"/>.
    /// </summary>
    public void DrawWorldTexts(EngineCamera camera, int height, Vector2 origin, OutlinedTexts? outlined = null)
    {
        // Pixels covered by one world unit at depth 1. A height of 1080 and a 60° view give about
        // 935, so a text 0.5 units high at depth 10 is about 47 pixels.
        float focal = height / (2f * MathF.Tan(camera.FieldOfView * EngineMath.Deg2Rad / 2f));
        foreach (WorldText t in _world.Rendering.Texts)
        {
            if (!t.IsActiveAndEnabled || t.Text.Length == 0) continue;
            Vector3 s = camera.WorldToScreenPoint(t.Transform.Position);
            // Skips texts at or behind the near plane, which also keeps the division below away
            // from zero and negative depths.
            if (s.Z <= camera.NearClip) continue;
            float px = t.FontSize * t.Transform.LossyScale.Y * focal / s.Z;
            if (px < 4f) continue;
            var (font, size) = _fonts.Get(px, bold: true);
            Vector2 extent = TextDrawing.Measure(font, t.Text, size);
            float x = t.Alignment switch
            {
                WorldTextAlignment.Left => s.X,
                WorldTextAlignment.Right => s.X - extent.X,
                _ => s.X - extent.X / 2f,
            };
            // Screen points count up from the bottom while 2D drawing counts down from the top: at
            // height 720, a Y of 700 lands 20 pixels below the top. Half the extent centres the
            // text vertically.
            var at = origin + new Vector2(x, height - s.Y - extent.Y / 2f);
            // A fading text fades as a whole: its picture is made opaque and drawn at the fill's alpha.
            if (t.HasOutline && outlined is not null && t.OutlineWidth * px >= 0.5f && t.Color.A > 0.01f)
            {
                // The whole picture is later faded by the fill's alpha, so the outline's is
                // divided by it first: 0.4 over 0.8 gives 0.5, and 0.5 × 0.8 is 0.4 again. An
                // outline more opaque than its fill is capped at 1 and so shows at the fill's
                // alpha. The 0.01 limit above keeps the divisor off zero.
                Engine.Color outline = t.OutlineColor.WithAlpha(Math.Clamp(t.OutlineColor.A / t.Color.A, 0f, 1f));
                outlined.Draw(font, t.Text, at, size, t.OutlineWidth * px, t.Color.WithAlpha(1f).ToRaylib(), outline.ToRaylib(), t.Color.A, Recording);
                continue;
            }
            if (t.HasOutline) TextDrawing.Outline(font, t.Text, at, size, t.OutlineWidth * px, t.OutlineColor.ToRaylib(), Recording);
            TextDrawing.Fill(font, t.Text, at, size, t.Color.ToRaylib(), Recording);
        }
    }

    /// <summary>
    /// White fading to clear, so each particle's vertex colour tints it freely. The image can be
    /// unloaded once the texture holds its pixels.
    /// </summary>
    static Texture2D MakeSoftDot()
    {
        Image image = Raylib.GenImageGradientRadial(64, 64, 0.35f, RColor.White, new RColor(255, 255, 255, 0));
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// Releases only what this class made; the mesh cache, textures and fonts were passed in and
    /// stay with their owner. Call it while the GL context still exists.
    /// </summary>
    public void Dispose()
    {
        _batcher.Dispose();
        Raylib.UnloadTexture(_dot);
        _textured.Dispose();
        _plain.Dispose();
    }
}
