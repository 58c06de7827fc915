using System.Diagnostics;
using Raylib_cs;
using Tunnelmaw.Engine;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>
/// The TTF fonts found through fontconfig, loaded at the pixel size they are drawn at (in 2 px steps) so
/// text stays crisp. Without fontconfig or a font, raylib's built-in font is used and one line says so.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    const int SizeStep = 2;
    // Bullet, ellipsis, dashes, times, arrows, star, tick and cross; declared before Codepoints, which is built from it.
    static readonly int[] Symbols = [0x2022, 0x2026, 0x2013, 0x2014, 0x00D7, 0x2190, 0x2192, 0x2605, 0x2713, 0x2715];
    static readonly int[] Codepoints = BuildCodepoints();

    readonly Dictionary<(bool Bold, int Size), Font> _loaded = new();
    // Sizes the interface will draw at, to be loaded ahead: a panel's first opening would otherwise load its own
    // (the revive offer needs seven, about 30 ms).
    readonly Queue<(bool Bold, int Size)> _wanted = new();
    readonly string? _regularPath;
    readonly string? _boldPath;
    readonly Log _log;
    bool _askedAhead;

    /// <summary>Said when a font is loaded while drawing although the fonts were asked for ahead: a size was missed.</summary>
    public const string LoadedLateLine = "was not loaded ahead";

    public FontLibrary(Log log)
    {
        _log = log;
        _regularPath = FindFont("sans-serif");
        _boldPath = FindFont("sans-serif:bold") ?? _regularPath;
        if (_regularPath is null) log.Debug("No TTF font found through fontconfig; using raylib's built-in font.");
        else log.Debug($"Fonts: {_regularPath}, {_boldPath}");
    }

    /// <summary>The font to draw at <paramref name="pixelSize"/> and the size to pass when drawing.</summary>
    /// <param name="wantedAhead">The interface's texts, whose sizes are asked for ahead (a world text's size follows
    /// its distance, so it is loaded when it comes).</param>
    public (Font Font, float Size) Get(float pixelSize, bool bold, bool wantedAhead = false)
    {
        string? path = bold ? _boldPath : _regularPath;
        if (path is null) return (Raylib.GetFontDefault(), pixelSize);
        int size = Stepped(pixelSize);
        if (_loaded.TryGetValue((bold, size), out Font font)) return (font, size);
        if (wantedAhead && _askedAhead && _wanted.Count == 0) _log.Debug($"The {(bold ? "bold " : "")}font at {size} px {LoadedLateLine}; loaded while drawing.");
        return (Load(path, bold, size), size);
    }

    /// <summary>Asks for the font at this size to be loaded ahead, by <see cref="LoadOneWanted"/>.</summary>
    public void Want(float pixelSize, bool bold)
    {
        if ((bold ? _boldPath : _regularPath) is null) return;
        _askedAhead = true;
        var key = (bold, Stepped(pixelSize));
        if (!_loaded.ContainsKey(key) && !_wanted.Contains(key)) _wanted.Enqueue(key);
    }

    /// <summary>Loads one of the fonts asked for ahead that is not loaded yet; false when none is left.</summary>
    public bool LoadOneWanted()
    {
        while (_wanted.TryDequeue(out var key))
        {
            if (_loaded.ContainsKey(key)) continue;
            Load((key.Bold ? _boldPath : _regularPath)!, key.Bold, key.Size);
            return true;
        }
        return false;
    }

    static int Stepped(float pixelSize) => Math.Max(SizeStep, (int)MathF.Round(pixelSize / SizeStep) * SizeStep);

    Font Load(string path, bool bold, int size)
    {
        Font font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _loaded[(bold, size)] = font;
        return font;
    }

    static string? FindFont(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using Process? p = Process.Start(psi);
            if (p is null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(5000);
            bool usable = File.Exists(file)
                && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
            return usable ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    // Printable ASCII, Latin-1 and the few symbols the game shows.
    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(Symbols);
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        foreach (Font f in _loaded.Values) Raylib.UnloadFont(f);
        _loaded.Clear();
    }
}
