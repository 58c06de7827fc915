using System.Globalization;
using Microsoft.Data.Sqlite;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// The save's copies in its data folder, for the pause menu and the command line alike: the backups, the files in
/// "exports/" (where exports go and where a save from elsewhere is put), an export, and a checked copy put in the
/// save's place after the save itself is backed up.
/// </summary>
public sealed class SaveCopies
{
    public const string ExportsFolderName = "exports";

    readonly Preferences _save;
    readonly Log _log;
    readonly SaveBackups _backups;
    readonly Func<DateTime> _localNow;

    /// <param name="save">A save on disk (<see cref="Preferences.FilePath"/> set).</param>
    public SaveCopies(Preferences save, Log log, Func<DateTime> localNow)
    {
        DataFolder = Path.GetDirectoryName(save.FilePath) ?? throw new ArgumentException("The save is not on disk.", nameof(save));
        _save = save;
        _log = log;
        _localNow = localNow;
        _backups = new SaveBackups(DataFolder, log, localNow);
    }

    public string DataFolder { get; }

    public string ExportsFolder => Path.Combine(DataFolder, ExportsFolderName);

    /// <summary>The copies for a world's save, or null when it lives in memory only this session.</summary>
    public static SaveCopies? Of(World world) =>
        world.Preferences is { FilePath: not null } save ? new SaveCopies(save, world.Log, () => world.LocalNow) : null;

    public IReadOnlyList<string> BackupsNewestFirst()
    {
        var copies = new List<string>(_backups.List());
        copies.Reverse();
        return copies;
    }

    public IReadOnlyList<string> ExportsNewestFirst()
    {
        if (!Directory.Exists(ExportsFolder)) return [];
        try
        {
            return new DirectoryInfo(ExportsFolder).GetFiles().Where(f => !SaveBackups.IsSideFile(f.Name)).OrderByDescending(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal)
                .Select(f => f.FullName).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// A copy of the save as it is now, into <paramref name="file"/> or a new dated file in "exports/"; its path.
    /// </summary>
    /// <exception cref="IOException">Also for SQLite's and the file system's refusals, with their words.</exception>
    public string Export(string? file = null)
    {
        file ??= Path.Combine(ExportsFolder, "save-" + _localNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".db");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            _save.Commit();
            _save.BackupTo(file);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or SqliteException)
        {
            throw new IOException(e.Message, e);
        }
        _log.Info($"Save exported to {Path.GetFullPath(file)} ({SaveCheck.Summary(_save)}).");
        return file;
    }

    /// <summary>What keeps <paramref name="file"/> from replacing the save, or null when it may.</summary>
    public string? ProblemWith(string file) => _save.NotSavedReason ?? SaveCheck.ProblemWithFile(file, _log);

    /// <summary>
    /// Puts a checked copy in the save's place after backing the save up, and reads it in; the backup's path, or null
    /// (and the save unchanged) when the save could not be backed up first.
    /// </summary>
    public string? Replace(string file)
    {
        if (!_backups.Restore(_save, file)) return null;
        return _backups.List() is { Count: > 0 } all ? all[^1] : null;
    }
}
