using System.Globalization;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

// The pause menu: game time frozen while it is up; the backups list; the keys sheet; quitting.
public sealed partial class UIController
{
    float _timeScaleBeforePause = 1f;

    public bool isPauseMenuShown => pauseMenuUI is { ActiveSelf: true };

    public void showPauseMenu()
    {
        if (pauseMenuUI is null || pauseMenuUI.ActiveSelf) return;
        _timeScaleBeforePause = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        pauseMenuUI.SetActive(true);
    }

    public void resumeGame()
    {
        if (pauseMenuUI is not { ActiveSelf: true }) return;
        pauseMenuUI.SetActive(false);
        backupsUI?.SetActive(false);
        keysUI?.SetActive(false);
        World.Time.TimeScale = _timeScaleBeforePause;
    }

    public void showKeysUI() => keysUI?.SetActive(true);

    /// <summary>The save's copies, the newest first: level, money and when.</summary>
    public void showBackupsUI()
    {
        if (backupsUI is null) return;
        backupsUI.SetActive(true);
        IReadOnlyList<string> copies = World.Preferences?.FilePath is { } save
            ? new SaveBackups(Path.GetDirectoryName(save)!, World.Log, () => DateTime.Now).List()
            : [];
        Transform root = backupsUI.Transform;
        for (int i = 0; i < SaveBackups.Kept; i++)
        {
            if (root.Find($"{PauseMenu.BackupRows}/{PauseMenu.BackupRowName}{i}") is not { } row) continue;
            row.GameObject.SetActive(i < copies.Count);
            if (i < copies.Count) SetText(row.Find("Text"), BackupLine(copies[copies.Count - 1 - i]));
        }
        root.Find("Popup/none")?.GameObject.SetActive(copies.Count == 0);
    }

    public void quitGame() => World.Screen.CloseRequested = true;

    /// <summary>A copy of the save, as it is now, into the data folder's "exports/", and a word saying where.</summary>
    public void exportSave()
    {
        if (World.Preferences is not { FilePath: { } save } store) return;
        string folder = Path.Combine(Path.GetDirectoryName(save)!, PauseMenu.ExportsFolder);
        string file = Path.Combine(folder, "save-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".db");
        try
        {
            Directory.CreateDirectory(folder);
            store.Commit();
            store.BackupTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            World.Log.Error($"The save could not be exported to {file}: {e.Message}");
            showToast("The save could not be exported.");
            return;
        }
        World.Log.Debug($"Save exported to {file}.");
        showToast($"Saved to {PauseMenu.ExportsFolder}/{Path.GetFileName(file)}");
    }

    string BackupLine(string file)
    {
        string when = File.GetLastWriteTime(file).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        using Preferences? copy = Preferences.ReadCopy(file, World.Log, out _);
        if (copy is null) return $"{when}  ·  (unreadable)";
        string money = double.TryParse(copy.GetString(StorageKeys.CurrSoulNum, "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out double m)
            ? Record?.changeBigNumToGameStr(m) ?? m.ToString(CultureInfo.InvariantCulture)
            : "?";
        return $"Level {copy.GetInt(StorageKeys.CurrGameLevel, 1)}  ·  {money} coins  ·  {when}";
    }
}
