namespace Tunnelmaw.Engine;

/// <summary>
/// A configuration sheet: a grid of cell texts addressed by row and column. The text form is a first line
/// "rows,columns" and then one line per row with cells separated by tabs; a missing cell reads as empty.
/// </summary>
public sealed class ConfigSheet
{
    readonly string[][] _cells;

    public ConfigSheet(string name, string[][] cells)
    {
        Name = name;
        _cells = cells;
        RowCount = cells.Length;
        ColumnCount = cells.Length == 0 ? 0 : cells.Max(r => r.Length);
    }

    public string Name { get; }
    public int RowCount { get; }
    public int ColumnCount { get; }

    public string Cell(int row, int column) =>
        row >= 0 && row < _cells.Length && column >= 0 && column < _cells[row].Length ? _cells[row][column] : "";

    /// <summary>Parses the text form; a bad header or a row count that does not match the lines is an error naming the sheet.</summary>
    public static ConfigSheet Parse(string name, string text)
    {
        string[] lines = text.Replace("\r\n", "\n").TrimEnd('\n').Split('\n');
        string[] header = lines[0].Split(',');
        if (header.Length != 2 || !int.TryParse(header[0], out int rows) || !int.TryParse(header[1], out int columns) || rows < 0 || columns < 0)
            throw new FormatException($"{name}: the first line must be 'rows,columns', not '{lines[0]}'.");
        if (lines.Length - 1 != rows)
            throw new FormatException($"{name}: the header says {rows} rows but {lines.Length - 1} follow.");
        var cells = new string[rows][];
        for (int r = 0; r < rows; r++)
        {
            string[] row = lines[r + 1].Split('\t');
            if (row.Length > columns) throw new FormatException($"{name}: row {r} has {row.Length} cells, more than the {columns} columns.");
            cells[r] = row;
        }
        return new ConfigSheet(name, cells);
    }
}
