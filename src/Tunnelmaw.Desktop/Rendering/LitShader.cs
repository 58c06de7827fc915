using System.Numerics;
using Raylib_cs;
using EngineMaterial = Tunnelmaw.Engine.Material;
using RMaterial = Raylib_cs.Material;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>
/// One build of our lit material program (with a picture or without), the raylib material that draws with it, and
/// the engine material whose uniforms it holds now.
/// </summary>
public sealed class LitShader : IDisposable
{
    readonly int _tiling, _offset, _lightDir, _lightColor, _ambient, _emission, _viewPos, _fogColor, _fogRange, _fogOn, _unlit;
    EngineMaterial? _current;
    int _currentVersion;

    public LitShader(string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, fragment);
        Material = Raylib.LoadMaterialDefault();
        RMaterial material = Material;
        material.Shader = Shader;
        Material = material;
        _tiling = Raylib.GetShaderLocation(Shader, "tiling");
        _offset = Raylib.GetShaderLocation(Shader, "offset");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _fogOn = Raylib.GetShaderLocation(Shader, "fogOn");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    /// <summary>Raylib's default material drawing with this program; its albedo map is set per draw.</summary>
    public RMaterial Material { get; }

    public void SetFrame(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange, bool fogOn)
    {
        _current = null;
        SetVec3(_lightDir, lightDir);
        SetVec3(_lightColor, lightColor);
        SetVec3(_ambient, ambient);
        SetVec3(_viewPos, viewPos);
        SetVec3(_fogColor, fogColor);
        SetVec2(_fogRange, fogRange);
        SetFloat(_fogOn, fogOn ? 1f : 0f);
    }

    // Uniforms stay on the program between draws, so a run of boxes sharing a material sets them once.
    public void SetMaterial(EngineMaterial m)
    {
        if (ReferenceEquals(m, _current) && m.Version == _currentVersion) return;
        _current = m;
        _currentVersion = m.Version;
        SetVec2(_tiling, m.MainTextureScale);
        SetVec2(_offset, m.MainTextureOffset);
        SetVec3(_emission, m.EmissionColor.Rgb());
        SetFloat(_unlit, m.Unlit ? 1f : 0f);
    }

    void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    void SetVec2(int loc, Vector2 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    void SetFloat(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
