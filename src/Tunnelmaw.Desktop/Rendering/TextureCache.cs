using Raylib_cs;
using EngineTexture = Tunnelmaw.Engine.Texture2D;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>Engine textures uploaded once, with their smaller levels, and again when their pixels change.</summary>
public sealed unsafe class TextureCache : IDisposable
{
    readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            // Every level is made again from the new pixels, so a changed picture never shrinks into the old one.
            Raylib.UnloadTexture(entry.Gpu);
        }
        Texture2D gpu;
        byte[] levels = MipChain.Build(texture.Pixels, texture.Width, texture.Height, out int count);
        fixed (byte* p = levels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = count, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, texture.Filter == Engine.TextureFilter.Point ? TextureFilter.Point : TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu, texture.Wrap == Engine.TextureWrap.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        _textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _textures.Values) Raylib.UnloadTexture(gpu);
        _textures.Clear();
    }
}
