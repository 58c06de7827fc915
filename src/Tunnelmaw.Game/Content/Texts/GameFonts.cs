namespace Tunnelmaw.Game.Content;

/// <summary>
/// The fonts the game ships and which of them draw each language: Noto Sans for Latin text, two symbol fonts for
/// the few symbols it lacks, and for Chinese, Japanese and Korean a Noto Sans CJK cut to the characters their
/// tables use, one per language so each is drawn in its own regional forms. Each character comes from the first
/// file in a language's list that has it.
/// </summary>
public sealed class GameFonts
{
    public const string Regular = "NotoSans-Regular.ttf", Bold = "NotoSans-Bold.ttf";
    public const string Symbols = "NotoSansSymbols2-Regular.ttf", Arrows = "NotoSansSymbols-Regular.ttf";

    /// <summary>Always drawable, whatever the language: printable ASCII, Latin-1, bullet, ellipsis, dashes, arrows, star, tick, cross.</summary>
    public static readonly int[] BaseCharacters =
        [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2022, 0x2026, 0x2013, 0x2014, 0x2190, 0x2192, 0x2605, 0x2713, 0x2715];

    readonly Dictionary<string, HashSet<int>> _maps = new(StringComparer.Ordinal);
    readonly Dictionary<string, ContentException> _broken = new(StringComparer.Ordinal);

    public GameFonts(string folder) => Folder = folder;

    /// <summary>Where the font files are beside the game.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "Content", "fonts");

    public string Folder { get; }

    /// <summary>The cut of Noto Sans CJK for a language ("NotoSansCJK-Bold.ja.otf"); null for English.</summary>
    public static string? CjkFile(Language language, bool bold) =>
        language == Language.English ? null : $"NotoSansCJK-{(bold ? "Bold" : "Regular")}.{Languages.Code(language)}.otf";

    /// <summary>
    /// A language's files, in the order a character is looked for: its own cut of Noto Sans CJK before the others,
    /// which are there for the other languages' names on the language row.
    /// </summary>
    public static string[] Files(Language language, bool bold)
    {
        var files = new List<string> { bold ? Bold : Regular, Symbols, Arrows };
        if (CjkFile(language, bold) is { } own) files.Add(own);
        foreach (Language other in Languages.All)
        {
            if (other != language && CjkFile(other, bold) is { } cjk) files.Add(cjk);
        }
        return [.. files];
    }

    /// <summary>
    /// Whether any of a language's fonts, in that weight, has the character. True when one of them cannot be read:
    /// the renderer then draws with raylib's own font and says why, and the tables are not refused for it.
    /// </summary>
    public bool Has(Language language, bool bold, int codepoint)
    {
        foreach (string file in Files(language, bold))
        {
            if (_broken.ContainsKey(file)) return true;
            try
            {
                if (Map(file).Contains(codepoint)) return true;
            }
            catch (ContentException)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The base characters and <paramref name="characters"/>, each given to the first file that has it; a character
    /// none has is left out (the table check has refused it already).
    /// </summary>
    public FontPart[] Plan(Language language, bool bold, IEnumerable<int> characters)
    {
        string[] files = Files(language, bold);
        var parts = files.Select(_ => new List<int>()).ToArray();
        foreach (int c in BaseCharacters.Concat(characters).Distinct().Order())
        {
            for (int f = 0; f < files.Length; f++)
            {
                if (!Map(files[f]).Contains(c)) continue;
                parts[f].Add(c);
                break;
            }
        }
        return files.Select((file, i) => new FontPart(file, parts[i].ToArray())).Where(p => p.Codepoints.Length > 0).ToArray();
    }

    HashSet<int> Map(string file)
    {
        if (_maps.TryGetValue(file, out HashSet<int>? map)) return map;
        if (_broken.TryGetValue(file, out ContentException? broken)) throw broken;
        string path = Path.Combine(Folder, file);
        try
        {
            map = FontCharacters.Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw _broken[file] = new ContentException(path, null, null, $"cannot be used as a font ({e.Message}).", e);
        }
        _maps[file] = map;
        return map;
    }
}
