/*
 * Feeds sheets with one spoiled cell to the content checks and reads back how the failure is
 * reported. Each case starts from a small valid table, overwrites a single cell and expects a
 * ContentException naming the file, the row and the column. Good sheets must come back as the same
 * object, and sheet files that cannot be parsed at all are tried through a real temporary file.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

public class SheetChecksTests
{
    /// <summary>
    /// The second data row leaves type and group blank, which is valid because they carry down from
    /// the row above. A blank type in row 1 has nothing to carry and is refused.
    /// </summary>
    const string HeroUpdate = "type\tgroup\tlevel\tsoulNum\teffect\n1\t0\t1\t10\t5\n\t\t2\t12\t5.5\n";
    const string Character = "id\tprefabName\tmaxLife\tatk\tatkSpeed\tmoveSpeed\tmaxSummonNum\tmodleScale\tsoulNum\n1\tHeroDK\t100\t10\t1\t3.5\t0\t1\t0\n2\tHeroOrc\t150\t11\t0.9\t3.2\t0\t1.1\t900\n";

    /// <summary>
    /// Row 0 is the header line, so the row passed in is also the data row number the error message
    /// reports. The size line is counted from the cells and always matches them.
    /// </summary>
    static ConfigSheet Sheet(string name, string body, int row, int column, string value)
    {
        string[][] cells = body.TrimEnd('\n').Split('\n').Select(l => l.Split('\t')).ToArray();
        cells[row][column] = value;
        return ConfigSheet.Parse(name, $"{cells.Length},{cells[0].Length}\n" + string.Join("\n", cells.Select(r => string.Join('\t', r))) + "\n");
    }

    /// <summary>
    /// The level case writes 1 into row 2, repeating the level of row 1 in the same group; the
    /// number is valid alone but refused as a duplicate.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "x", "row 2, soulNum", "x")]
    [InlineData(1, 3, "-4", "row 1, soulNum", "-4")]
    [InlineData(2, 4, "", "row 2, effect", "(empty)")]
    [InlineData(1, 0, "", "row 1, type", "(empty)")]
    [InlineData(2, 2, "1", "row 2, level", "1")]
    [InlineData(1, 2, "two", "row 1, level", "two")]
    public void ABadHeroUpdateValueNamesTheFileTheRowTheColumnAndTheValue(int row, int column, string value, string field, string shown)
    {
        var e = Assert.Throws<ContentException>(() => SheetChecks.HeroUpdate(Sheet("heroUpdate", HeroUpdate, row, column, value), "heroUpdate.sheet"));
        Assert.Equal(("heroUpdate.sheet", field, shown), (e.File, e.Field, e.Value));
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData(1, 2, "x", "row 1, maxLife")]
    [InlineData(2, 2, "-1", "row 2, maxLife")]
    [InlineData(2, 2, "0", "row 2, maxLife")]
    [InlineData(2, 0, "1", "row 2, id")]
    [InlineData(1, 1, " ", "row 1, prefabName")]
    [InlineData(1, 6, "1.5", "row 1, maxSummonNum")]
    [InlineData(2, 7, "NaN", "row 2, modleScale")]
    public void ABadCharacterValueNamesTheFileTheRowAndTheColumn(int row, int column, string value, string field)
    {
        var e = Assert.Throws<ContentException>(() => SheetChecks.Character(Sheet("character", Character, row, column, value), "character.sheet"));
        Assert.Equal(("character.sheet", field), (e.File, e.Field));
    }

    [Fact]
    public void GoodSheetsPassUnchanged()
    {
        // Writes the value that is already there, so the sheet equals the valid table.
        ConfigSheet hero = Sheet("heroUpdate", HeroUpdate, 1, 3, "10");
        Assert.Same(hero, SheetChecks.HeroUpdate(hero, "heroUpdate.sheet"));
        ConfigSheet characters = Sheet("character", Character, 1, 2, "100");
        Assert.Same(characters, SheetChecks.Character(characters, "character.sheet"));
    }

    [Theory]
    [InlineData("7,99\na\tb\n", "the header says 7 rows but 1 follow")]
    [InlineData("rows\na\n", "the first line must be 'rows,columns'")]
    public void AMalformedSheetFileIsOneLineNamingItsPathOnce(string text, string problem)
    {
        string path = Path.Combine(Path.GetTempPath(), "tunnelmaw-" + Guid.NewGuid().ToString("N") + ".sheet");
        File.WriteAllText(path, text);
        try
        {
            var e = Assert.Throws<ContentException>(() => Sheets.Read(path));
            // Cuts the closing full stop and everything from ", not" onwards, leaving the path and
            // the problem to be compared exactly.
            Assert.Equal($"{path}: {problem}", e.Message.TrimEnd('.').Split(", not")[0]);
        }
        finally { File.Delete(path); }
    }
}
