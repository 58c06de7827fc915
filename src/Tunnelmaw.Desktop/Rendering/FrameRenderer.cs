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
    readonly Shader _lens;
    readonly int _lensStrength;
    RenderTexture2D _target;

    public FrameRenderer(World world, Log log)
    {
        _world = world;
        _fonts = new FontLibrary(log);
        _scene = new SceneRenderer(world, _meshes, _textures, _fonts);
        _ui = new UiRenderer(world, _fonts, _textures);
        _lens = Raylib.LoadShaderFromMemory(null, Shaders.LensFragment);
        _lensStrength = Raylib.GetShaderLocation(_lens, "strength");
    }

    public void Draw(FrameLayout frame)
    {
        int width = (int)frame.Width, height = (int)frame.Height;
        if (width <= 0 || height <= 0) return;
        EnsureTarget(width, height);

        Engine.Camera? camera = _world.Rendering.MainCamera;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground((camera?.BackgroundColor ?? Engine.Color.Black).ToRaylib());
        if (camera is not null) _scene.Draw(camera, width, height);
        Raylib.EndTextureMode();

        Raylib.ClearBackground(LetterboxColor);
        float strength = Math.Clamp(_world.Rendering.LensDistortion / 100f, -1f, 1f);
        var source = new Rectangle(0, 0, width, -height);
        var dest = new Rectangle(frame.X, frame.Y, width, height);
        Raylib.SetShaderValue(_lens, _lensStrength, strength, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_lens);
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();

        _ui.Draw(frame);
    }

    void EnsureTarget(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_lens);
        _scene.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
    }
}
