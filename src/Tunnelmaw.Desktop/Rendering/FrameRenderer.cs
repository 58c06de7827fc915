/*
 * Draws one frame of the game into the window and owns the GPU caches that drawing needs. Draw
 * reads the lens strength from the world and takes one of two paths: straight into the window, or
 * through an off-screen target and the lens shader. Both paths use the same scene renderer, and
 * the UI follows on top, so it is never distorted. Fonts, meshes and textures are created here and
 * lent to the scene and UI renderers. The constructor loads a shader, so the window must be open
 * before it runs.
 */
using System.Numerics;
using Raylib_cs;
using Tunnelmaw.Engine;
using TextureFilter = Raylib_cs.TextureFilter;
using Color = Raylib_cs.Color;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>
/// One frame on screen: the world into an off-screen picture, that picture into the 9:16 frame through the
/// lens-distortion pass, then the UI on top, undistorted, like a phone's overlay canvas.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    static readonly Color LetterboxColor = new(12, 10, 16, 255);

    readonly World _world;
    readonly MeshCache _meshes = new();
    readonly TextureCache _textures = new();
    readonly FontLibrary _fonts;
    readonly SceneRenderer _scene;
    readonly UiRenderer _ui;
    readonly OutlinedTexts _outlined = new();
    readonly Shader _lens;
    /// <summary>
    /// Location of the shader's strength uniform, looked up once because the lookup goes by name.
    /// </summary>
    readonly int _lensStrength;
    RenderTexture2D _target;

    public FrameRenderer(World world, Log log)
    {
        _world = world;
        _fonts = new FontLibrary(log);
        _scene = new SceneRenderer(world, _meshes, _textures, _fonts);
        _ui = new UiRenderer(world, _fonts, _textures) { Outlined = _outlined };
        _lens = Raylib.LoadShaderFromMemory(null, Shaders.LensFragment);
        _lensStrength = Raylib.GetShaderLocation(_lens, "strength");
    }

    /// <summary>While set, every draw of a frame is also recorded here (the render benchmark's replay).</summary>
    public DrawRecording? Recording
    {
        // The same recording goes to the scene and UI renderers, so draws from all three land in
        // one list in the order they were issued.
        get => _recording;
        set
        {
            _recording = value;
            _scene.Recording = value;
            _ui.Recording = value;
        }
    }

    DrawRecording? _recording;

    /// <summary>Loads one font the interface will need (its sizes are known once it has been drawn); false when they are all in.</summary>
    public bool LoadOneWantedFont()
    {
        // Asked again on each call; the font library skips sizes already loaded or queued, so
        // repeating this queues no duplicates.
        _ui.WantFontsOfEveryText();
        return _fonts.LoadOneWanted();
    }

    public void Draw(FrameLayout frame)
    {
        // Sizes are cut to whole pixels, and a frame with no area draws nothing.
        int width = (int)frame.Width, height = (int)frame.Height;
        if (width <= 0 || height <= 0) return;
        Engine.Camera? camera = _world.Rendering.MainCamera;
        Color background = (camera?.BackgroundColor ?? Engine.Color.Black).ToRaylib();
        // LensDistortion is in percent: 30 gives 0.3, and -250 is held at -1.
        float strength = Math.Clamp(_world.Rendering.LensDistortion / 100f, -1f, 1f);

        if (MathF.Abs(strength) > 0.001f) DrawDistorted(camera, frame, background, strength);
        else DrawStraight(camera, frame, background);
        _ui.Draw(frame);
        _outlined.EndFrame();
    }

    // Filling the window twice costs a whole frame of pixels on software GL: clear once, then bar the sides.
    void ClearWithBars(FrameLayout frame, Color inside)
    {
        Raylib.ClearBackground(inside);
        _recording?.Add(new DrawOp { Kind = DrawOpKind.Clear, Color = inside });
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // With a 1920 px wide window and a frame 607 px wide at x 656, the bars cover 0 to 656 and
        // 1263 to 1920. A side the frame touches gets no bar.
        int x0 = (int)frame.X, y0 = (int)frame.Y, x1 = x0 + (int)frame.Width, y1 = y0 + (int)frame.Height;
        if (x0 > 0) Bar(0, 0, x0, h);
        if (x1 < w) Bar(x1, 0, w - x1, h);
        if (y0 > 0) Bar(0, 0, w, y0);
        if (y1 < h) Bar(0, y1, w, h - y1);
    }

    void Bar(int x, int y, int width, int height)
    {
        Raylib.DrawRectangle(x, y, width, height, LetterboxColor);
        _recording?.Add(new DrawOp { Kind = DrawOpKind.Rectangle, Rect = new Rectangle(x, y, width, height), Color = LetterboxColor });
    }

    // Without distortion the world goes straight into the frame: no off-screen picture, no extra pass.
    void DrawStraight(Engine.Camera? camera, FrameLayout frame, Color background)
    {
        int width = (int)frame.Width, height = (int)frame.Height;
        ClearWithBars(frame, background);
        if (camera is null) return;
        // Raylib batches the bars; they must be flushed before the viewport changes, or they would
        // be drawn squeezed into the frame.
        Rlgl.DrawRenderBatchActive();
        // OpenGL counts the viewport's y from the bottom: in a 1080 px high window, a frame 800 px
        // high at y 100 starts at 180.
        var viewport = new Rectangle((int)frame.X, Raylib.GetRenderHeight() - (int)frame.Y - height, width, height);
        Rlgl.Viewport((int)viewport.X, (int)viewport.Y, width, height);
        _scene.Draw(camera, viewport);
        // The texts are placed in window coordinates, hence the frame's offset, so the full
        // viewport has to be back first.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _scene.DrawWorldTexts(camera, height, new Vector2(frame.X, frame.Y), _outlined);
    }

    void DrawDistorted(Engine.Camera? camera, FrameLayout frame, Color background, float strength)
    {
        int width = (int)frame.Width, height = (int)frame.Height;
        // The target has the frame's own size, so scene and texts start at zero here instead of at
        // the frame's corner.
        EnsureTarget(width, height);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(background);
        if (camera is not null)
        {
            _scene.Draw(camera, new Rectangle(0, 0, width, height));
            _scene.DrawWorldTexts(camera, height, Vector2.Zero);
        }
        Raylib.EndTextureMode();

        ClearWithBars(frame, LetterboxColor);
        Raylib.SetShaderValue(_lens, _lensStrength, strength, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_lens);
        // The negative source height flips the picture, since OpenGL keeps a render texture bottom
        // row first.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(frame.X, frame.Y, width, height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    void EnsureTarget(int width, int height)
    {
        // An id of 0 means no target has been made yet. The target is kept between frames and
        // replaced only when the frame's size changes.
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        // Needs the OpenGL context, so it must run before the window closes. The scene renderer
        // goes before the fonts, textures and meshes it was lent.
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_lens);
        _scene.Dispose();
        _outlined.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
    }
}
