using Microsoft.Data.Sqlite;

namespace Tunnelmaw.Engine;

/// <summary>Checks, creates and loads the preferences database.</summary>
/// <remarks>The events table (analytics and install-measurement rows) lives in the same file.</remarks>
internal static class PrefsSchema
{
    public const long Version = 1;

    /// <summary>"TMAW" in the header, so another program's database is never taken for ours.</summary>
    public const long ApplicationId = 0x544D4157;

    /// <summary>
    /// Reads and checks the whole file and returns every stored value, or null for a file that has
    /// no schema yet. Meant for a read-only connection, so a file we reject keeps its bytes.
    /// </summary>
    /// <param name="log">Told about each value that cannot be read as its kind; null reads quietly.</param>
    /// <exception cref="UnreadableStoreException">The file is SQLite but not a store of ours.</exception>
    /// <exception cref="SqliteException">SQLite could not read the file (damaged, locked, ...).</exception>
    public static Dictionary<string, PrefValue>? Read(SqliteConnection connection, Log? log)
    {
        CheckIntegrity(connection);
        var version = Scalar(connection, "PRAGMA user_version");
        if (version == 0)
        {
            RequireEmpty(connection);
            return null;
        }
        var applicationId = Scalar(connection, "PRAGMA application_id");
        if (version != Version || applicationId != ApplicationId)
        {
            throw new UnreadableStoreException($"schema version {version}, application id {applicationId:X}");
        }
        return ReadAll(connection, log);
    }

    /// <summary>Readies a checked file for writing, creating the schema when it has none.</summary>
    public static void Prepare(SqliteConnection connection, bool create)
    {
        UseWal(connection);
        if (create)
        {
            Create(connection);
        }
        // Added to files of version 1 as they are opened; reading prefs never looks at it.
        Execute(connection, "CREATE TABLE IF NOT EXISTS events(id INTEGER PRIMARY KEY, service TEXT NOT NULL, name TEXT NOT NULL, value TEXT NOT NULL, local_time TEXT NOT NULL)");
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        var verdict = command.ExecuteScalar() as string;
        if (verdict != "ok")
        {
            throw new UnreadableStoreException($"integrity check: {verdict}");
        }
    }

    private static void RequireEmpty(SqliteConnection connection)
    {
        var objects = Scalar(connection, "SELECT count(*) FROM sqlite_schema");
        if (objects != 0)
        {
            throw new UnreadableStoreException("a database of another program");
        }
    }

    // WAL lets a frame's commit append instead of rewriting pages; NORMAL sync skips the fsync per
    // commit, which can lose the last frames on power loss but never corrupts the file.
    private static void UseWal(SqliteConnection connection) =>
        Execute(connection, "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;");

    // IF NOT EXISTS: a second copy of the game may have created the file since we looked.
    private static void Create(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        Execute(connection, $"""
            PRAGMA application_id = {ApplicationId};
            CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID;
            PRAGMA user_version = {Version};
            """, transaction);
        transaction.Commit();
    }

    /// <summary>
    /// Every readable value. A row whose value does not fit its kind (a hand edit, say) is left out, so that key reads
    /// the game's default and the next write of it replaces the row; the rest of the save is kept.
    /// </summary>
    internal static Dictionary<string, PrefValue> ReadAll(SqliteConnection connection, Log? log)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value, typeof(kind), typeof(value) FROM prefs";
        using var reader = command.ExecuteReader();
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        while (reader.Read())
        {
            string key = reader.GetString(0);
            if (TryReadValue(reader, out PrefValue value, out string? kind, out string? found))
            {
                values[key] = value;
            }
            else
            {
                log?.Error($"preferences: the value of '{key}' cannot be read as {kind} (found {found}); it reads as unset, so the game's default applies");
            }
        }
        return values;
    }

    private static bool TryReadValue(SqliteDataReader row, out PrefValue value, out string? kind, out string? found)
    {
        value = default;
        string storage = row.GetString(4);
        if (row.GetString(3) != "integer" || !IsStoredKind(row.GetInt64(1)))
        {
            kind = "a stored kind";
            found = $"kind {row.GetValue(1)}";
            return false;
        }
        var stored = (PrefKind)row.GetInt64(1);
        kind = stored.ToString();
        found = storage;
        if (stored == PrefKind.String && storage == "text")
        {
            value = PrefValue.FromString(row.GetString(2));
            return true;
        }
        if (stored != PrefKind.String && storage == "integer")
        {
            if (PrefValue.IsValidNumber(stored, row.GetInt64(2)))
            {
                value = new PrefValue(stored, row.GetInt64(2), null);
                return true;
            }
            found = $"integer {row.GetInt64(2)}, out of range";
        }
        return false;
    }

    private static bool IsStoredKind(long kind) => kind is >= (long)PrefKind.Int and <= (long)PrefKind.String;

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
