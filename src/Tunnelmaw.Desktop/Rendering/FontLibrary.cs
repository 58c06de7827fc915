using System.Diagnostics;
using Raylib_cs;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;
using Image = Raylib_cs.Image;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>
/// The fonts shipped in the content folder, the same on every system, loaded at the pixel size they are drawn at
/// (in 2 px steps) so text stays crisp. Each size is one atlas joined from the files <see cref="GameFonts"/> plans
/// for the language of the moment, so one draw call covers a whole text. Sizes asked for ahead are rasterised on a
/// worker and only uploaded on the main thread; a change of language rasterises the new atlases the same way and
/// keeps drawing with the old ones until each is in. A missing or unreadable file leaves raylib's built-in font,
/// said once.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    const int SizeStep = 2;
    const double UploadMilliseconds = 2;
    /// <summary>
    /// Above this size an atlas holds only the characters of the texts wanted at it (a Chinese atlas of every
    /// character at 266 px is 64 MB and 50 ms to upload; at 64 px 4 MB, 1 to 2 ms); a text with others is drawn from this size, scaled.
    /// </summary>
    public const int LargestWhole = 64;
    // As raylib's own LoadFontEx pads its glyphs.
    const int GlyphPadding = 4;

    /// <summary>Where the font files are beside the game.</summary>
    public static string Folder => GameFonts.ShippedFolder;

    /// <summary>Said when a font is loaded while drawing although the fonts were asked for ahead: a size was missed.</summary>
    public const string LoadedLateLine = "was not loaded ahead";

    /// <summary>Begins the error line said when the shipped fonts cannot be used.</summary>
    public const string UnusableLine = "Fonts: cannot use";

    // A font's glyphs and atlas picture, made off the main thread; the memory is raylib's until uploaded or freed.
    sealed class Rasterised
    {
        public int Generation;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count, Size;
        public Image Atlas;
        public string? Failed;
        public long Ticks;
    }

    readonly Log _log;
    readonly string _folder;
    readonly bool _textures;
    readonly GameFonts _fonts;
    readonly Dictionary<string, byte[]> _data = new(StringComparer.Ordinal);
    readonly Dictionary<(bool Bold, int Size), Font> _loaded = new();
    // The last language's fonts, drawn until the new language's at that size is in.
    readonly Dictionary<(bool Bold, int Size), Font> _previous = new();
    readonly Dictionary<(bool Bold, int Size), Task<Rasterised>> _rasterising = new();
    readonly List<Task<Rasterised>> _abandoned = new();
    Task _worker = Task.CompletedTask;
    // The characters each size above LargestWhole holds.
    readonly Dictionary<(bool Bold, int Size), HashSet<int>> _large = new();
    // Each weight's files and the characters taken from each; null once a file cannot be used.
    (string Name, byte[] Data, int[] Codepoints)[]? _regular, _bold;
    int _generation;
    bool _askedAhead, _unusable;

    public FontLibrary(Log log) : this(log, Folder) { }

    public FontLibrary(Log log, string folder) : this(log, folder, Language.English, []) { }

    /// <summary>Fonts that draw <paramref name="characters"/> of <paramref name="language"/> (a message in it, say).</summary>
    public FontLibrary(Log log, Language language, IEnumerable<int> characters) : this(log, Folder, language, characters) { }

    public FontLibrary(Log log, string folder, Language language, IEnumerable<int> characters, bool textures = true)
    {
        _log = log;
        _folder = folder;
        _textures = textures;
        _fonts = new GameFonts(folder);
        Plan(language, characters);
        if (_regular is not null) log.Debug($"Fonts: {string.Join(", ", GameFonts.Files(language, false).Concat(GameFonts.Files(language, true)).Distinct())} from {folder}");
    }

    /// <summary>Fonts for measuring only, with no texture, which need no window: the layout's arithmetic in tests.</summary>
    public static FontLibrary ForMeasuring(Log log, Language language, IEnumerable<int> characters) => new(log, Folder, language, characters, textures: false);

    public Language Language { get; private set; }

    /// <summary>
    /// Draws <paramref name="language"/> from now on: every size in use is rasterised again for it ahead, the old
    /// one drawn meanwhile.
    /// </summary>
    public void Use(Language language, IEnumerable<int> characters)
    {
        if (_regular is null) return;
        var keys = _loaded.Keys.Concat(_rasterising.Keys).Where(k => k.Size <= LargestWhole).Distinct().ToList();
        // The large sizes' characters are the old language's: they are made again as their texts are wanted.
        _large.Clear();
        foreach (var (key, font) in _loaded)
        {
            if (key.Size > LargestWhole)
            {
                Unload(font);
                continue;
            }
            if (_previous.Remove(key, out Font older)) Unload(older);
            _previous[key] = font;
        }
        _loaded.Clear();
        // Work for the old language is let go when it finishes.
        _abandoned.AddRange(_rasterising.Values);
        _rasterising.Clear();
        Plan(language, characters);
        foreach (var key in keys) StartRasterising(key);
    }

    void Plan(Language language, IEnumerable<int> characters)
    {
        Language = language;
        _generation++;
        int[] wanted = [.. characters];
        try
        {
            _regular = Parts(_fonts.Plan(language, false, wanted));
            _bold = Parts(_fonts.Plan(language, true, wanted));
        }
        catch (ContentException e)
        {
            Unusable(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unusable(e.Message);
        }
    }

    (string, byte[], int[])[] Parts(FontPart[] parts) =>
        [.. parts.Select(p => (p.File, _data.TryGetValue(p.File, out byte[]? d) ? d : _data[p.File] = File.ReadAllBytes(Path.Combine(_folder, p.File)), p.Codepoints))];

    /// <summary>The font to draw at <paramref name="pixelSize"/> and the size to pass when drawing.</summary>
    /// <param name="wantedAhead">The interface's texts, whose sizes are asked for ahead (a world text's size follows
    /// its distance, so it is loaded when it comes).</param>
    /// <param name="content">The words, which a size above <see cref="LargestWhole"/> must hold.</param>
    public (Font Font, float Size) Get(float pixelSize, bool bold, bool wantedAhead = false, ReadOnlySpan<char> content = default)
    {
        if (Files(bold) is null) return (Raylib.GetFontDefault(), pixelSize);
        int size = Stepped(pixelSize);
        if (size > LargestWhole && !Holds((bold, size), content)) return (At(bold, LargestWhole, wantedAhead).Font, size);
        return At(bold, size, wantedAhead);
    }

    /// <summary>
    /// False while the language's atlas at this size is being made and the last language's, drawn meanwhile, lacks
    /// some of the words: the text is better left out for those few frames than drawn with question marks.
    /// </summary>
    public bool CanDraw(float pixelSize, bool bold, ReadOnlySpan<char> content)
    {
        if (_previous.Count == 0 || Files(bold) is null) return true;
        int size = Stepped(pixelSize);
        if (size > LargestWhole) size = LargestWhole;
        if (_loaded.ContainsKey((bold, size)) || !_previous.TryGetValue((bold, size), out Font old)) return true;
        foreach (char c in content)
            if (c > ' ' && !char.IsSurrogate(c) && Raylib.GetGlyphInfo(old, c).Value != c) return false;
        return true;
    }

    bool Holds((bool Bold, int Size) key, ReadOnlySpan<char> content)
    {
        if (content.IsEmpty || !_loaded.ContainsKey(key) || !_large.TryGetValue(key, out HashSet<int>? held)) return false;
        foreach (char c in content)
            if (!held.Contains(c) && !char.IsSurrogate(c) && c >= ' ') return false;
        return true;
    }

    (Font Font, float Size) At(bool bold, int size, bool wantedAhead)
    {
        var key = (bold, size);
        if (_loaded.TryGetValue(key, out Font font)) return (font, size);
        if (_rasterising.TryGetValue(key, out Task<Rasterised>? task))
        {
            if (task.IsCompleted) return Upload(key, task.Result) is { } made ? (made, size) : (Raylib.GetFontDefault(), size);
            if (_previous.TryGetValue(key, out Font old)) return (old, size);
            // Made here rather than waiting behind the sizes queued before it.
            _rasterising.Remove(key);
            _abandoned.Add(task);
            _log.Debug($"The {(bold ? "bold " : "")}font at {size} px was not made yet; made while drawing.");
        }
        else if (wantedAhead && _askedAhead && _rasterising.Count == 0) _log.Debug($"The {(bold ? "bold " : "")}font at {size} px {LoadedLateLine}; loaded while drawing.");
        return Upload(key, Rasterise(FilesFor(key), size, _generation)) is { } loaded ? (loaded, size) : (Raylib.GetFontDefault(), size);
    }

    /// <summary>Asks for the font at this size to be made ahead, on a worker, and put in by <see cref="LoadOneWanted"/>.</summary>
    /// <param name="content">The words drawn at that size, which a size above <see cref="LargestWhole"/> is made to hold.</param>
    public void Want(float pixelSize, bool bold, ReadOnlySpan<char> content = default)
    {
        if (Files(bold) is null) return;
        _askedAhead = true;
        var key = (bold, Stepped(pixelSize));
        if (key.Item2 > LargestWhole)
        {
            Want(LargestWhole, bold);
            if (!_large.TryGetValue(key, out HashSet<int>? held)) _large[key] = held = [.. GameFonts.BaseCharacters];
            bool more = false;
            foreach (char c in content) more |= !char.IsSurrogate(c) && c >= ' ' && held.Add(c);
            if (!more) return;
            // Drawn with the atlas it has until the one with the new characters is in.
            if (_loaded.Remove(key, out Font old))
            {
                if (_previous.Remove(key, out Font older)) Unload(older);
                _previous[key] = old;
            }
            if (_rasterising.Remove(key, out Task<Rasterised>? stale)) _abandoned.Add(stale);
        }
        if (!_loaded.ContainsKey(key) && !_rasterising.ContainsKey(key)) StartRasterising(key);
    }

    (string Name, byte[] Data, int[] Codepoints)[] FilesFor((bool Bold, int Size) key) =>
        key.Size > LargestWhole && _large.TryGetValue(key, out HashSet<int>? held) ? Parts(_fonts.Plan(Language, key.Bold, held)) : Files(key.Bold)!;

    void StartRasterising((bool Bold, int Size) key)
    {
        var files = FilesFor(key);
        int generation = _generation;
        // One after another on one worker, so the frames drawn meanwhile keep the other cores.
        Task<Rasterised> next = _worker.ContinueWith(_ => Rasterise(files, key.Size, generation), TaskScheduler.Default);
        _worker = next;
        _rasterising[key] = next;
    }

    /// <summary>Puts in the fonts made ahead that are ready, at least one, for about 2 ms; false when none is left to make or put in.</summary>
    public bool LoadOneWanted()
    {
        for (int i = _abandoned.Count - 1; i >= 0; i--)
        {
            if (!_abandoned[i].IsCompleted) continue;
            Free(_abandoned[i].Result);
            _abandoned.RemoveAt(i);
        }
        // Small atlases go in together, within a sliver of the frame, so a change of language is over in a few frames.
        long start = Stopwatch.GetTimestamp();
        bool any = false;
        while (_rasterising.FirstOrDefault(e => e.Value.IsCompleted) is { Value: not null } done)
        {
            Upload(done.Key, done.Value.Result);
            any = true;
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > UploadMilliseconds) break;
        }
        return any || _rasterising.Count > 0;
    }

    /// <summary>How many sizes are being made or waiting to be put in.</summary>
    public int Pending => _rasterising.Count;

    /// <summary>Waits until every size asked for is made and puts them all in (tests and measurements).</summary>
    public void LoadAllWanted()
    {
        while (_rasterising.Count > 0)
        {
            var (key, task) = _rasterising.First();
            Upload(key, task.Result);
        }
    }

    /// <summary>The sizes in and the bytes their atlases take, for the log and measurements.</summary>
    public IEnumerable<(bool Bold, int Size, int Width, int Height, long Bytes)> Atlases =>
        _loaded.Select(e => (e.Key.Bold, e.Key.Size, e.Value.Texture.Width, e.Value.Texture.Height, (long)e.Value.Texture.Width * e.Value.Texture.Height * 2));

    (string Name, byte[] Data, int[] Codepoints)[]? Files(bool bold) => bold ? _bold : _regular;

    static int Stepped(float pixelSize) => Math.Max(SizeStep, (int)MathF.Round(pixelSize / SizeStep) * SizeStep);

    // CPU only (stb_truetype and the packer), so it runs on a worker.
    static Rasterised Rasterise((string Name, byte[] Data, int[] Codepoints)[] files, int size, int generation)
    {
        long start = Stopwatch.GetTimestamp();
        var r = new Rasterised { Generation = generation, Size = size, Count = files.Sum(f => f.Codepoints.Length) };
        // Allocated by raylib, as UnloadFont frees the glyphs and their images with raylib's allocator.
        r.Glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(r.Count * sizeof(GlyphInfo)));
        int joined = 0;
        foreach (var (name, data, codepoints) in files)
        {
            GlyphInfo* part;
            fixed (byte* bytes = data)
            fixed (int* points = codepoints)
                part = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
            if (part is null)
            {
                for (int i = 0; i < joined; i++) Raylib.UnloadImage(r.Glyphs[i].Image);
                Raylib.MemFree(r.Glyphs);
                r.Glyphs = null;
                r.Failed = $"{name} is not a readable font";
                return r;
            }
            for (int i = 0; i < codepoints.Length; i++) r.Glyphs[joined++] = part[i];
            // The images now belong to the joined glyphs.
            Raylib.MemFree(part);
        }
        Rectangle* recs = null;
        r.Atlas = Raylib.GenImageFontAtlas(r.Glyphs, &recs, r.Count, size, GlyphPadding, 0);
        r.Recs = recs;
        r.Ticks = Stopwatch.GetTimestamp() - start;
        return r;
    }

    Font? Upload((bool Bold, int Size) key, Rasterised r)
    {
        _rasterising.Remove(key);
        if (r.Generation != _generation || _unusable)
        {
            Free(r);
            return null;
        }
        if (r.Failed is not null)
        {
            Unusable(r.Failed);
            return null;
        }
        long start = Stopwatch.GetTimestamp();
        var font = new Font
        {
            BaseSize = r.Size,
            GlyphCount = r.Count,
            GlyphPadding = GlyphPadding,
            Recs = r.Recs,
            Glyphs = r.Glyphs,
        };
        if (_textures)
        {
            font.Texture = Raylib.LoadTextureFromImage(r.Atlas);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else font.Texture = new Raylib_cs.Texture2D { Width = r.Atlas.Width, Height = r.Atlas.Height };
        Raylib.UnloadImage(r.Atlas);
        _log.Debug($"Fonts: {(key.Bold ? "bold" : "regular")} {r.Size} px for {Language}, {r.Count} glyphs, atlas {r.Atlas.Width}x{r.Atlas.Height} " +
            $"({r.Atlas.Width * r.Atlas.Height * 2 / 1024} KB), made in {Stopwatch.GetElapsedTime(0, r.Ticks).TotalMilliseconds:F1} ms, put in in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F1} ms");
        _loaded[key] = font;
        if (_previous.Remove(key, out Font old)) Unload(old);
        return font;
    }

    static void Free(Rasterised r)
    {
        if (r.Glyphs is null) return;
        for (int i = 0; i < r.Count; i++) Raylib.UnloadImage(r.Glyphs[i].Image);
        Raylib.MemFree(r.Glyphs);
        Raylib.MemFree(r.Recs);
        Raylib.UnloadImage(r.Atlas);
    }

    void Unload(Font font)
    {
        if (_textures) Raylib.UnloadFont(font);
        else
        {
            for (int i = 0; i < font.GlyphCount; i++) Raylib.UnloadImage(font.Glyphs[i].Image);
            Raylib.MemFree(font.Glyphs);
            Raylib.MemFree(font.Recs);
        }
    }

    void Unusable(string why)
    {
        if (_unusable) return;
        _unusable = true;
        _log.Error($"{UnusableLine} the game's fonts in {_folder} ({why}); drawing text with raylib's built-in font.");
        _regular = _bold = null;
    }

    public void Dispose()
    {
        foreach (Task<Rasterised> task in _rasterising.Values.Concat(_abandoned)) Free(task.Result);
        _rasterising.Clear();
        _abandoned.Clear();
        foreach (Font f in _loaded.Values.Concat(_previous.Values)) Unload(f);
        _loaded.Clear();
        _previous.Clear();
    }
}
