/*
 * Reads character maps from the shipped fonts and checks that text tables are held to them. The
 * first tests call FontCharacters directly, with real fonts and with bytes it must refuse. The
 * last copies the shipped tables to a temporary folder, spoils one Korean text and expects
 * TextTables.Load to name the file, the key and the character.
 */
using System.Text.Json;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Texts;

/// <summary>The shipped fonts' character maps as the table check reads them, and a table using a character none has refused.</summary>
public sealed class FontCharactersTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. The table test creates the folder, so Dispose has to allow for
    /// its absence.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-fontchars-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    static HashSet<int> Map(string file) => FontCharacters.Read(Path.Combine(GameFonts.ShippedFolder, file));

    /// <summary>
    /// The false rows matter as much as the true ones: the Korean cut has 파 but lacks 币, so a map
    /// that claimed everything would fail.
    /// </summary>
    [Theory]
    [InlineData(GameFonts.Regular, 'A', true)]
    [InlineData(GameFonts.Regular, 'é', true)]
    [InlineData(GameFonts.Regular, '日', false)]
    [InlineData(GameFonts.Symbols, '\u2713', true)]
    [InlineData(GameFonts.Arrows, '\u2192', true)]
    [InlineData("NotoSansCJK-Regular.ja.otf", 'ー', true)]
    [InlineData("NotoSansCJK-Bold.zh.otf", '币', true)]
    [InlineData("NotoSansCJK-Regular.ko.otf", '파', true)]
    [InlineData("NotoSansCJK-Regular.ko.otf", '币', false)]
    public void TheShippedFontsMapsSayWhichCharactersTheyDraw(string file, char c, bool has) => Assert.Equal(has, Map(file).Contains(c));

    [Fact]
    public void ACollectionOrAnythingElseIsRefusedSayingWhat()
    {
        // The ttcf tag at the start is what marks a collection, so no font data needs to follow.
        byte[] collection = [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 12];
        var e = Assert.Throws<InvalidDataException>(() => FontCharacters.Parse(collection, "NotoSansCJK-Regular.ttc"));
        Assert.Contains("NotoSansCJK-Regular.ttc is a font collection (.ttc)", e.Message);
        Assert.Contains("single fonts only", e.Message);
        e = Assert.Throws<InvalidDataException>(() => FontCharacters.Parse("not a font at all"u8, "x.ttf"));
        Assert.Contains("not a TrueType or OpenType font", e.Message);
        // The first 300 bytes start like a real font but lack most of its data. Assert.Throws
        // wants exactly InvalidDataException, so an index error from reading past the end would
        // fail.
        byte[] cut = File.ReadAllBytes(Path.Combine(GameFonts.ShippedFolder, GameFonts.Regular))[..300];
        Assert.Throws<InvalidDataException>(() => FontCharacters.Parse(cut, GameFonts.Regular));
    }

    [Fact]
    public void ATableUsingACharacterItsLanguagesFontsLackIsRefusedNamingItsKey()
    {
        Directory.CreateDirectory(_dir);
        // The tables are copied for all languages, so the load can only fail because of the Korean
        // edit below.
        foreach (Language language in Languages.All)
            File.Copy(Path.Combine(TextTables.DefaultFolder, TextTables.FileName(language)), Path.Combine(_dir, TextTables.FileName(language)));
        var fonts = new GameFonts(GameFonts.ShippedFolder);
        // Loads as shipped, then with one Korean text given a Han character no Korean cut has.
        TextTables.Load(_dir, fonts);
        string ko = Path.Combine(_dir, TextTables.FileName(Language.Korean));
        var table = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(ko))!;
        const char Rare = '鬱';
        // Confirms the premise: if the Korean fonts gained this character, the test would stop
        // here and not at a missing exception.
        Assert.False(fonts.Has(Language.Korean, false, Rare));
        string key = TextKeys.Settings.Language.Name;
        table[key] = "언어" + Rare;
        File.WriteAllText(ko, JsonSerializer.Serialize(table));
        var e = Assert.Throws<ContentException>(() => TextTables.Load(_dir, fonts));
        Assert.Equal((ko, key), (e.File, e.Field));
        // The character is named by its code point, which stays readable where no font can draw
        // it.
        Assert.Contains("U+9B31", e.Message);
        Assert.Contains("lack", e.Message);
    }
}
