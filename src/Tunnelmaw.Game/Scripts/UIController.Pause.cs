using System.Globalization;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

// The pause menu: game time held while it is up (its panel's hold); the backups and import lists; the keys sheet; quitting.
public sealed partial class UIController
{
    readonly List<string> _shownBackups = new();
    readonly List<string> _shownImports = new();
    string? _restoreCandidate;
    bool _candidateIsImport;

    public bool isPauseMenuShown => pauseMenuUI is { ActiveSelf: true };

    public void showPauseMenu()
    {
        if (pauseMenuUI is null || pauseMenuUI.ActiveSelf) return;
        pauseMenuUI.SetActive(true);
        if (SaveFolder() is { } folder)
            Say(pauseMenuUI, PauseMenu.Folder, $"Saves export to and import from {Path.Combine(folder, PauseMenu.ExportsFolder)}");
        else Say(pauseMenuUI, PauseMenu.Folder, PauseMenu.NotOnDisk, failed: true);
    }

    public void resumeGame()
    {
        if (pauseMenuUI is not { ActiveSelf: true }) return;
        pauseMenuUI.SetActive(false);
        foreach (GameObject? panel in new[] { backupsUI, importUI, restoreUI, keysUI })
            panel?.SetActive(false);
    }

    public void showKeysUI() => keysUI?.SetActive(true);

