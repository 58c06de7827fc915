using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// The desktop stand-in for the analytics and install-measurement services: each event becomes a row of
/// the events table in the game's save file and a debug log line.
/// </summary>
public sealed class EventsSink
{
    public const string Analytics = "analytics";
    public const string Measurement = "measurement";

    /// <summary>The row names of analytics user data: "user_property:" plus the property's name, and the user id.</summary>
    public const string UserPropertyPrefix = "user_property:";
    public const string UserId = "user_id";

    readonly Preferences? _store;
    readonly Log _log;
    readonly Func<DateTime> _localNow;

    public EventsSink(Preferences? store, Log log, Func<DateTime> localNow)
    {
        _store = store;
        _log = log;
        _localNow = localNow;
    }

    public void LogInstallEvent(string name) => Record(Measurement, name, "");

    public void LogAnalyticsEvent(string name, string value = "") => Record(Analytics, name, value);

    public void SetUserProperty(string name, string value) =>
        Record(Analytics, UserPropertyPrefix + name, value, $"{Analytics} user property: {name} = {value}");

    public void SetUserId(string id) => Record(Analytics, UserId, id, $"{Analytics} user id: {id}");

    void Record(string service, string name, string value) =>
        Record(service, name, value, $"{service} event: {name}{(value.Length > 0 ? " = " + value : "")}");

    void Record(string service, string name, string value, string line)
    {
        _store?.RecordEvent(service, name, value, _localNow());
        _log.Debug(line);
    }
}
