using System.Globalization;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>Whether a save's player record holds values the game can play from: a file is checked before it replaces the save.</summary>
public static class SaveCheck
{
    public const int HighestLevel = 1_000_000;

    /// <summary>What is wrong with the record, in words for the player, or null when it is sound.</summary>
    public static string? Problem(Preferences save)
    {
        int level = save.GetInt(StorageKeys.CurrGameLevel, 1);
        if (level is < 1 or > HighestLevel) return $"its level is {level}";
        string money = save.GetString(StorageKeys.CurrSoulNum, "0");
        if (!double.TryParse(money, NumberStyles.Float, CultureInfo.InvariantCulture, out double coins) || !double.IsFinite(coins) || coins < 0)
            return $"its money is '{money}'";
        int gems = save.GetInt(StorageKeys.CurrDiamondNum, 0);
        if (gems < 0) return $"its gem count is {gems}";
        foreach (string key in new[] { StorageKeys.CurrHeroLifeLevel, StorageKeys.CurrIncomeLevel, StorageKeys.CurrHeroAtkSpeedLevel })
            if (save.GetInt(key, 0) < 0) return $"its {key} is {save.GetInt(key, 0)}";
        return null;
    }

    /// <summary>What keeps a file from replacing the save (not a save of this game, or unsound values), or null.</summary>
    public static string? ProblemWithFile(string path, Log log)
    {
        using Preferences? incoming = Preferences.ReadCopy(path, log, out string? reason);
        return incoming is null ? reason : Problem(incoming);
    }

    /// <summary>"level L, money M" for the lines that say what was saved or loaded.</summary>
    public static string Summary(Preferences save) =>
        $"level {save.GetInt(StorageKeys.CurrGameLevel, 1)}, money {save.GetString(StorageKeys.CurrSoulNum, "0")}";
}
