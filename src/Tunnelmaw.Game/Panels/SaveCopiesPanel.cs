using System.Globalization;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// The save's copies from the pause menu (<see cref="PauseMenu"/>): the backups list (the newest first: level, money
/// and when), the list of files in "exports/" that can be loaded, the question before either replaces the save, and
/// the export. The file work is <see cref="SaveCopies"/>'.
/// </summary>
public sealed class SaveCopiesPanel : Component
{
    // Between a copy's level, money and date in every table's line; the date comes last.
    const string LineSeparator = "  ·  ";

    readonly List<string> _shownBackups = new();
    readonly List<string> _shownImports = new();
    string? _candidate;
    bool _candidateIsImport;

    /// <summary>The backups list ("backupsUI") is this component's own object.</summary>
    public GameObject Backups => GameObject;

    /// <summary>The files of "exports/" ("importUI").</summary>
    public GameObject Import { get; set; } = null!;

    /// <summary>The question before a copy replaces the save ("restoreUI").</summary>
    public GameObject Restore { get; set; } = null!;

    GameController? Hub => World.Game;

    public void ShowBackups()
    {
        if (SaveCopies.Of(World) is not { } copies)
        {
            ShowNothingToList(Backups, _shownBackups);
            return;
        }
        ShowCopies(Backups, copies.BackupsNewestFirst(), _shownBackups, BackupLine);
        GameTexts texts = World.Texts;
        PanelText.Say(Backups, PauseMenu.ListHint, () => texts[TextKeys.Saves.BackupsHint]);
    }

    public void ShowImport()
    {
        if (Import is null) return;
        if (SaveCopies.Of(World) is not { } copies)
        {
            ShowNothingToList(Import, _shownImports);
            return;
        }
        ShowCopies(Import, copies.ExportsNewestFirst(), _shownImports, file => $"{Path.GetFileName(file)}\n{BackupLine(file)}");
        GameTexts texts = World.Texts;
        string folder = copies.ExportsFolder;
        PanelText.Say(Import, PauseMenu.ListHint, () => texts.Format(TextKeys.Saves.ImportHint, folder));
    }

    /// <summary>Asks before going back to the listed copy <paramref name="index"/> (0 the newest).</summary>
    public void AskRestore(int index) => AskToReplaceTheSave(_shownBackups, index, isImport: false);

    /// <summary>Asks before loading the listed file <paramref name="index"/> of "exports/" in place of the save.</summary>
    public void AskImport(int index) => AskToReplaceTheSave(_shownImports, index, isImport: true);

    /// <summary>The asked-for copy replaces the save (the save is backed up first) and the level starts again from it.</summary>
    public void ConfirmRestore()
    {
        Restore?.SetActive(false);
        if (_candidate is not { } file || SaveCopies.Of(World) is not { } copies || Hub is not { } hub) return;
        if (RefusedMidWin() || RefusedFile(file)) return;
        if (copies.Replace(file) is null)
        {
            GameTexts texts = World.Texts;
            PanelText.Say(ListOnTop(), PauseMenu.ListHint, () => texts[TextKeys.Saves.BackupFailed], failed: true);
            return;
        }
        World.Panel<PauseMenuPanel>()?.Resume();
        hub.startFromTheRecord();
        int level = hub.dataController?.currGameLevel ?? 1;
        World.Panel<Toast>()?.Say(_candidateIsImport
            ? World.Texts.Format(TextKeys.Saves.Loaded, Path.GetFileName(file), level)
            : World.Texts.Format(TextKeys.Saves.BackToLevel, level));
    }

    /// <summary>A copy of the save, as it is now, into the data folder's "exports/", and a word on the menu saying where.</summary>
    public void Export()
    {
        PauseMenuPanel? menu = World.Panel<PauseMenuPanel>();
        GameTexts texts = World.Texts;
        if (SaveCopies.Of(World) is not { } copies)
        {
            menu?.SayUnderTheButtons(() => texts[TextKeys.Saves.NotOnDisk], failed: true);
            return;
        }
        try
        {
            string file = copies.Export();
            menu?.SayUnderTheButtons(() => texts.Format(TextKeys.Saves.Exported, file), done: true);
        }
        catch (IOException e)
        {
            World.Log.Error($"The save could not be exported to {copies.ExportsFolder}: {e.Message}");
            string folder = copies.ExportsFolder;
            menu?.SayUnderTheButtons(() => texts.Format(TextKeys.Saves.ExportFailed, folder), failed: true);
        }
    }

    /// <summary>The lists and the question go with the menu.</summary>
    public void CloseAll()
    {
        foreach (GameObject? panel in new[] { Backups, Import, Restore }) panel?.SetActive(false);
    }

