using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Watches the content folder for <see cref="ContentReload"/>: a file's events are gathered until it has been
/// quiet for <see cref="QuietMilliseconds"/> (an editor's save is several), then its name is handed to the main
/// thread, which reads it. Nothing is read on the watcher's threads.
/// </summary>
public sealed class ContentWatch : IDisposable
{
    /// <summary>How long a folder stays quiet before its changed files are read.</summary>
    public const int QuietMilliseconds = 250;

    readonly World _world;
    readonly ContentReload _reload;
    readonly HashSet<string> _watched;
    readonly FileSystemWatcher _watcher;
    readonly Timer _quiet;
    readonly object _gate = new();
    readonly HashSet<string> _changed = new(StringComparer.Ordinal);

    public ContentWatch(World world, ContentReload reload)
    {
        _world = world;
        _reload = reload;
        // A copy, so the watcher's threads never read the reload's own table.
        _watched = new HashSet<string>(reload.FileNames, StringComparer.Ordinal);
        _quiet = new Timer(_ => HandOver());
        _watcher = new FileSystemWatcher(reload.Folder)
        {
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size | NotifyFilters.CreationTime,
        };
        _watcher.Changed += (_, e) => Seen(e.Name);
        _watcher.Created += (_, e) => Seen(e.Name);
        // An editor that saves through a temporary file renames it over the old one.
        _watcher.Renamed += (_, e) => Seen(e.Name);
        _watcher.EnableRaisingEvents = true;
        world.Log.Info($"content: watching {reload.Folder} for edits");
    }

    /// <summary>Starts watching; a folder that cannot be watched (gone, or the system's watches used up) is one error line, and the game plays on unwatched.</summary>
    public static ContentWatch? TryStart(World world, ContentReload reload)
    {
        try { return new ContentWatch(world, reload); }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            world.Log.Error($"content: cannot watch {reload.Folder} ({e.Message}); edits are not read until the next start");
            return null;
        }
    }

    void Seen(string? name)
    {
        if (name is null || !_watched.Contains(name)) return;
        lock (_gate) _changed.Add(name);
        _quiet.Change(QuietMilliseconds, Timeout.Infinite);
    }

    void HandOver()
    {
        string[] names;
        lock (_gate)
        {
            names = [.. _changed];
            _changed.Clear();
        }
        foreach (string name in names) _world.MainThread.Post(() => _reload.FileChanged(name));
    }

    public void Dispose()
    {
        _watcher.Dispose();
        _quiet.Dispose();
    }
}
