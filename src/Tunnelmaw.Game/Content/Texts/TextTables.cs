using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The string tables, one file per language ("texts/en.json", "zh.json", "ja.json", "ko.json": a flat object of key
/// and text), read and checked together at start-up. A table is refused, with one line naming its file, the key and
/// the value, when it misses a key or leaves one empty, has a key the game does not show, takes other placeholders
/// than the English text, or uses a character none of its language's fonts can draw.
/// </summary>
public sealed partial class TextTables
{
    public const string FolderName = "texts";

    readonly Dictionary<string, string>[] _tables;
    readonly HashSet<int>[] _characters;

    TextTables(Dictionary<string, string>[] tables, HashSet<int>[] characters, GameFonts fonts)
    {
        _tables = tables;
        _characters = characters;
        Fonts = fonts;
    }

    /// <summary>The shipped tables, beside the other content files.</summary>
    public static string DefaultFolder => Path.Combine(Sheets.Folder, FolderName);

    public static string FileName(Language language) => Languages.Code(language) + ".json";

    /// <summary>The fonts the tables were checked against, which draw them.</summary>
    public GameFonts Fonts { get; }

    public static TextTables Load(string folder, GameFonts fonts)
    {
        IReadOnlyList<TextKey> keys = TextKeys.All();
        var known = keys.Select(k => k.Name).ToHashSet(StringComparer.Ordinal);
        var tables = new Dictionary<string, string>[Languages.All.Length];
        var characters = new HashSet<int>[Languages.All.Length];
        foreach (Language language in Languages.All)
        {
            string path = Path.Combine(folder, FileName(language));
            tables[(int)language] = Parse(RecordReader.ReadText(path), path, known, language == Language.English ? null : tables[(int)Language.English]);
            characters[(int)language] = Check(tables[(int)language], path, language, fonts);
        }
        return new TextTables(tables, characters, fonts);
    }

    /// <summary>A table read from text; <paramref name="english"/> gives the placeholders each text must take (null for English itself).</summary>
    public static Dictionary<string, string> Parse(string json, string file, IReadOnlySet<string> known, IReadOnlyDictionary<string, string>? english) =>
        RecordReader.Read(json, file, (reader, root) =>
        {
            if (root.Element.ValueKind != JsonValueKind.Object) throw root.Bad("must be an object of keys and texts.");
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty entry in root.Element.EnumerateObject())
            {
                if (!known.Contains(entry.Name)) throw reader.Bad(entry.Name, entry.Value, "is not a text the game shows; remove it or check its spelling.");
                if (entry.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(entry.Value.GetString()))
                    throw reader.Bad(entry.Name, entry.Value, "must be the text, not empty.");
                string text = entry.Value.GetString()!;
                if (english is not null && english.TryGetValue(entry.Name, out string? source) && !SamePlaceholders(source, text))
                    throw reader.Bad(entry.Name, entry.Value, $"must take the placeholders the English text takes ({Describe(source)}).");
                table[entry.Name] = text;
            }
            foreach (string key in known.Order(StringComparer.Ordinal))
            {
                if (!table.ContainsKey(key)) throw reader.Bad(key, RecordReader.Missing, "is missing: every text the game shows needs an entry.");
            }
            return table;
        });

    /// <summary>The text of a key in a language.</summary>
    public string Text(Language language, TextKey key) =>
        _tables[(int)language].TryGetValue(key.Name, out string? text) ? text : throw new KeyNotFoundException($"No text '{key.Name}'.");

    /// <summary>Every character a language's table uses, and the languages' names, so its fonts can be made with just those.</summary>
    public IReadOnlyCollection<int> Characters(Language language) => _characters[(int)language];

    // Both weights: a label may be drawn bold or regular.
    static HashSet<int> Check(Dictionary<string, string> table, string file, Language language, GameFonts fonts)
    {
        var used = new HashSet<int>();
        foreach (Language named in Languages.All)
            foreach (Rune rune in Languages.OwnName(named).EnumerateRunes()) used.Add(rune.Value);
        foreach (var (key, text) in table.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            foreach (Rune rune in text.EnumerateRunes())
            {
                if (rune.Value < 32) continue;
                if (!fonts.Has(language, false, rune.Value) || !fonts.Has(language, true, rune.Value))
                    throw new ContentException(file, key, text, $"uses '{rune}' (U+{rune.Value:X4}), which the game's fonts for {language} lack; run tools/fonts/subset-cjk.sh after changing a table.");
                used.Add(rune.Value);
            }
        }
        return used;
    }

    static bool SamePlaceholders(string a, string b) => Placeholders(a).SetEquals(Placeholders(b));

    static HashSet<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);

    static string Describe(string text) => Placeholders(text) is { Count: > 0 } p ? string.Join(" ", p.Order(StringComparer.Ordinal)) : "none";

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Placeholder();
}
