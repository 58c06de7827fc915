using System.Globalization;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Reads the hero-upgrade and character sheets into the level component's tables. Row 0 is the header; a
/// key already in the table or a cell that is not a number stops the reader at that row.
/// </summary>
public sealed class levelConfigSheet : Component
{
    public int rows;
    public int columns;
    public string publicString = "";

    /// <summary>Columns 0–2 joined form the key (blank 0 and 1 repeat the cell above); 3 and 4 are the cost and effect.</summary>
    public void AccessDataCreatHeroUpdateConfig()
    {
        LevelController level = Level;
        if (level.heroUpdateSheet is not { } sheet) return;
        Measure(sheet);
        string last0 = "", last1 = "";
        for (int r = 1; r < rows; r++)
        {
            last0 = Filled(sheet.Cell(r, 0), last0);
            last1 = Filled(sheet.Cell(r, 1), last1);
            if (!int.TryParse(last0 + last1 + sheet.Cell(r, 2).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int key)
                || level.heroUpdateDic.ContainsKey(key)
                || !TryFloat(sheet.Cell(r, 3), out float soulNum) || !TryFloat(sheet.Cell(r, 4), out float effect))
            {
                StopAt(sheet, r);
                return;
            }
            level.heroUpdateDic.Add(key, new LevelController.heroUpdateAttrib { soulNum = soulNum, effect = effect });
        }
    }

    public void AccessDataCreatCharacterAttrib()
    {
        LevelController level = Level;
        if (level.characterSheet is not { } sheet) return;
        Measure(sheet);
        for (int r = 1; r < rows; r++)
        {
            if (!TryInt(sheet.Cell(r, 0), out int key) || level.characterDic.ContainsKey(key)
                || !TryFloat(sheet.Cell(r, 2), out float maxLife) || !TryFloat(sheet.Cell(r, 3), out float atk)
                || !TryFloat(sheet.Cell(r, 4), out float atkSpeed) || !TryFloat(sheet.Cell(r, 5), out float moveSpeed)
                || !TryInt(sheet.Cell(r, 6), out int maxSummonNum) || !TryFloat(sheet.Cell(r, 7), out float modleScale)
                || !TryInt(sheet.Cell(r, 8), out int soulNum))
            {
                StopAt(sheet, r);
                return;
            }
            level.characterDic.Add(key, new LevelController.characterAttrib
            {
                prefabName = sheet.Cell(r, 1), maxLife = maxLife, atk = atk, atkSpeed = atkSpeed, moveSpeed = moveSpeed,
                maxSummonNum = maxSummonNum, modleScale = modleScale, soulNum = soulNum,
            });
        }
    }

    /// <summary>The levels come from the level records, not from the level sheet.</summary>
    public void AccessDataCreatLevel()
    {
    }

    LevelController Level => World.Game?.levelController ?? throw new InvalidOperationException("The sheets are read into the level component.");

    void Measure(ConfigSheet sheet)
    {
        rows = sheet.RowCount;
        columns = sheet.ColumnCount;
    }

    void StopAt(ConfigSheet sheet, int row) => World.Log.Error($"{sheet.Name}: row {row} is a repeated key or not a number; reading stopped there.");

    static string Filled(string cell, string above) => string.IsNullOrWhiteSpace(cell) ? above : cell.Trim();

    static bool TryInt(string text, out int value) => int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    static bool TryFloat(string text, out float value) => float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
