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
    private const int SqliteCantOpen = 14;
    private const int SqliteReadOnly = 8;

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
        catch (Exception e) when (WriteFailures.Passes(e) && WaitForTheFile(path, e, log) is { } waiting)
        {
            return waiting;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // A save that can be read but not written (a read-only folder) is still the player's: play on from it.
            Preferences memory = InMemory(log, $"preferences: cannot open {path} ({e.Message}); changes will not be saved this session", ReadIfPossible(path, log));
            memory.NotSavedReason = CanRead(path) ? SaveProblems.ReadNotWritten : SaveProblems.CannotOpen;
            return memory;
        }
    }

    // In a read-only folder SQLite cannot make the shared-memory file a WAL database needs, so the file is read as
    // immutable: what was checkpointed into it, which is everything a game that closed normally wrote.
    private static Dictionary<string, PrefValue>? ReadIfPossible(string path, Log? log)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return ReadChecked(path, log);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteCantOpen || (WriteFailures.Passes(e) && !HasLogContent(path)))
        {
            try
            {
                using var connection = Connection(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
                return PrefsSchema.Read(connection, log);
            }
            catch (Exception again) when (again is SqliteException or UnreadableStoreException or IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        // A file another program holds locked is not read behind its back.
        catch (Exception e) when (e is SqliteException or UnreadableStoreException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // A full or failing disk passes: the record is read as it is and played from memory, and the file is opened for
    // writing at the next commit that can. Null when the record itself cannot be read exactly, which must never be
    // written over the file.
    private static Preferences? WaitForTheFile(string path, Exception why, Log log)
    {
        Dictionary<string, PrefValue>? values = ReadIfPossible(path, log: null);
        if (values is null && File.Exists(path)) return null;
        if (values is not null) values = ReadIfPossible(path, log);
        log.Error($"preferences: cannot write {path} right now ({why.Message}); playing on from memory and saving as soon as the disk allows");
        SqliteConnection memory = Connection(":memory:", SqliteOpenMode.ReadWriteCreate);
        PrefsSchema.Prepare(memory, create: true);
        var store = new Preferences(memory, log, values ?? new Dictionary<string, PrefValue>(StringComparer.Ordinal), path);
        store.WaitForTheFile(() => OpenForWriting(path), why);
        return store;
    }

    // The file, opened for writing once the disk allows; its schema is made if the failed start left none.
    private static SqliteConnection OpenForWriting(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        SqliteConnection connection = Connection(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            PrefsSchema.Prepare(connection, create: true);
            RefuseReadOnly(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // Changes a killed game left in the write-ahead log: an immutable read would not see them.
    private static bool HasLogContent(string path) => new FileInfo(path + "-wal") is { Exists: true, Length: > 0 };

    private static bool CanRead(string path) => ReadIfPossible(path, log: null) is not null;

    private static Preferences ReplaceUnreadable(string path, string reason, Log log, Func<DateTime> clock)
    {
        string movedTo;
        try
        {
            movedTo = CorruptFile.MoveAside(path, clock());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Preferences stuck = InMemory(log, $"preferences: {path} is unreadable ({reason}) and could not be moved aside ({e.Message}); changes will not be saved this session");
            stuck.NotSavedReason = SaveProblems.CannotReadNorMoveAside;
            return stuck;
        }
        log.Error($"preferences: {path} was unreadable ({reason}); moved it to {movedTo} and started afresh");
        Preferences fresh;
        try
        {
            fresh = OpenFile(path, log);
        }
        catch (Exception e) when (e is SqliteException or UnreadableStoreException)
        {
            fresh = InMemory(log, $"preferences: cannot create {path} ({e.Message}); changes will not be saved this session");
            fresh.NotSavedReason = "a new save cannot be created";
        }
        fresh.MovedAsideTo = movedTo;
        return fresh;
    }

    private static Preferences OpenFile(string path, Log log)
    {
        var preferences = Connect(path, log, path);
        log.Debug($"preferences: opened {path}");
        return preferences;
    }

    /// <summary>
    /// The values of a save file someone hands us (an import, a backup), read without writing a byte of it, as a
    /// store in memory; null and the reason when it is not a save of this game.
    /// </summary>
    public static Preferences? ReadCopy(string path, Log log, out string? reason)
    {
        reason = null;
        try
        {
            if (!File.Exists(path))
            {
                reason = "there is no such file";
                return null;
            }
            Dictionary<string, PrefValue>? values;
            using (var connection = Connection(UntouchedSource(path), SqliteOpenMode.ReadOnly))
                values = PrefsSchema.Read(connection, log);
            if (values is null)
            {
                reason = "it holds no save";
                return null;
            }
            return Connect(":memory:", log, filePath: null, values);
        }
        catch (UnreadableStoreException e)
        {
            reason = $"it is another program's database ({e.Message})";
        }
        catch (SqliteException e)
        {
            reason = e.SqliteErrorCode == 26 ? "it is not a save file" : $"it is damaged or unreadable ({e.Message})";
        }
        catch (IOException e)
        {
            reason = $"it cannot be read ({e.Message})";
        }
        return null;
    }

    public static Preferences InMemory(Log log) => Connect(":memory:", log, filePath: null);

    private static Preferences InMemory(Log log, string why, Dictionary<string, PrefValue>? values = null)
    {
        log.Error(why);
        return Connect(":memory:", log, filePath: null, values);
    }

    private static Preferences Connect(string dataSource, Log log, string? filePath, Dictionary<string, PrefValue>? loaded = null)
    {
        var values = filePath is not null && File.Exists(filePath) ? ReadChecked(filePath, log) : loaded;
        var connection = Connection(dataSource, SqliteOpenMode.ReadWriteCreate);
        try
        {
            PrefsSchema.Prepare(connection, create: filePath is null || values is null);
            if (filePath is not null) RefuseReadOnly(connection);
            return new Preferences(connection, log, values ?? new Dictionary<string, PrefValue>(StringComparer.Ordinal), filePath);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // SQLite quietly opens a file it cannot write read-only, which in a read-only folder happens when a killed game left
    // its -wal and -shm files there; saying so now keeps the player from playing on believing every change is kept.
    private static void RefuseReadOnly(SqliteConnection connection)
    {
        if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            throw new SqliteException("the save can be read but not written", SqliteReadOnly);
    }

    /// <summary>
    /// How to open a file that is only read (an import, a backup) without leaving "-shm" and "-wal" files beside it:
    /// a copy with no write-ahead log of its own is read as immutable; one whose log came with it is read with it.
    /// </summary>
    internal static string UntouchedSource(string path) =>
        File.Exists(path + "-wal") ? path : new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";

    // Read-only, because a writable connection checkpoints on close: into a damaged file, and
    // deleting the -wal we mean to keep.
    private static Dictionary<string, PrefValue>? ReadChecked(string path, Log? log)
    {
        using var connection = Connection(path, SqliteOpenMode.ReadOnly);
        return PrefsSchema.Read(connection, log);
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
