using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Desktop;

/// <summary>
/// <c>--export-save FILE</c> and <c>--import-save FILE</c>: the save copied out, or a checked file copied in, as the
/// pause menu does it (<see cref="SaveCopies"/>); an import first backs up the save it replaces. One line says what happened.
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
            Copies(save, log).Export(file);
        }
        catch (IOException e)
        {
            log.Error($"Cannot export the save to {file}: {e.Message}");
            return 1;
        }
        return 0;
    }

    public static int Import(string dataDir, string file, Log log)
    {
        using Preferences save = Preferences.Open(dataDir, log);
        SaveCopies copies = Copies(save, log);
        if (copies.ProblemWith(file) is { } reason)
        {
            log.Error($"Cannot import {file}: {reason}. Your save is unchanged.");
            return 1;
        }
        if (copies.Replace(file) is not { } kept)
        {
            log.Error($"Cannot import {file}: the current save could not be backed up first. Your save is unchanged.");
            return 1;
        }
        log.Info($"Save imported from {Path.GetFullPath(file)} ({SaveCheck.Summary(save)}); the one it replaced is kept as {kept}.");
        return 0;
    }

    static SaveCopies Copies(Preferences save, Log log) => new(save, log, () => TimeProvider.System.GetLocalNow().DateTime);
}
