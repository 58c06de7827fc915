using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tunnelmaw.Engine;

/// <summary>
/// Rolling copies of the save in the data folder's "backups/", named by local date and time
/// ("prefs-20261225-213000-125.db"), the newest <see cref="Kept"/> kept. Taken with SQLite's online backup.
/// </summary>
public sealed class SaveBackups
{
    public const int Kept = 10;
    public const string FolderName = "backups";
    const string Prefix = "prefs-", Extension = ".db", Stamp = "yyyyMMdd-HHmmss-fff";

    readonly Func<DateTime> _clock;
    readonly Log _log;

    public SaveBackups(string dataFolder, Log log, Func<DateTime> clock)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        _log = log;
        _clock = clock;
    }

    public string Folder { get; }

    /// <summary>When a backup was taken, from its name (a copied folder keeps names, not file times); else the file's time.</summary>
    public static DateTime TakenAt(string file)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        if (name.StartsWith(Prefix, StringComparison.Ordinal) && name.Length >= Prefix.Length + Stamp.Length
            && DateTime.TryParseExact(name.Substring(Prefix.Length, Stamp.Length), Stamp, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime taken))
            return taken;
        return File.GetLastWriteTime(file);
    }

    /// <summary>SQLite's own files beside a database ("-wal", "-shm", "-journal"): never a save by themselves.</summary>
    public static bool IsSideFile(string name) => CorruptFile.SideFiles.Any(suffix => name.EndsWith(suffix, StringComparison.Ordinal));

    /// <summary>The backups there are, oldest first.</summary>
    public IReadOnlyList<string> List() =>
        Directory.Exists(Folder)
            ? Directory.GetFiles(Folder, Prefix + "*" + Extension).OrderBy(f => Taken(f).Stamp, StringComparer.Ordinal).ThenBy(f => Taken(f).Count).ToArray()
            : [];

    // By the name's time, then its count: "…-000-2.db" is the second copy of that moment, though it sorts before "…-000.db" as text.
    static (string Stamp, int Count) Taken(string file)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        int end = Prefix.Length + Stamp.Length;
        return name.Length > end + 1 && name[end] == '-' && int.TryParse(name.AsSpan(end + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            ? (name[..end], n)
            : (name, 1);
    }

    /// <summary>
    /// Copies the save and drops the oldest copies beyond <see cref="Kept"/>, never <paramref name="spare"/>; null (and
    /// one line) when it could not.
    /// </summary>
    public string? Take(Preferences save, string? spare = null)
    {
        // A save kept in memory, or one that cannot be written this time, has nothing of its own to copy.
        if (save.FilePath is null || save.NotSavedReason is not null) return null;
        if (save.WriteFailure is { } failing)
        {
            _log.Error($"The save was not backed up: {failing}, so the copy would not be the whole save.");
            return null;
        }
        if (SpaceShort(save.FilePath) is { } free)
        {
            _log.Error($"The save was not backed up: only {free / 1024} KB are free on its disk, and the save needs that room to go on saving.");
            return null;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            string path = FreeName();
            save.BackupTo(path);
            DropTheOldest(spare);
            _log.Info($"Save backed up to {path}.");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            _log.Error($"The save could not be backed up into {Folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Puts a backup (checked by the caller) in the save's place, after backing up the save as it is; the store is
    /// read again. False, and nothing changed, when the current save could not be backed up first.
    /// </summary>
    public bool Restore(Preferences save, string backup)
    {
        save.Commit();
        // The oldest of a full folder is the one the copy would push out: it stays until the next copy.
        if (Take(save, spare: backup) is null) return false;
        save.RestoreFrom(backup);
        save.Reload();
        _log.Info($"Save restored from {backup}.");
        return true;
    }

    /// <summary>
    /// Free space a copy must leave: room for the save's write-ahead log to grow to SQLite's checkpoint size (1,000
    /// pages of 4 KB), so a backup never takes the space the next saves need.
    /// </summary>
    public const long KeptFreeBytes = 4L * 1024 * 1024;

    // The free bytes when a copy would leave less than the kept room; null when there is room, or when the disk
    // cannot say (the copy is then tried, and its own failure logged).
    static long? SpaceShort(string save)
    {
        try
        {
            long size = SizeOf(save) + SizeOf(save + "-wal");
            long free = new DriveInfo(Path.GetDirectoryName(Path.GetFullPath(save))!).AvailableFreeSpace;
            return free - size < KeptFreeBytes ? free : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    static long SizeOf(string file) => new FileInfo(file) is { Exists: true } info ? info.Length : 0;

    // Two backups in one second (a restart) keep both: the second gets a count.
    string FreeName()
    {
        string stem = Path.Combine(Folder, Prefix + _clock().ToString(Stamp, CultureInfo.InvariantCulture));
        string path = stem + Extension;
        for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}{Extension}";
        return path;
    }

    void DropTheOldest(string? spare)
    {
        IReadOnlyList<string> all = List();
        int over = all.Count - Kept;
        for (int i = 0; i < all.Count && over > 0; i++)
        {
            if (spare is not null && Path.GetFullPath(all[i]) == Path.GetFullPath(spare)) continue;
            File.Delete(all[i]);
            over--;
        }
    }
}
