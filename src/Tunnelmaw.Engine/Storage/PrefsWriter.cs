using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tunnelmaw.Engine;

/// <summary>
/// Writes queued preference changes with statements prepared once and reused every frame. The record changes on
/// every strike, so the upserts and the transaction go straight to SQLite's own statements, keys and texts bound as
/// UTF-8 from buffers that are kept: a save allocates nothing. The rare writes (events, a full reset) keep the
/// provider's commands.
/// </summary>
internal sealed class PrefsWriter : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _commit;
    private readonly sqlite3_stmt _rollback;
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _event;
    private byte[] _key = new byte[64];
    private byte[] _text = new byte[64];

    public PrefsWriter(SqliteConnection connection)
    {
        _connection = connection;
        _db = connection.Handle ?? throw new InvalidOperationException("The preferences connection is not open.");
        _begin = Prepare("BEGIN");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
        _upsert = Prepare("""
            INSERT INTO prefs(key, kind, value) VALUES (?1, ?2, ?3)
            ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value
            """);
        _delete = Prepare("DELETE FROM prefs WHERE key = ?1");
        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs";
        _event = connection.CreateCommand();
        _event.CommandText = "INSERT INTO events(service, name, value, local_time) VALUES ($service, $name, $value, $time)";
        _event.Parameters.Add("$service", SqliteType.Text);
        _event.Parameters.Add("$name", SqliteType.Text);
        _event.Parameters.Add("$value", SqliteType.Text);
        _event.Parameters.Add("$time", SqliteType.Text);
    }

    /// <summary>Applies the changes in one transaction: all of them or, if SQLite fails, none.</summary>
    /// <exception cref="SqliteException">Nothing was written.</exception>
    public void Write(bool deleteAllFirst, Dictionary<string, PrefValue> changes, List<EventRow> events)
    {
        Step(_begin);
        try
        {
            foreach (EventRow e in events)
            {
                _event.Parameters[0].Value = e.Service;
                _event.Parameters[1].Value = e.Name;
                _event.Parameters[2].Value = e.Value;
                _event.Parameters[3].Value = e.LocalTime.ToString(EventRow.TimeFormat, System.Globalization.CultureInfo.InvariantCulture);
                _event.ExecuteNonQuery();
            }
            if (deleteAllFirst) _deleteAll.ExecuteNonQuery();
            foreach (var (key, value) in changes)
            {
                if (value.Kind == PrefKind.Deleted)
                {
                    Check(raw.sqlite3_bind_text(_delete, 1, KeyBytes(key)));
                    Step(_delete);
                }
                else
                {
                    Bind(key, value);
                    Step(_upsert);
                }
            }
            Step(_commit);
        }
        catch
        {
            // Still inside the transaction (a failed COMMIT may already have ended it): undo all of it.
            if (raw.sqlite3_get_autocommit(_db) == 0) raw.sqlite3_step(_rollback);
            raw.sqlite3_reset(_rollback);
            throw;
        }
    }

    public void Dispose()
    {
        foreach (sqlite3_stmt s in new[] { _begin, _commit, _rollback, _upsert, _delete }) s.Dispose();
        _deleteAll.Dispose();
        _event.Dispose();
    }

    private void Bind(string key, PrefValue value)
    {
        Check(raw.sqlite3_bind_text(_upsert, 1, KeyBytes(key)));
        Check(raw.sqlite3_bind_int64(_upsert, 2, (long)value.Kind));
        Check(value.IsNumberText ? raw.sqlite3_bind_text(_upsert, 3, NumberUtf8(value))
            : value.Kind == PrefKind.String ? raw.sqlite3_bind_text(_upsert, 3, Utf8(value.AsString))
            : raw.sqlite3_bind_int64(_upsert, 3, value.Bits));
    }

    // Keys and texts are encoded into buffers of their own (a row binds both at once), so a key written for the
    // first time costs nothing either.
    private ReadOnlySpan<byte> KeyBytes(string key) => Utf8(key, ref _key);

    private ReadOnlySpan<byte> Utf8(string text) => Utf8(text, ref _text);

    private static ReadOnlySpan<byte> Utf8(string text, ref byte[] buffer)
    {
        int most = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (buffer.Length < most) buffer = new byte[Math.Max(most, buffer.Length * 2)];
        return buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, buffer));
    }

    private ReadOnlySpan<byte> NumberUtf8(PrefValue value)
    {
        // The buffer starts at 64 bytes; the longest "R" text of a double is 24.
        if (!value.TryFormatNumberText(_text, out int written)) throw new InvalidOperationException("A number did not fit its text buffer.");
        return _text.AsSpan(0, written);
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(_db, sql, out sqlite3_stmt statement));
        return statement;
    }

    private void Step(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (rc != raw.SQLITE_DONE && rc != raw.SQLITE_ROW) throw Failure(rc);
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) throw Failure(rc);
    }

    private SqliteException Failure(int rc) => new(raw.sqlite3_errmsg(_db).utf8_to_string(), rc);
}
