using System.Globalization;
using Microsoft.Data.Sqlite;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>Reads a game's save from its data folder, while the game runs (read-only) or after it has stopped.</summary>
public static class SavedRecord
{
    /// <summary>The stored value under <paramref name="key"/> as SQLite holds it, or null when nothing was saved under it yet.</summary>
    public static object? Peek(string dataDir, string key) =>
        QueryKey(dataDir, "SELECT value FROM prefs WHERE key = $key", key, command => command.ExecuteScalar());

    /// <summary>
    /// The stored number under <paramref name="key"/> whatever its kind (an int, a float or a double kept as its bits,
    /// or a number kept as text), or null when nothing was saved under it yet.
    /// </summary>
    public static double? PeekNumber(string dataDir, string key) =>
        QueryKey<double?>(dataDir, "SELECT kind, value FROM prefs WHERE key = $key", key, command =>
        {
            using SqliteDataReader row = command.ExecuteReader();
            if (!row.Read()) return null;
            return row.GetInt64(0) switch
            {
                1 => row.GetInt64(1),
                2 => BitConverter.Int32BitsToSingle((int)row.GetInt64(1)),
                3 => BitConverter.Int64BitsToDouble(row.GetInt64(1)),
                _ => double.Parse(row.GetString(1), CultureInfo.InvariantCulture),
            };
        });

    // One key's query on the save, read-only; nothing before the first save.
    static T? QueryKey<T>(string dataDir, string sql, string key, Func<SqliteCommand, T?> run)
    {
        string file = Path.Combine(dataDir, "prefs.db");
        if (!File.Exists(file)) return default;
        using SqliteConnection connection = OpenReadOnly(file);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$key", key);
        return run(command);
    }

    /// <summary>Every stored key with its kind ("key kind"), in key order.</summary>
    public static IReadOnlyList<string> KeysAndKinds(string file)
    {
        using SqliteConnection connection = OpenReadOnly(file);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind FROM prefs ORDER BY key";
        using SqliteDataReader row = command.ExecuteReader();
        var keys = new List<string>();
        while (row.Read()) keys.Add($"{row.GetString(0)} {row.GetInt64(1)}");
        return keys;
    }

    static SqliteConnection OpenReadOnly(string file)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>The money saved so far (the record keeps it as text), or null before the first save.</summary>
    public static double? PeekMoney(string dataDir) =>
        Peek(dataDir, "currSoulNum") is string text ? double.Parse(text, CultureInfo.InvariantCulture) : null;

    /// <summary>The money and level of a save the game has closed.</summary>
    public static (double Money, int Level) Read(string dataDir)
    {
        using Preferences prefs = Preferences.Open(dataDir, new Log(null, null));
        return (double.Parse(prefs.GetString("currSoulNum", "0"), CultureInfo.InvariantCulture), prefs.GetInt("currGameLevel"));
    }
}
