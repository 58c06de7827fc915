/*
 * Checks how a config sheet is parsed from text: a first line with the row and column counts, then
 * one line per row with tabs between cells.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Data;

public class ConfigSheetTests
{
    [Fact]
    public void CellsAreAddressedByRowAndColumnAndMissingOnesReadEmpty()
    {
        // Cell (1, 1) is present but empty and row 5 does not exist; both read as an empty string,
        // without an exception.
        ConfigSheet sheet = ConfigSheet.Parse("s", "2,3\r\na\tb\tc\r\n1\t\t3\r\n");
        Assert.Equal((2, 3), (sheet.RowCount, sheet.ColumnCount));
        Assert.Equal("b", sheet.Cell(0, 1));
        Assert.Equal("", sheet.Cell(1, 1));
        Assert.Equal("", sheet.Cell(5, 0));
    }

    /// <summary>
    /// The cases are a first line without counts, fewer rows than declared, and a row wider than
    /// declared.
    /// </summary>
    [Theory]
    [InlineData("rows\na", "first line")]
    [InlineData("2,2\na\tb", "2 rows but 1")]
    [InlineData("1,2\na\tb\tc", "more than the 2 columns")]
    public void AMalformedSheetIsRejectedWithItsName(string text, string why)
    {
        var e = Assert.Throws<FormatException>(() => ConfigSheet.Parse("heroUpdate.sheet", text));
        Assert.Contains("heroUpdate.sheet", e.Message);
        Assert.Contains(why, e.Message);
    }
}
