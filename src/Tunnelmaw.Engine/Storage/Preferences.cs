using System.Text;
using Microsoft.Data.Sqlite;

namespace Tunnelmaw.Engine;

/// <summary>
/// The game's key-value preferences, kept in a SQLite file. Every value is loaded at open and
/// reads are served from memory; writes are queued and saved together by <see cref="Commit"/>,
/// which the frame loop calls at the end of every frame that wrote something.
/// </summary>
/// <remarks>Main thread only. Keys are compared ordinally (case-sensitive, no Unicode normalization).</remarks>
public sealed class Preferences : IDisposable
{
    private const int KeptKeys = 512;

    /// <summary>Seconds before the first retry after a failed save; each failure in a row doubles it, up to <see cref="LongestRetrySeconds"/>.</summary>
    public const double FirstRetrySeconds = 0.5;
    public const double LongestRetrySeconds = 8;

    private SqliteConnection _connection;
    private PrefsWriter _writer;
    // Set while the save file could not be opened for writing (a full disk at start): values live in memory, and
    // each commit tries the file again.
    private Func<SqliteConnection>? _attach;
    private readonly Log _log;
    private readonly Dictionary<string, PrefValue> _values;
    private readonly Dictionary<string, PrefValue> _pending = new(StringComparer.Ordinal);
    private readonly List<EventRow> _pendingEvents = new();
    private bool _deleteAllPending;
    private double _retryAt;
    private double _retryDelay;
    private bool _disposed;

    internal Preferences(SqliteConnection connection, Log log, Dictionary<string, PrefValue> values, string? filePath)
    {
        _connection = connection;
        _writer = new PrefsWriter(connection);
        _log = log;
        _values = values;
        // Room for a whole record up front: a key stored for the first time in play then grows nothing.
        _values.EnsureCapacity(KeptKeys);
        _pending.EnsureCapacity(KeptKeys);
        FilePath = filePath;
    }

    /// <summary>The database file, or null when the file could not be used and values live in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Why this session's changes will not reach the disk (a read-only folder, say), or null when they will.</summary>
    public string? NotSavedReason { get; internal set; }

    /// <summary>Where a file that could not be read was moved at open, or null when nothing was moved.</summary>
    public string? MovedAsideTo { get; internal set; }

    /// <summary>Whether there are changes that <see cref="Commit"/> has not saved yet.</summary>
    public bool HasPendingWrites => _deleteAllPending || _pending.Count > 0 || _pendingEvents.Count > 0;

    /// <summary>How many changes are held in memory only: what would be lost if the game closed now.</summary>
    public int UnsavedChanges => _pending.Count + _pendingEvents.Count + (_deleteAllPending ? 1 : 0);

    /// <summary>
    /// Why the last save did not reach the disk, in plain words ("the disk is full"), or null when it did. Unlike
    /// <see cref="NotSavedReason"/> this passes: the changes are held and saved as soon as writing works again.
    /// </summary>
    public string? WriteFailure { get; private set; }

