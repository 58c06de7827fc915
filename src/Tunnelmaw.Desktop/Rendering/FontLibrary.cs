using Raylib_cs;
using Tunnelmaw.Engine;
using Image = Raylib_cs.Image;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>
/// The fonts shipped in the content folder, the same on every system, loaded at the pixel size they are drawn
/// at (in 2 px steps) so text stays crisp. The symbols Noto Sans lacks come from the symbol fonts, joined into
/// the same atlas so one draw call covers a whole text. A missing or unreadable file leaves raylib's built-in
/// font, said once.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string RegularFile = "NotoSans-Regular.ttf", BoldFile = "NotoSans-Bold.ttf";
    public const string SymbolsFile = "NotoSansSymbols2-Regular.ttf", ArrowsFile = "NotoSansSymbols-Regular.ttf";

    const int SizeStep = 2;
    // As raylib's own LoadFontEx pads its glyphs.
    const int GlyphPadding = 4;

    // Printable ASCII, Latin-1, bullet, ellipsis, dashes and times: all in Noto Sans.
    static readonly int[] TextCodepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2022, 0x2026, 0x2013, 0x2014];
    // Star, tick and cross.
    static readonly int[] SymbolCodepoints = [0x2605, 0x2713, 0x2715];
    // Left and right arrows.
    static readonly int[] ArrowCodepoints = [0x2190, 0x2192];

    /// <summary>Where the font files are beside the game.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Content", "fonts");

    readonly Dictionary<(bool Bold, int Size), Font> _loaded = new();
    // Sizes the interface will draw at, to be loaded ahead: a panel's first opening would otherwise load its own
    // (the revive offer needs seven, about 30 ms).
    readonly Queue<(bool Bold, int Size)> _wanted = new();
    readonly Log _log;
    readonly string _folder;
    // Each weight's files with the codepoints taken from each; null once a file cannot be used.
    (string Name, byte[] Data, int[] Codepoints)[]? _regular, _bold;
    bool _askedAhead;

    /// <summary>Said when a font is loaded while drawing although the fonts were asked for ahead: a size was missed.</summary>
    public const string LoadedLateLine = "was not loaded ahead";

    /// <summary>Begins the error line said when the shipped fonts cannot be used.</summary>
    public const string UnusableLine = "Fonts: cannot use";

    public FontLibrary(Log log) : this(log, Folder) { }

    public FontLibrary(Log log, string folder)
    {
        _log = log;
        _folder = folder;
        try
        {
            byte[] regular = File.ReadAllBytes(Path.Combine(folder, RegularFile)), bold = File.ReadAllBytes(Path.Combine(folder, BoldFile));
            byte[] symbols = File.ReadAllBytes(Path.Combine(folder, SymbolsFile)), arrows = File.ReadAllBytes(Path.Combine(folder, ArrowsFile));
            _regular = [(RegularFile, regular, TextCodepoints), (SymbolsFile, symbols, SymbolCodepoints), (ArrowsFile, arrows, ArrowCodepoints)];
            _bold = [(BoldFile, bold, TextCodepoints), (SymbolsFile, symbols, SymbolCodepoints), (ArrowsFile, arrows, ArrowCodepoints)];
            log.Debug($"Fonts: {RegularFile}, {BoldFile}, {SymbolsFile}, {ArrowsFile} from {folder}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unusable(e.Message);
        }
    }

    /// <summary>The font to draw at <paramref name="pixelSize"/> and the size to pass when drawing.</summary>
    /// <param name="wantedAhead">The interface's texts, whose sizes are asked for ahead (a world text's size follows
    /// its distance, so it is loaded when it comes).</param>
    public (Font Font, float Size) Get(float pixelSize, bool bold, bool wantedAhead = false)
    {
        if (Files(bold) is null) return (Raylib.GetFontDefault(), pixelSize);
        int size = Stepped(pixelSize);
        if (_loaded.TryGetValue((bold, size), out Font font)) return (font, size);
        if (wantedAhead && _askedAhead && _wanted.Count == 0) _log.Debug($"The {(bold ? "bold " : "")}font at {size} px {LoadedLateLine}; loaded while drawing.");
        return Load(bold, size) is { } loaded ? (loaded, size) : (Raylib.GetFontDefault(), pixelSize);
    }

    /// <summary>Asks for the font at this size to be loaded ahead, by <see cref="LoadOneWanted"/>.</summary>
    public void Want(float pixelSize, bool bold)
    {
        if (Files(bold) is null) return;
        _askedAhead = true;
        var key = (bold, Stepped(pixelSize));
        if (!_loaded.ContainsKey(key) && !_wanted.Contains(key)) _wanted.Enqueue(key);
    }

    /// <summary>Loads one of the fonts asked for ahead that is not loaded yet; false when none is left.</summary>
    public bool LoadOneWanted()
    {
        while (_wanted.TryDequeue(out var key))
        {
            if (_loaded.ContainsKey(key) || Files(key.Bold) is null) continue;
            Load(key.Bold, key.Size);
            return true;
        }
        return false;
    }

    (string Name, byte[] Data, int[] Codepoints)[]? Files(bool bold) => bold ? _bold : _regular;

    static int Stepped(float pixelSize) => Math.Max(SizeStep, (int)MathF.Round(pixelSize / SizeStep) * SizeStep);

    unsafe Font? Load(bool bold, int size)
    {
        var files = Files(bold)!;
        int count = files.Sum(f => f.Codepoints.Length);
        // Allocated by raylib, as UnloadFont frees the glyphs and their images with raylib's allocator.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        int joined = 0;
        foreach (var (name, data, codepoints) in files)
        {
            GlyphInfo* part;
            fixed (byte* bytes = data)
            fixed (int* points = codepoints)
                part = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
            if (part is null)
            {
                for (int i = 0; i < joined; i++) Raylib.UnloadImage(glyphs[i].Image);
                Raylib.MemFree(glyphs);
                Unusable($"{name} is not a readable TrueType font");
                return null;
            }
            for (int i = 0; i < codepoints.Length; i++) glyphs[joined++] = part[i];
            // The images now belong to the joined glyphs.
            Raylib.MemFree(part);
        }

        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, GlyphPadding, 0);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _loaded[(bold, size)] = font;
        return font;
    }

    void Unusable(string why)
    {
        _log.Error($"{UnusableLine} the game's fonts in {_folder} ({why}); drawing text with raylib's built-in font.");
        _regular = _bold = null;
        _wanted.Clear();
    }

    public void Dispose()
    {
        foreach (Font f in _loaded.Values) Raylib.UnloadFont(f);
        _loaded.Clear();
    }
}