    /// <summary>F1 and ?: the keys sheet comes up, or goes again.</summary>
    public void toggleKeysUI() => keysUI?.SetActive(!keysUI.ActiveSelf);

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
        if (SaveFolder() is not { } folder)
        {
            ShowNothingToList(backupsUI, _shownBackups);
            return;
        }
        var copies = new List<string>(new SaveBackups(folder, World.Log, () => World.LocalNow).List());
        copies.Reverse();
        ShowCopies(backupsUI, copies, _shownBackups, BackupLine);
        Say(backupsUI, PauseMenu.ListHint, PauseMenu.BackupsHint);
    }

    /// <summary>The files in the data folder's "exports/" (where exports go and where a save from elsewhere is put), the newest first.</summary>
    public void showImportUI()
    {
        if (importUI is null) return;
        if (SaveFolder() is not { } folder)
        {
            ShowNothingToList(importUI, _shownImports);
            return;
        }
        string exports = Path.Combine(folder, PauseMenu.ExportsFolder);
        ShowCopies(importUI, FilesNewestFirst(exports), _shownImports, file => $"{Path.GetFileName(file)}\n{BackupLine(file)}");
        Say(importUI, PauseMenu.ListHint, $"Put a save file in {exports}, then tap it to load it");
    }

    public void quitGame() => World.Screen.CloseRequested = true;

    /// <summary>Asks before going back to the listed copy <paramref name="index"/> (0 the newest).</summary>
    public void askRestore(int index) => AskToReplaceTheSave(_shownBackups, index, isImport: false);

    /// <summary>Asks before loading the listed file <paramref name="index"/> of "exports/" in place of the save.</summary>
    public void askImport(int index) => AskToReplaceTheSave(_shownImports, index, isImport: true);

    /// <summary>The asked-for copy replaces the save (the save is backed up first) and the level starts again from it.</summary>
    public void confirmRestore()
    {
        restoreUI?.SetActive(false);
        if (_restoreCandidate is not { } file || World.Preferences is not { FilePath: { } save } store || Hub is not { } hub) return;
        if (RefusedMidWin() || RefusedFile(file)) return;
        if (!new SaveBackups(Path.GetDirectoryName(save)!, World.Log, () => World.LocalNow).Restore(store, file))
        {
            Say(ListOnTop(), PauseMenu.ListHint, "The save could not be backed up first; nothing changed.", failed: true);
            return;
        }
        resumeGame();
        hub.startFromTheRecord();
        showToast(_candidateIsImport ? $"Loaded {Path.GetFileName(file)}: level {Record?.currGameLevel}." : $"Back to level {Record?.currGameLevel}.");
    }

    /// <summary>A copy of the save, as it is now, into the data folder's "exports/", and a word saying where.</summary>
    public void exportSave()
    {
        if (World.Preferences is not { FilePath: { } save } store)
        {
            Say(pauseMenuUI, PauseMenu.Folder, PauseMenu.NotOnDisk, failed: true);
            return;
        }
        string folder = Path.Combine(Path.GetDirectoryName(save)!, PauseMenu.ExportsFolder);
        string file = Path.Combine(folder, "save-" + World.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".db");
        try
        {
            Directory.CreateDirectory(folder);
            store.Commit();
            store.BackupTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            World.Log.Error($"The save could not be exported to {file}: {e.Message}");
            Say(pauseMenuUI, PauseMenu.Folder, $"The save could not be exported to {folder}.", failed: true);
            return;
        }
        World.Log.Debug($"Save exported to {file}.");
        Say(pauseMenuUI, PauseMenu.Folder, $"Saved to {file}", done: true);
    }

    void AskToReplaceTheSave(List<string> shown, int index, bool isImport)
    {
        if (restoreUI is null || index < 0 || index >= shown.Count) return;
        _restoreCandidate = shown[index];
        _candidateIsImport = isImport;
        if (RefusedMidWin() || RefusedFile(_restoreCandidate)) return;
        SetText(restoreUI.Transform.Find(PauseMenu.RestoreTitle), isImport ? "LOAD THIS?" : "GO BACK?");
        SetText(restoreUI.Transform.Find(PauseMenu.RestoreYesLabel), isImport ? "LOAD" : "RESTORE");
        string what = isImport ? $"{Path.GetFileName(_restoreCandidate)}\n{BackupLine(_restoreCandidate)}" : WhenOnItsOwnLine(BackupLine(_restoreCandidate));
        SetText(restoreUI.Transform.Find(PauseMenu.RestoreMessage), $"{what}\n\nYour save as it is now is kept as a backup first.");
        restoreUI.SetActive(true);
    }

    // The question's card is narrower than a list row: the date and time go under level and money, not broken apart.
    static string WhenOnItsOwnLine(string line)
    {
        int last = line.LastIndexOf(LineSeparator, StringComparison.Ordinal);
        return last < 0 ? line : line[..last] + "\n" + line[(last + LineSeparator.Length)..];
    }

    const string LineSeparator = "  ·  ";

    // Checked when tapped, and again just before it replaces the save: the file may have changed in between.
    bool RefusedFile(string file)
    {
        if (SaveCheck.ProblemWithFile(file, World.Log) is not { } reason) return false;
        World.Log.Error($"Cannot {(_candidateIsImport ? "import" : "go back to")} {file}: {reason}.");
        Say(ListOnTop(), PauseMenu.ListHint, $"{Path.GetFileName(file)} was not loaded: {reason}.", failed: true);
        return true;
    }

    // A won level's chest, money and loot play out on their own tweens and timers: a save swapped in under them would
    // be handed that win. The level's end is a few seconds away, and the list says so.
    bool RefusedMidWin()
    {
        if (Hub?.currHero?.currHeroAttrib.state != DataController.HERO_STATE.WIN) return false;
        Say(ListOnTop(), PauseMenu.ListHint, PauseMenu.FinishTheLevelFirst, failed: true);
        return true;
    }

    GameObject? ListOnTop() => _candidateIsImport ? importUI : backupsUI;

    // A line on the open card: what it is for, what was done (gold) or what could not be (red).
    static void Say(GameObject? screen, string path, string message, bool failed = false, bool done = false)
    {
        if (screen?.Transform.Find(path)?.GameObject.GetComponent<Text>() is not { } line) return;
        line.Content = message;
        line.Color = failed ? ScreenParts.WarningRed : done ? ScreenParts.Gold : ScreenParts.Soft;
    }

    // A save kept only in memory this session has no folder of copies: the list says so instead of not opening.
    void ShowNothingToList(GameObject screen, List<string> shown)
    {
        ShowCopies(screen, [], shown, file => file);
        screen.Transform.Find(PauseMenu.NoCopies)?.GameObject.SetActive(false);
        Say(screen, PauseMenu.ListHint, PauseMenu.NotOnDisk, failed: true);
    }

    string? SaveFolder() => World.Preferences?.FilePath is { } save ? Path.GetDirectoryName(save) : null;

    // One row per file, as many as there are rows; the rest hidden, and a word when there are none.
    void ShowCopies(GameObject screen, IReadOnlyList<string> files, List<string> shown, Func<string, string> line)
    {
        screen.SetActive(true);
        Transform root = screen.Transform;
        shown.Clear();
        for (int i = 0; i < files.Count && i < SaveBackups.Kept; i++) shown.Add(files[i]);
        for (int i = 0; i < SaveBackups.Kept; i++)
        {
            if (root.Find($"{PauseMenu.BackupRows}/{PauseMenu.BackupRowName}{i}") is not { } row) continue;
            row.GameObject.SetActive(i < shown.Count);
            if (i < shown.Count) SetText(row.Find("Text"), line(shown[i]));
        }
        root.Find(PauseMenu.NoCopies)?.GameObject.SetActive(shown.Count == 0);
    }

    static IReadOnlyList<string> FilesNewestFirst(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        try
        {
            return new DirectoryInfo(folder).GetFiles().Where(f => !SaveBackups.IsSideFile(f.Name)).OrderByDescending(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal)
                .Select(f => f.FullName).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    string BackupLine(string file)
    {
        // To the second: copies are taken at every start, so two can fall in one minute.
        string when = SaveBackups.TakenAt(file).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        using Preferences? copy = Preferences.ReadCopy(file, World.Log, out _);
        if (copy is null) return $"{when}{LineSeparator}not a save of this game";
        string money = double.TryParse(copy.GetString(StorageKeys.CurrSoulNum, "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out double m)
            ? Record?.changeBigNumToGameStr(m) ?? m.ToString(CultureInfo.InvariantCulture)
            : "?";
        return $"Level {copy.GetInt(StorageKeys.CurrGameLevel, 1)}{LineSeparator}{money} coins{LineSeparator}{when}";
    }
}
