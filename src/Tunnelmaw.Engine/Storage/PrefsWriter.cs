using Microsoft.Data.Sqlite;

namespace Tunnelmaw.Engine;

/// <summary>Writes queued preference changes with statements prepared once and reused every frame.</summary>
internal sealed class PrefsWriter : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _event;

    public PrefsWriter(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = """
            INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, $value)
            ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value
            """;
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Integer);
        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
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
        using var transaction = _connection.BeginTransaction();
        foreach (EventRow e in events)
        {
            _event.Parameters[0].Value = e.Service;
            _event.Parameters[1].Value = e.Name;
            _event.Parameters[2].Value = e.Value;
            _event.Parameters[3].Value = e.LocalTime.ToString(EventRow.TimeFormat, System.Globalization.CultureInfo.InvariantCulture);
            Run(_event, transaction);
        }
        if (deleteAllFirst)
        {
            Run(_deleteAll, transaction);
        }
        foreach (var (key, value) in changes)
        {
            if (value.Kind == PrefKind.Deleted)
            {
                _deleteKey.Value = key;
                Run(_delete, transaction);
            }
            else
            {
                Bind(key, value);
                Run(_upsert, transaction);
            }
        }
        transaction.Commit();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _event.Dispose();
    }

    private void Bind(string key, PrefValue value)
    {
        _upsertKey.Value = key;
        _upsertKind.Value = (long)value.Kind;
        _upsertValue.SqliteType = value.Kind == PrefKind.String ? SqliteType.Text : SqliteType.Integer;
        _upsertValue.Value = value.Kind == PrefKind.String ? value.AsString : value.Bits;
    }

    private static void Run(SqliteCommand command, SqliteTransaction transaction)
    {
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
