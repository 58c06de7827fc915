/*
 * Damages one row of a saved SQLite file by raw SQL and checks that only that key is lost. The
 * theory writes every key in Keys, edits one, then reads the file first through ReadCopy and then
 * through Open. It sets the lost key again and reopens the save to see that the row was repaired.
 * The order matters, because the import check has to see the damaged row before the later write
 * replaces it.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Storage;

/// <summary>A save with one hand-edited value that does not fit its kind keeps everything else.</summary>
public sealed class WrongKindValueTests : IDisposable
{
    /// <summary>
    /// Set stores a value made from n and Written gives what Get must then return. Default is the
    /// fallback Get passes, chosen to differ from the values written for 3 and 4. SqlType is the
    /// storage type SQLite must report once the key is written again. It is integer even for the
    /// fractional speed and played, which is why a hand-written real 1.5 does not fit.
    /// </summary>
    private sealed record Key(Action<Preferences, int> Set, Func<Preferences, object> Get, Func<int, object> Written, object Default, string SqlType);

    // One key of each kind the game stores, money kept as number text among them.
    private static readonly Dictionary<string, Key> Keys = new()
    {
        ["depth"] = new((p, n) => p.SetInt("depth", n), p => p.GetInt("depth", -1), n => n, -1, "integer"),
        ["speed"] = new((p, n) => p.SetFloat("speed", n + 0.5f), p => p.GetFloat("speed", -1f), n => n + 0.5f, -1f, "integer"),
        ["played"] = new((p, n) => p.SetDouble("played", n + 0.25), p => p.GetDouble("played", -1d), n => n + 0.25, -1d, "integer"),
        ["name"] = new((p, n) => p.SetString("name", $"mole {n}"), p => p.GetString("name", "none"), n => $"mole {n}", "none", "text"),
        ["gold"] = new((p, n) => p.SetNumberText("gold", n * 1e6 + 0.5), p => p.GetString("gold", "0"),
            n => (n * 1e6 + 0.5).ToString("R", CultureInfo.InvariantCulture), "0", "text"),
    };

    private readonly TempFolder _temp = new();
    public void Dispose() => _temp.Dispose();

    private string PrefsPath => _temp.File("prefs.db");

    private static List<string> Errors(Log log) => log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();

    private Preferences Open(Log log) => Preferences.Open(_temp.Path, log);

    /// <summary>
    /// The edits cover a wrong storage type, a number beyond the int maximum of 2147483647, and an
    /// unknown kind. The last argument is the fragment the error line must contain.
    /// </summary>
    [Theory]
    [InlineData("depth", "value = 'seven'", "text")]
    [InlineData("depth", "value = 5000000000", "out of range")]
    [InlineData("speed", "value = 1.5", "real")]
    [InlineData("played", "value = x'00ff'", "blob")]
    [InlineData("name", "value = 42", "integer")]
    [InlineData("gold", "value = 500", "integer")]
    [InlineData("gold", "kind = 9", "kind 9")]
    [InlineData("depth", "kind = 'Int'", "kind Int")]
    public void TheEditedKeyReadsItsDefaultAndTheRestIsKept(string edited, string edit, string found)
    {
        // There is no Commit here: disposing writes the pending values and closes the file before
        // the raw SQL touches it.
        using (var prefs = Open(new Log(null, null)))
        {
            foreach (Key key in Keys.Values) key.Set(prefs, 3);
        }
        Execute($"UPDATE prefs SET {edit} WHERE key = '{edited}'");

        using (Preferences? copy = Preferences.ReadCopy(PrefsPath, new Log(null, null), out string? reason))
        {
            Assert.True(copy is not null, $"an import refused the save: {reason}");
            AssertOnlyEditedLost(copy, edited);
        }

        var log = new Log(null, null);
        using (var prefs = Open(log))
        {
            Assert.Null(prefs.MovedAsideTo);
            Assert.Equal(PrefsPath, prefs.FilePath);
            // One bad value must not cause the whole save to be set aside under another name.
            Assert.DoesNotContain(Directory.GetFiles(_temp.Path), f => f.Contains("corrupt", StringComparison.Ordinal));
            AssertOnlyEditedLost(prefs, edited);
            string line = Assert.Single(Errors(log));
            Assert.Contains($"'{edited}'", line);
            Assert.Contains(found, line);

            // Writing the key again has to replace the value and its kind, or the next open would
            // report the same row.
            Keys[edited].Set(prefs, 4);
            prefs.Commit();
        }

        var again = new Log(null, null);
        using (var reopened = Open(again))
        {
            Assert.Empty(Errors(again));
            Assert.Equal(Keys[edited].Written(4), Keys[edited].Get(reopened));
            // The other keys still hold the values made from 3, so the repair wrote over nothing
            // else.
            foreach (var (name, key) in Keys.Where(k => k.Key != edited)) Assert.True(key.Written(3).Equals(key.Get(reopened)), name);
        }
        // SQLite keeps a type with each value, so this shows the stored form itself and not what a
        // getter converts it to.
        Assert.Equal(Keys[edited].SqlType, Query($"SELECT typeof(value) FROM prefs WHERE key = '{edited}'"));
    }

    private static void AssertOnlyEditedLost(Preferences prefs, string edited)
    {
        Assert.Equal(Keys[edited].Default, Keys[edited].Get(prefs));
        // The lost key counts as absent, so a caller can tell it from a key that really holds the
        // default.
        Assert.False(prefs.HasKey(edited));
        foreach (var (name, key) in Keys.Where(k => k.Key != edited)) Assert.True(key.Written(3).Equals(key.Get(prefs)), name);
    }

    private SqliteConnection Connect()
    {
        // Without pooling, disposing the connection really closes the file. A pooled one could
        // keep it open while the save is reopened or the folder deleted.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = PrefsPath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private void Execute(string sql)
    {
        using SqliteConnection connection = Connect();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        // ExecuteNonQuery returns the number of rows changed. Requiring 1 stops the test from
        // passing on an edit that matched no key.
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    private object? Query(string sql)
    {
        using SqliteConnection connection = Connect();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
