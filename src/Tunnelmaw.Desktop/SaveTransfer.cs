using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Desktop;

/// <summary>
/// <c>--export-save FILE</c> and <c>--import-save FILE</c>: the save copied out, or a checked file copied in, both
/// through SQLite's online backup; an import first backs up the save it replaces. One line says what happened.
/// </summary>
public static class SaveTransfer
{
    public static int Export(string dataDir, string file, Log log)
    {
        if (File.Exists(file))
        {
            log.Error($"Cannot export the save to {file}: the file exists already; choose a new name.");
            return 1;
        }
        using Preferences save = Preferences.Open(dataDir, log);
        try
        {
            save.BackupTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            log.Error($"Cannot export the save to {file}: {e.Message}");
            return 1;
        }
        log.Info($"Save exported to {Path.GetFullPath(file)} ({SaveCheck.Summary(save)}).");
        return 0;
    }

    public static int Import(string dataDir, string file, Log log)
    {
        if (SaveCheck.ProblemWithFile(file, log) is { } reason)
        {
            log.Error($"Cannot import {file}: {reason}. Your save is unchanged.");
            return 1;
        }
        using Preferences save = Preferences.Open(dataDir, log);
        if (save.NotSavedReason is { } readOnly)
        {
            log.Error($"Cannot import {file}: {readOnly}. Your save is unchanged.");
            return 1;
        }
        if (new SaveBackups(dataDir, log, () => DateTime.Now).Take(save) is not { } kept)
        {
            log.Error($"Cannot import {file}: the current save could not be backed up first. Your save is unchanged.");
            return 1;
        }
        save.RestoreFrom(file);
        using Preferences imported = Preferences.ReadCopy(Path.Combine(dataDir, "prefs.db"), log, out _)!;
        log.Info($"Save imported from {Path.GetFullPath(file)} ({SaveCheck.Summary(imported)}); the one it replaced is kept as {kept}.");
        return 0;
    }
}