    /// <summary>Queues one row of the events table (analytics, install measurement); saved with the frame's commit.</summary>
    public void RecordEvent(string service, string name, string value, DateTime localTime)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _pendingEvents.Add(new EventRow(service, name, value, localTime));
    }

    /// <summary>The saved events, oldest first; reads the file, so it is for tests and tools, not the frame loop.</summary>
    public IReadOnlyList<EventRow> ReadEvents()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT service, name, value, local_time FROM events ORDER BY id";
        using var reader = command.ExecuteReader();
        var rows = new List<EventRow>();
        while (reader.Read())
        {
            DateTime time = DateTime.ParseExact(reader.GetString(3), EventRow.TimeFormat, System.Globalization.CultureInfo.InvariantCulture);
            rows.Add(new EventRow(reader.GetString(0), reader.GetString(1), reader.GetString(2), time));
        }
        return rows;
    }

    /// <summary>
    /// Opens (or creates) <paramref name="fileName"/> in <paramref name="folder"/>, creating the folder.
    /// A file that is not a readable store is renamed to <c>name.corrupt-yyyyMMdd-HHmmss</c> (its
    /// -wal/-shm files with it), one error is logged and a fresh store starts. A file that cannot be
    /// opened for another reason (locked, no permission) is left alone and the store runs in memory.
    /// Never throws for the file's sake.
    /// </summary>
    /// <param name="clock">Time for the corrupt file's name; local time by default.</param>
    public static Preferences Open(string folder, Log log, string fileName = "prefs.db", Func<DateTime>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        return PrefsOpener.Open(folder, fileName, log, clock ?? (() => TimeProvider.System.GetLocalNow().DateTime));
    }

    /// <summary>A store that lives in memory only: nothing is read at open and nothing outlives it.</summary>
    public static Preferences InMemory(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return PrefsOpener.InMemory(log);
    }

    /// <summary>
    /// Writes what is committed so far to a new database file through SQLite's online backup, which is safe while
    /// the game goes on writing (a raw copy of a live database can catch it half-written).
    /// </summary>
    public void BackupTo(string path)
    {
        if (_attach is not null) throw new IOException("the save is not on disk yet: " + WriteFailure);
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        using var destination = new SqliteConnection(builder.ToString());
        destination.Open();
        _connection.BackupDatabase(destination);
        // The copy is one file, whole by itself, however it is carried; the live save keeps its write-ahead log.
        using SqliteCommand single = destination.CreateCommand();
        single.CommandText = "PRAGMA journal_mode = DELETE;";
        single.ExecuteNonQuery();
    }

    /// <summary>A save file's values, read without touching the file; null and the reason when it is not a save of this game.</summary>
    public static Preferences? ReadCopy(string path, Log log, out string? reason) => PrefsOpener.ReadCopy(path, log, out reason);

    /// <summary>
    /// Replaces everything stored on disk with the contents of a checked save file, through SQLite's online backup.
    /// What this store holds in memory is not refreshed: the caller closes it and the next start reads the new save.
    /// </summary>
    public void RestoreFrom(string path)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = PrefsOpener.UntouchedSource(path), Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var source = new SqliteConnection(builder.ToString());
        source.Open();
        source.BackupDatabase(_connection);
    }

    /// <summary>Reads again what is stored on disk (after <see cref="RestoreFrom"/>); what was not committed is dropped.</summary>
    public void Reload()
    {
        if (_attach is not null)
        {
            // Nothing reached the file yet, so there is nothing to read back: what is held stays, and is never
            // written over the file, which still holds the last save that worked.
            _attach = null;
            _pending.Clear();
            _pendingEvents.Clear();
            _deleteAllPending = false;
            return;
        }
        _pending.Clear();
        _deleteAllPending = false;
        Dictionary<string, PrefValue> stored = PrefsSchema.ReadAll(_connection, _log);
        _values.Clear();
        foreach (var (key, value) in stored) _values[key] = value;
    }

    /// <summary>The user's data folder for the game: XDG data home on Linux, ApplicationData elsewhere.</summary>
    public static string DefaultFolder() => DataFolder.ForCurrentUser();

    /// <summary>The stored int, or <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out var value) ? value.AsInt : defaultValue;

    /// <summary>The stored float, or <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out var value) ? value.AsFloat : defaultValue;

    /// <summary>The stored double, or <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public double GetDouble(string key, double defaultValue = 0d) =>
        TryGet(key, PrefKind.Double, out var value) ? value.AsDouble : defaultValue;

    /// <summary>The stored string, or <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.String, out var value) ? value.AsString : defaultValue;

    /// <summary>Whether the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.ContainsKey(key);
    }

    /// <summary>Stores an int, replacing whatever the key held, of any type.</summary>
    public void SetInt(string key, int value) => Set(key, PrefValue.FromInt(value));

    /// <summary>Stores a float bit for bit, NaN payloads and -0 included.</summary>
    public void SetFloat(string key, float value) => Set(key, PrefValue.FromFloat(value));

    /// <summary>Stores a double bit for bit, NaN payloads and -0 included.</summary>
    public void SetDouble(string key, double value) => Set(key, PrefValue.FromDouble(value));

    /// <summary>Stores a string. A lone surrogate becomes U+FFFD at once, as UTF-8 on disk would make it anyway.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.FromString(Storable(value)));
    }

    /// <summary>
    /// Stores a double as its round-trip text ("R"), a string like any other to a reader. The text is made only when
    /// it is read or written, so a number that changes every frame costs no garbage.
    /// </summary>
    public void SetNumberText(string key, double value) => Set(key, PrefValue.FromNumberText(value));

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_values.Remove(key))
        {
            _pending[key] = PrefValue.Deleted;
        }
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_values.Count == 0)
        {
            return;
        }
        _values.Clear();
        _pending.Clear();
        _deleteAllPending = true;
    }

    /// <summary>
    /// Saves the pending changes in one transaction; does nothing when there are none. If saving
    /// fails the changes stay pending for the next call, and only the first failure in a row is logged.
    /// </summary>
    public void Commit()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!HasPendingWrites || (_attach is not null && !TryAttach()))
        {
            return;
        }
        try
        {
            _writer.Write(_deleteAllPending, _pending, _pendingEvents);
        }
        catch (SqliteException e)
        {
            Failed(e);
            return;
        }
        _pending.Clear();
        _pendingEvents.Clear();
        _deleteAllPending = false;
        if (WriteFailure is not null)
        {
            _log.Info("preferences: saving works again; everything held was saved");
            WriteFailure = null;
        }
    }

    /// <summary>
    /// The frame loop's commit: while saving fails it is tried again on a back-off (<see cref="FirstRetrySeconds"/>,
    /// doubling), not every frame, so a full disk costs no frame time; <paramref name="now"/> is real seconds.
    /// </summary>
    public void CommitWhenDue(double now)
    {
        if (!HasPendingWrites || (WriteFailure is not null && now < _retryAt)) return;
        Commit();
        _retryDelay = WriteFailure is null ? 0 : Math.Min(_retryDelay == 0 ? FirstRetrySeconds : _retryDelay * 2, LongestRetrySeconds);
        _retryAt = now + _retryDelay;
    }

    /// <summary>A store whose file could not be opened for writing at start: <paramref name="attach"/> opens it, and is tried at each commit.</summary>
    internal void WaitForTheFile(Func<SqliteConnection> attach, Exception why)
    {
        _attach = attach;
        WriteFailure = WriteFailures.PlainReason(why);
    }

    /// <summary>Commits what is pending and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        Commit();
        if (HasPendingWrites)
        {
            _log.Error($"preferences: closed with {UnsavedChanges} unsaved changes");
        }
        _disposed = true;
        _writer.Dispose();
        _connection.Dispose();
    }

    // The file opens now: it gets exactly what is held, what it had at start and every change since.
    private bool TryAttach()
    {
        SqliteConnection connection;
        try
        {
            connection = _attach!();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Failed(e);
            return false;
        }
        PrefsWriter old = _writer;
        SqliteConnection oldConnection = _connection;
        _connection = connection;
        _writer = new PrefsWriter(connection);
        old.Dispose();
        oldConnection.Dispose();
        _attach = null;
        _deleteAllPending = true;
        foreach (var (key, value) in _values) _pending[key] = value;
        return true;
    }

    private void Failed(Exception e)
    {
        if (WriteFailure is null)
        {
            _log.Error($"preferences: saving failed ({e.Message}); will retry");
        }
        WriteFailure = WriteFailures.PlainReason(e);
    }

    private bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    // Unchanged values queue nothing, so a game that sets its prefs every frame does not write every frame.
    private void Set(string key, PrefValue value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        _values[key] = value;
        _pending[key] = value;
    }

    private static string Storable(string value) =>
        HasLoneSurrogate(value) ? Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(value)) : value;

    private static bool HasLoneSurrogate(string value)
    {
        for (var i = value.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF'); i >= 0 && i < value.Length; i++)
        {
            if (char.IsHighSurrogate(value[i]) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(value[i]))
            {
                return true;
            }
        }
        return false;
    }
}
