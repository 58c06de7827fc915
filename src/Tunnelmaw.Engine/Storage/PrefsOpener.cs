using Microsoft.Data.Sqlite;

namespace Tunnelmaw.Engine;

/// <summary>Opens the preferences file, moving a damaged one aside, and falls back to memory rather than fail.</summary>
internal static class PrefsOpener
{
    // SQLite result codes that mean "this file is not what we expect", as opposed to busy, locked or I/O.
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    // Short, so a second copy of the game holding the file stalls a frame for a second, not thirty.
    private const int BusyTimeoutSeconds = 1;

    public static Preferences Open(string folder, string fileName, Log log, Func<DateTime> clock)
    {
        var path = Path.GetFullPath(Path.Combine(folder, fileName));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return OpenFile(path, log);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            return ReplaceUnreadable(path, e.Message, log, clock);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return InMemory(log, $"preferences: cannot open {path} ({e.Message}); changes will not be saved this session");
        }
    }

    private static Preferences ReplaceUnreadable(string path, string reason, Log log, Func<DateTime> clock)
    {
        string movedTo;
        try
        {
            movedTo = CorruptFile.MoveAside(path, clock());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory(log, $"preferences: {path} is unreadable ({reason}) and could not be moved aside ({e.Message}); changes will not be saved this session");
        }
        log.Error($"preferences: {path} was unreadable ({reason}); moved it to {movedTo} and started afresh");
        try
        {
            return OpenFile(path, log);
        }
        catch (Exception e) when (e is SqliteException or UnreadableStoreException)
        {
            return InMemory(log, $"preferences: cannot create {path} ({e.Message}); changes will not be saved this session");
        }
    }

    private static Preferences OpenFile(string path, Log log)
    {
        var preferences = Connect(path, log, path);
        log.Debug($"preferences: opened {path}");
        return preferences;
    }

    private static Preferences InMemory(Log log, string why)
    {
        log.Error(why);
        return Connect(":memory:", log, filePath: null);
    }

    private static Preferences Connect(string dataSource, Log log, string? filePath)
    {
        var values = filePath is not null && File.Exists(filePath) ? ReadChecked(filePath) : null;
        var connection = Connection(dataSource, SqliteOpenMode.ReadWriteCreate);
        try
        {
            PrefsSchema.Prepare(connection, create: values is null);
            return new Preferences(connection, log, values ?? new Dictionary<string, PrefValue>(StringComparer.Ordinal), filePath);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // Read-only, because a writable connection checkpoints on close: into a damaged file, and
    // deleting the -wal we mean to keep.
    private static Dictionary<string, PrefValue>? ReadChecked(string path)
    {
        using var connection = Connection(path, SqliteOpenMode.ReadOnly);
        return PrefsSchema.Read(connection);
    }

    private static SqliteConnection Connection(string dataSource, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // A pooled handle would keep a rejected file open and block renaming it on Windows.
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static bool IsUnreadable(Exception e) =>
        e is UnreadableStoreException
        || e is SqliteException { SqliteErrorCode: SqliteError or SqliteCorrupt or SqliteFormat or SqliteNotADatabase };
}