    void AskToReplaceTheSave(List<string> shown, int index, bool isImport)
    {
        if (Restore is null || index < 0 || index >= shown.Count) return;
        _candidate = shown[index];
        _candidateIsImport = isImport;
        if (RefusedMidWin() || RefusedFile(_candidate)) return;
        GameTexts texts = World.Texts;
        string candidate = _candidate;
        PanelText.Set(Restore.Transform.Find(PauseMenu.RestoreTitle), () => texts[isImport ? TextKeys.Saves.LoadTitle : TextKeys.Saves.GoBackTitle]);
        PanelText.Set(Restore.Transform.Find(PauseMenu.RestoreYesLabel), () => texts[isImport ? TextKeys.Saves.Load : TextKeys.Saves.Restore]);
        PanelText.Set(Restore.Transform.Find(PauseMenu.RestoreMessage), () =>
            texts.Format(TextKeys.Saves.ReplaceQuestion, isImport ? $"{Path.GetFileName(candidate)}\n{BackupLine(candidate)}" : WhenOnItsOwnLine(BackupLine(candidate))));
        Restore.SetActive(true);
    }

    // The question's card is narrower than a list row: the date and time go under level and money, not broken apart.
    static string WhenOnItsOwnLine(string line)
    {
        int last = line.LastIndexOf(LineSeparator, StringComparison.Ordinal);
        return last < 0 ? line : line[..last] + "\n" + line[(last + LineSeparator.Length)..];
    }

    // Checked when tapped, and again just before it replaces the save: the file may have changed in between.
    bool RefusedFile(string file)
    {
        if (SaveCheck.ProblemWithFile(file, World.Log) is not { } reason) return false;
        World.Log.Error($"Cannot {(_candidateIsImport ? "import" : "go back to")} {file}: {reason}.");
        GameTexts texts = World.Texts;
        PanelText.Say(ListOnTop(), PauseMenu.ListHint, () => texts.Format(TextKeys.Saves.NotLoaded, Path.GetFileName(file), reason), failed: true);
        return true;
    }

    // A won level's chest, money and loot play out on their own tweens and timers: a save swapped in under them would
    // be handed that win. The level's end is a few seconds away, and the list says so.
    bool RefusedMidWin()
    {
        if (Hub?.currHero?.currHeroAttrib.state != DataController.HERO_STATE.WIN) return false;
        GameTexts texts = World.Texts;
        PanelText.Say(ListOnTop(), PauseMenu.ListHint, () => texts[TextKeys.Saves.FinishTheLevelFirst], failed: true);
        return true;
    }

    GameObject? ListOnTop() => _candidateIsImport ? Import : Backups;

    // A save kept only in memory this session has no folder of copies: the list says so instead of not opening.
    void ShowNothingToList(GameObject screen, List<string> shown)
    {
        ShowCopies(screen, [], shown, file => file);
        screen.Transform.Find(PauseMenu.NoCopies)?.GameObject.SetActive(false);
        GameTexts texts = World.Texts;
        PanelText.Say(screen, PauseMenu.ListHint, () => texts[TextKeys.Saves.NotOnDisk], failed: true);
    }

    // One row per file, as many as there are rows; the rest hidden, and a word when there are none.
    static void ShowCopies(GameObject screen, IReadOnlyList<string> files, List<string> shown, Func<string, string> line)
    {
        screen.SetActive(true);
        Transform root = screen.Transform;
        shown.Clear();
        for (int i = 0; i < files.Count && i < SaveBackups.Kept; i++) shown.Add(files[i]);
        for (int i = 0; i < SaveBackups.Kept; i++)
        {
            if (root.Find($"{PauseMenu.BackupRows}/{PauseMenu.BackupRowName}{i}") is not { } row) continue;
            row.GameObject.SetActive(i < shown.Count);
            if (i < shown.Count)
            {
                string file = shown[i];
                PanelText.Set(row.Find("Text"), () => line(file));
            }
        }
        root.Find(PauseMenu.NoCopies)?.GameObject.SetActive(shown.Count == 0);
    }

    string BackupLine(string file)
    {
        // To the second: copies are taken at every start, so two can fall in one minute.
        string when = SaveBackups.TakenAt(file).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        using Preferences? copy = Preferences.ReadCopy(file, World.Log, out _);
        if (copy is null) return World.Texts.Format(TextKeys.Saves.NotASave, when);
        string money = double.TryParse(copy.GetString(StorageKeys.CurrSoulNum, "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out double m)
            ? Hub?.dataController?.changeBigNumToGameStr(m) ?? m.ToString(CultureInfo.InvariantCulture)
            : "?";
        return World.Texts.Format(TextKeys.Saves.BackupLine, copy.GetInt(StorageKeys.CurrGameLevel, 1), money, when);
    }
}
