using System.Globalization;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Checks the shipped sheets at start-up, so a bad value stops the game with one line naming the file, the row and
/// column, and the value, instead of being read as a shorter table. (The sheet readers themselves still stop quietly
/// at a bad row, for sheets that come from elsewhere.)
/// </summary>
public static class SheetChecks
{
    /// <summary>type, group, level (blank type or group repeats the row above), soulNum, effect.</summary>
    public static ConfigSheet HeroUpdate(ConfigSheet sheet, string file)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        string type = "", group = "";
        for (int r = 1; r < sheet.RowCount; r++)
        {
            type = Repeated(sheet, file, r, 0, "type", type);
            group = Repeated(sheet, file, r, 1, "group", group);
            string level = WholeNumber(sheet, file, r, 2, "level", min: 0).ToString(CultureInfo.InvariantCulture);
            if (!keys.Add(type + "/" + group + "/" + level)) throw Bad(file, r, "level", level, "this type, group and level are already listed above.");
            Number(sheet, file, r, 3, "soulNum", min: 0);
            Number(sheet, file, r, 4, "effect", min: 0);
        }
        return sheet;
    }

    /// <summary>id, prefabName, maxLife, atk, atkSpeed, moveSpeed, maxSummonNum, modleScale, soulNum.</summary>
    public static ConfigSheet Character(ConfigSheet sheet, string file)
    {
        var ids = new HashSet<int>();
        for (int r = 1; r < sheet.RowCount; r++)
        {
            int id = WholeNumber(sheet, file, r, 0, "id", min: 0);
            if (!ids.Add(id)) throw Bad(file, r, "id", sheet.Cell(r, 0), "this id is already listed above.");
            if (string.IsNullOrWhiteSpace(sheet.Cell(r, 1))) throw Bad(file, r, "prefabName", "(empty)", "every character needs a model name.");
            Number(sheet, file, r, 2, "maxLife", min: float.Epsilon);
            Number(sheet, file, r, 3, "atk", min: 0);
            Number(sheet, file, r, 4, "atkSpeed", min: float.Epsilon);
            Number(sheet, file, r, 5, "moveSpeed", min: 0);
            WholeNumber(sheet, file, r, 6, "maxSummonNum", min: 0);
            Number(sheet, file, r, 7, "modleScale", min: float.Epsilon);
            WholeNumber(sheet, file, r, 8, "soulNum", min: 0);
        }
        return sheet;
    }

    static string Repeated(ConfigSheet sheet, string file, int row, int column, string name, string above)
    {
        string cell = sheet.Cell(row, column).Trim();
        if (cell.Length == 0)
        {
            if (above.Length == 0) throw Bad(file, row, name, "(empty)", "the first row must give it.");
            return above;
        }
        return WholeNumber(sheet, file, row, column, name, min: 0).ToString(CultureInfo.InvariantCulture);
    }

    static int WholeNumber(ConfigSheet sheet, string file, int row, int column, string name, int min)
    {
        string cell = sheet.Cell(row, column).Trim();
        if (!int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            throw Bad(file, row, name, Shown(cell), "expected a whole number.");
        if (value < min) throw Bad(file, row, name, cell, $"must be at least {min}.");
        return value;
    }

    static float Number(ConfigSheet sheet, string file, int row, int column, string name, float min)
    {
        string cell = sheet.Cell(row, column).Trim();
        if (!float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw Bad(file, row, name, Shown(cell), "expected a number.");
        if (value < min) throw Bad(file, row, name, cell, min > 0 ? "must be above 0." : "must not be negative.");
        return value;
    }

    static string Shown(string cell) => cell.Length == 0 ? "(empty)" : cell;

    static ContentException Bad(string file, int row, string column, string value, string problem) =>
        new(file, $"row {row}, {column}", value, problem);
}
