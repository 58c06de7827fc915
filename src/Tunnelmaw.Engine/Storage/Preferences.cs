namespace Tunnelmaw.Engine;

// Placeholder until the real store lands.
public sealed class Preferences : IDisposable
{
    public static Preferences Open(string folder, Log log, string fileName = "prefs.db", Func<DateTime>? clock = null) { _ = folder; _ = log; _ = fileName; _ = clock; return new Preferences(); }
    public bool HasPendingWrites => false;
    public void Commit() { }
    public void Dispose() { }
}
