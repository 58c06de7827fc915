/*
 * Checks the shipped text tables for completeness and the loader's rules for refusing bad ones.
 * Completeness is judged on the raw JSON against TextKeys, while the shipped load goes through
 * TextTables.Load. The refusal and placeholder tests pass small JSON strings to TextTables.Parse
 * with their own known keys and English source, so they do not depend on the shipped wording.
 */
using System.Text.Json;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Texts;

public sealed class StringTableTests
{
    static readonly HashSet<string> Known = TextKeys.All().Select(k => k.Name).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Two keys are enough for the refusal cases: one can be wrong or missing while the other stays
    /// valid.
    /// </summary>
    static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        ["settings.language"] = "LANGUAGE",
        ["settings.systemLanguage"] = "System",
    };

    public static TheoryData<Language> EveryLanguage => new(Languages.All);

    // Read raw, not through the loader, so a missing entry names its language and key rather than stopping at the first.
    [Theory]
    [MemberData(nameof(EveryLanguage))]
    public void EveryKeyHasATextInEveryTable(Language language)
    {
        string path = Path.Combine(TextTables.DefaultFolder, TextTables.FileName(language));
        // Values are kept as JsonElement, so a number in place of a text is listed as a gap and
        // does not make the whole read throw.
        var table = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path))!;
        var gaps = TextKeys.All()
            .Where(k => !table.TryGetValue(k.Name, out JsonElement text) || text.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(text.GetString()))
            .Select(k => $"{language}: {k.Name}")
            .ToList();
        Assert.Empty(gaps);
        // The opposite direction: a key left in a table after its text was removed or renamed is
        // reported too.
        Assert.Empty(table.Keys.Where(k => !Known.Contains(k)).Select(k => $"{language}: unknown key {k}"));
    }

    [Fact]
    public void TheShippedTablesLoadAndEachLanguageReadsItsOwn()
    {
        TextTables tables = TextTables.Load(TextTables.DefaultFolder, new GameFonts(GameFonts.ShippedFolder));
        TextKey key = TextKeys.Settings.SystemLanguage;
        var texts = Languages.All.Select(l => tables.Text(l, key)).ToList();
        // This key's text differs in every language, so two equal texts would mean that one
        // language read another's table.
        Assert.Equal(texts.Count, texts.Distinct().Count());
        Assert.Equal("System", tables.Text(Language.English, key));
    }

    /// <summary>
    /// Each row holds the JSON, the key the error must name and part of its message. The last row
    /// is an array with no key to blame, so the field is given as (file).
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { """{ "settings.language": "LANGUAGE", "settings.systemLanguage": "System", "settings.colour": "x" }""", "settings.colour", "is not a text the game shows" },
        { """{ "settings.language": "LANGUAGE" }""", "settings.systemLanguage", "is missing" },
        { """{ "settings.language": " ", "settings.systemLanguage": "System" }""", "settings.language", "must be the text, not empty" },
        { """{ "settings.language": 3, "settings.systemLanguage": "System" }""", "settings.language", "must be the text" },
        { """[ "settings.language" ]""", "(file)", "must be an object" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ABadTableIsRefusedInOneLineNamingTheFileAndKey(string json, string key, string problem)
    {
        var known = new HashSet<string>(English.Keys, StringComparer.Ordinal);
        var e = Assert.Throws<ContentException>(() => TextTables.Parse(json, "texts/ja.json", known, English));
        Assert.Equal("texts/ja.json", e.File);
        Assert.Equal(key, e.Field);
        Assert.Contains(problem, e.Message);
        // The problem has to fit on one line, whatever the JSON looked like.
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// The placeholders must be the same set, but their order is free: {1} may come before {0}.
    /// Dropping {0}, using {1} in its place or adding one that the English lacks is refused.
    /// </summary>
    [Theory]
    [InlineData("Level {0}", "第{0}关", true)]
    [InlineData("{0} / {1} found", "已找到 {1} 个中的 {0} 个", true)]
    [InlineData("Level {0}", "第关", false)]
    [InlineData("Level {0}", "第{1}关", false)]
    [InlineData("Level", "レベル{0}", false)]
    public void ATranslationTakesThePlaceholdersOfTheEnglishText(string english, string translation, bool taken)
    {
        var known = new HashSet<string>(["hud.level"], StringComparer.Ordinal);
        var source = new Dictionary<string, string> { ["hud.level"] = english };
        string json = JsonSerializer.Serialize(new Dictionary<string, string> { ["hud.level"] = translation });
        if (taken)
        {
            Assert.Equal(translation, TextTables.Parse(json, "zh.json", known, source)["hud.level"]);
            return;
        }
        var e = Assert.Throws<ContentException>(() => TextTables.Parse(json, "zh.json", known, source));
        Assert.Contains("placeholders", e.Message);
        Assert.Equal("hud.level", e.Field);
    }
}
