using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// How a surface looks: a colour times an optional texture, tiled and offset in uv space, lit or not, opaque or blended,
/// plus an emitted colour. Renderers hold a reference, so a change shows on every renderer sharing the material;
/// copy it first for a change of one's own. <see cref="Version"/> is bumped on every change that alters the look.
/// </summary>
public sealed class Material
{
    Color _color = Color.White;
    Texture2D? _texture;
    Vector2 _mainTextureScale = Vector2.One;
    Vector2 _mainTextureOffset;
    bool _unlit;
    bool _transparent;
    Color _emissionColor = Color.Black;

    public Material(string name) => Name = name;

    /// <summary>A copy with the same values; the texture is shared, not copied.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        _color = source._color;
        _texture = source._texture;
        _mainTextureScale = source._mainTextureScale;
        _mainTextureOffset = source._mainTextureOffset;
        _unlit = source._unlit;
        _transparent = source._transparent;
        _emissionColor = source._emissionColor;
    }

    public string Name { get; set; }
    public int Version { get; private set; }

    public Color Color { get => _color; set => Set(ref _color, value); }
    public Texture2D? Texture { get => _texture; set => Set(ref _texture, value); }

    /// <summary>How many times the texture repeats across the uv range (the host multiplies uv by it).</summary>
    public Vector2 MainTextureScale { get => _mainTextureScale; set => Set(ref _mainTextureScale, value); }

    /// <summary>Added to uv after the scale.</summary>
    public Vector2 MainTextureOffset { get => _mainTextureOffset; set => Set(ref _mainTextureOffset, value); }

    /// <summary>Drawn at full colour, ignoring lights, ambient and shadows.</summary>
    public bool Unlit { get => _unlit; set => Set(ref _unlit, value); }

    /// <summary>Blended by alpha and drawn after the opaque surfaces.</summary>
    public bool Transparent { get => _transparent; set => Set(ref _transparent, value); }

    /// <summary>Added to the lit colour; black emits nothing.</summary>
    public Color EmissionColor { get => _emissionColor; set => Set(ref _emissionColor, value); }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }

    public override string ToString() => Name;
}
