using System.Globalization;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

// The pause menu: game time frozen while it is up; the backups list; the keys sheet; quitting.
public sealed partial class UIController
{
    float _timeScaleBeforePause = 1f;
    readonly List<string> _shownBackups = new();
    string? _restoreCandidate;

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

    /// <summary>Puts away whatever the last level left up (its loot, revive, win or fail screen).</summary>
    public void closeEndOfLevelScreens()
    {
        foreach (GameObject? screen in new[] { lootInfor, lootSpecialBg, revivePopUI, levelWinInfor, levelFailInfor, potionBuffInfor })
            screen?.SetActive(false);
        if (currUILoot is not null)
        {
            currUILoot.Destroy();
            currUILoot = null;
        }
        isPotionBuffUIShow = false;
        CancelInvoke(showWinUI);
        CancelInvoke(showFailUI);
    }

    /// <summary>The save's copies, the newest first: level, money and when.</summary>
    public void showBackupsUI()
    {
        if (backupsUI is null) return;
        backupsUI.SetActive(true);
        IReadOnlyList<string> copies = World.Preferences?.FilePath is { } save
            ? new SaveBackups(Path.GetDirectoryName(save)!, World.Log, () => DateTime.Now).List()
            : [];
        Transform root = backupsUI.Transform;
        _shownBackups.Clear();
        for (int i = copies.Count - 1; i >= 0; i--) _shownBackups.Add(copies[i]);
        for (int i = 0; i < SaveBackups.Kept; i++)
        {
            if (root.Find($"{PauseMenu.BackupRows}/{PauseMenu.BackupRowName}{i}") is not { } row) continue;
            row.GameObject.SetActive(i < _shownBackups.Count);
            if (i < _shownBackups.Count) SetText(row.Find("Text"), BackupLine(_shownBackups[i]));
        }
        root.Find("Popup/none")?.GameObject.SetActive(copies.Count == 0);
    }

    public void quitGame() => World.Screen.CloseRequested = true;

    /// <summary>Asks before going back to the listed copy <paramref name="index"/> (0 the newest).</summary>
    public void askRestore(int index)
    {
        if (restoreUI is null || index < 0 || index >= _shownBackups.Count) return;
        _restoreCandidate = _shownBackups[index];
        SetText(restoreUI.Transform.Find(PauseMenu.RestoreMessage),
            $"{BackupLine(_restoreCandidate)}\n\nYour save as it is now is kept as a backup first.");
        restoreUI.SetActive(true);
    }

    /// <summary>The asked-for copy replaces the save (the save is backed up first) and the level starts again from it.</summary>
    public void confirmRestore()
    {
        restoreUI?.SetActive(false);
        if (_restoreCandidate is not { } file || World.Preferences is not { FilePath: { } save } store || Hub is not { } hub) return;
        if (SaveCheck.ProblemWithFile(file, World.Log) is { } reason)
        {
            World.Log.Error($"Cannot go back to {file}: {reason}.");
            showToast("That backup cannot be used.");
            return;
        }
        if (!new SaveBackups(Path.GetDirectoryName(save)!, World.Log, () => DateTime.Now).Restore(store, file))
        {
            showToast("The save could not be backed up first; nothing changed.");
            return;
        }
        resumeGame();
        hub.startFromTheRecord();
        showToast($"Back to level {Record?.currGameLevel}.");
    }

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
