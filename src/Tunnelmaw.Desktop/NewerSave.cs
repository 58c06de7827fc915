using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Desktop;

/// <summary>
/// A save that a newer version of the game wrote is never written over by this one: it is read without being touched
/// and, headless, the start stops; in a window the player may play from a copy instead, and the save stays as it is.
/// </summary>
public static class NewerSave
{
    public const int ExitCode = 4;
    public const string SaveFile = "prefs.db";

    /// <summary>
    /// The copy this version plays from. It is named after the version, so an update that is still older than the save
    /// starts from the save again rather than from what an even older version played on.
    /// </summary>
    public static string CopyName(Version running) => $"prefs.copy-for-{running.ToString(3)}.db";

    /// <summary>
    /// The save file this start opens (the save, or the copy the player chose), or null when the start must stop with
    /// <see cref="ExitCode"/>; said in the log either way.
    /// </summary>
    public static string? Choose(string dataDir, Log log, bool headless, string? screenshot)
    {
        string path = Path.Combine(dataDir, SaveFile);
        if (!File.Exists(path)) return SaveFile;
        Version? writtenBy;
        Language? chosenLanguage;
        // Read quietly: the opening that follows says what is wrong with the save, once.
        using (Preferences? peek = Preferences.ReadCopy(path, new Log(null, null), out _))
        {
            writtenBy = SaveVersion.NewerThan(peek?.GetString(SaveVersion.Key, ""), GameVersion.Number);
            chosenLanguage = GameOptions.StoredLanguage(peek);
        }
        if (writtenBy is null) return SaveFile;

        string theirs = writtenBy.ToString(3), ours = GameVersion.Number.ToString(3);
        if (headless || !DisplayCheck.HasDisplay(out _))
        {
            log.Error($"This save was written by Tunnelmaw {theirs}, newer than this version ({ours}); start the newer version, "
                + $"or pass --data-dir with another folder, or move {path} away to start a new save. The save was not touched.");
            return null;
        }

        string copyName = CopyName(GameVersion.Number);
        string copy = Path.Combine(dataDir, copyName);
        bool copied = File.Exists(copy);
        log.Info($"This save was written by Tunnelmaw {theirs}, newer than this version ({ours}); asking whether to play from "
            + (copied ? $"the copy made before, {copyName}." : "a copy."));
        StartTexts words = StartTexts.Read(chosenLanguage, log);
        string question = words.Format(copied ? TextKeys.Desktop.NewerSaveCopied : TextKeys.Desktop.NewerSave, theirs, ours);
        int chosen = MessageWindow.Show(question, [words[copied ? TextKeys.Desktop.PlayOnTheCopy : TextKeys.Desktop.PlayFromCopy], words[TextKeys.Menu.Quit]], screenshot, log, words.Language);
        if (chosen != 0)
        {
            log.Info("Quitting; the save was not touched.");
            return null;
        }
        if (!copied && !TakeCopy(path, copy, log)) return null;
        log.Info($"Playing from {copy}; {path} stays as Tunnelmaw {theirs} left it.");
        return copyName;
    }

    // A file copy, so the save is never opened by SQLite; its write-ahead log goes along, as a killed game may have left
    // its last changes there. Made under a passing name and moved into place, so a half-made copy is never played.
    static bool TakeCopy(string save, string copy, Log log)
    {
        string part = copy + ".part";
        try
        {
            File.Copy(save, part, overwrite: true);
            if (new FileInfo(save + "-wal") is { Exists: true, Length: > 0 }) File.Copy(save + "-wal", copy + "-wal", overwrite: true);
            File.Move(part, copy);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The save could not be copied to {copy}: {e.Message}. Quitting; the save was not touched.");
            try { File.Delete(part); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
