/*
 * Drives the pause menu and the screens reached from it (settings, key help, backups, import and
 * the question before a restore) in a hosted game, through key presses and button clicks. Each
 * test boots its own GameHost, and several then check three places: the live game data, the text
 * on screen and the save file read back from disk. The save tests follow one path: put a known
 * level and coin total in the game, copy the save, move the game on to other values, then load the
 * copy and look for both records.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

public class PauseMenuTests
{
    static void Press(GameHost game, InputKey key)
    {
        game.World.Input.QueueKeyPress(key);
        game.Host.StepSeconds(0.2f);
    }

    [Fact]
    public void EscWithNoPanelOpenPausesTheGameAndEscAgainResumesIt()
    {
        using var game = new GameHost();
        game.Tap(1f);
        UIController ui = game.Game.uiController!;
        Press(game, InputKey.Back);
        Assert.True(ui.PauseMenu().GameObject!.ActiveSelf);
        // World time is compared rather than real time: the host goes on stepping for two seconds
        // while the menu is up, and the world clock must read exactly the same afterwards.
        double frozen = game.World.Time.Time;
        game.Host.StepSeconds(2f);
        Assert.Equal(frozen, game.World.Time.Time);

        Press(game, InputKey.Back);
        Assert.False(ui.PauseMenu().GameObject.ActiveSelf);
        game.Host.StepSeconds(1f);
        // One second is stepped after resuming; the 0.1 of slack leaves room for the frames in
        // which the key press is handled.
        Assert.True(game.World.Time.Time > frozen + 0.9);
    }

    [Fact]
    public void SettingsFromTheMenuOpenOverItAndEscClosesThemFirst()
    {
        using var game = new GameHost();
        UIController ui = game.Game.uiController!;
        ui.PauseMenu().Show();
        game.Host.StepSeconds(0.5f);
        game.Click(ui.PauseMenu().GameObject!.Transform.Find("Popup/SettingsButton")!.GameObject.GetComponent<Button>()!);
        Assert.True(ui.settingInfor!.ActiveSelf);
        // The settings are on top: their switch takes the click.
        game.Click(ui.settingInfor.Transform.Find("Popup/Sound")!.GameObject.GetComponent<Button>()!);
        Assert.False(game.Data.isSoundOn);

        Press(game, InputKey.Back);
        // Comparing the pair in one assert shows both states on failure: settings closed, menu
        // still open. One Esc must close only the upper screen.
        Assert.Equal((false, true), (ui.settingInfor.ActiveSelf, ui.PauseMenu().GameObject.ActiveSelf));
    }

    [Fact]
    public void TheBackupsListShowsTheNewestFirstWithLevelAndMoney()
    {
        using var game = new GameHost();
        DateTime clock = new(2026, 3, 4, 5, 6, 0);
        // The clock moves on a minute each time it is read, and each Take uses one reading. From
        // 05:06 the level 2 copy is therefore stamped 05:07 and the level 3 copy 05:08, which is
        // the time expected in the top row.
        var backups = new SaveBackups(Path.GetDirectoryName(game.Prefs.FilePath)!, game.World.Log, () => clock = clock.AddMinutes(1));
        foreach (int level in new[] { 2, 3 })
        {
            game.Prefs.SetInt("currGameLevel", level);
            // Commits the level before the copy is taken, so that each backup holds its own level
            // and not the one before it.
            game.Prefs.Commit();
            backups.Take(game.Prefs);
        }
        // A copied folder: the files' times are the copy's, the names still say when each was taken.
        foreach (string file in backups.List()) File.SetLastWriteTime(file, DateTime.Now);
        UIController ui = game.Game.uiController!;
        ui.SaveCopies().ShowBackups();

        // Reads the label of one row by its path; row 0 is the top of the list.
        string Row(int i) => ui.SaveCopies().Backups!.Transform.Find($"Popup/rows/row{i}/Text")!.GameObject.GetComponent<Text>()!.Content;
        Assert.StartsWith("Level 3  ·  ", Row(0));
        Assert.EndsWith("2026-03-04 05:08:00", Row(0));
        Assert.StartsWith("Level 2  ·  ", Row(1));
        // Two backups fill rows 0 and 1. The third row exists all the same and is only switched
        // off, so Find still returns it here; a missing row would fail on the null instead.
        Assert.False(ui.SaveCopies().Backups!.Transform.Find("Popup/rows/row2")!.GameObject.ActiveSelf);
        Assert.False(ui.SaveCopies().Backups.Transform.Find("Popup/none")!.GameObject.ActiveSelf);

        // The question's narrower card keeps the date and time whole, on a line of their own.
        ui.SaveCopies().AskRestore(0);
        string asked = ui.SaveCopies().Restore!.Transform.Find("Popup/Message")!.GameObject.GetComponent<Text>()!.Content;
        // The same facts as in the list row, but broken over two lines, with the stamp starting
        // the second. The coins are 0 because only the level was set above.
        Assert.StartsWith("Level 3  ·  0 coins\n2026-03-04 05:08:00\n", asked);
    }

    [Fact]
    public void QuitAsksTheHostToCloseAndHelpShowsTheKeys()
    {
        using var game = new GameHost();
        UIController ui = game.Game.uiController!;
        // The key list opens straight from the game, with no pause menu shown first, and Esc
        // closes it again. The menu is then shown separately for the quit button.
        Press(game, InputKey.Help);
        Assert.True(ui.PauseMenu().Keys!.ActiveSelf);
        Press(game, InputKey.Back);
        Assert.False(ui.PauseMenu().Keys.ActiveSelf);

        ui.PauseMenu().Show();
        game.Host.StepSeconds(0.5f);
        game.Click(ui.PauseMenu().GameObject!.Transform.Find("Popup/QuitButton")!.GameObject.GetComponent<Button>()!);
        // Quitting from the menu only raises a request on the screen object, which is why the test
        // can still read the world afterwards.
        Assert.True(game.World.Screen.CloseRequested);
    }

    [Fact]
    public void ExportFromTheMenuWritesASaveIntoExportsAndSaysWhere()
    {
        using var game = new GameHost();
        // Adds coins first, so that the exported total can be told from that of an untouched save.
        game.Data.soulChange(321);
        game.Host.Step();
        UIController ui = game.Game.uiController!;
        ui.PauseMenu().Show();
        game.Host.StepSeconds(0.5f);
        game.Click(ui.PauseMenu().GameObject!.Transform.Find("Popup/ExportButton")!.GameObject.GetComponent<Button>()!);

        // Assert.Single fails on no file as well as on two, and returns the one it found.
        string exported = Assert.Single(Directory.GetFiles(Path.Combine(game.Host.DataFolder, "exports"), "save-*.db"));
        using Preferences copy = Preferences.ReadCopy(exported, new Log(null, null), out _)!;
        // The coin total is stored as text, so the live number is formatted with the invariant
        // culture; a decimal comma from the machine's locale would otherwise break the comparison.
        Assert.Equal(game.Data.currSoulNum.ToString(System.Globalization.CultureInfo.InvariantCulture), copy.GetString("currSoulNum"));
        // Where it went, in full, on the menu itself.
        Assert.Equal("Saved to " + exported, TextAt(ui.PauseMenu().GameObject, "Popup/Folder").Content);
    }

    [Fact]
    public void GoingBackToABackupBringsBackItsLevelAndMoneyAndKeepsWhatItReplaced()
    {
        using var game = new GameHost();
        // The folder of the live save, so that this SaveBackups and the game's own screens work on
        // the same set of copies.
        string folder = Path.GetDirectoryName(game.Prefs.FilePath)!;
        // On the world's clock, as the game names its own copies: the restore's copy is taken at the same moment.
        var backups = new SaveBackups(folder, game.World.Log, () => game.World.LocalNow);
        game.Data.currGameLevel = 4;
        // soulChange takes a difference, not a total: passing 1000 minus the current amount lands
        // on exactly 1000, whatever the game started with.
        game.Data.soulChange(1000 - game.Data.currSoulNum);
        game.Host.Step();
        // The copy is taken while the game is at level 4 with 1,000 coins. The lines after it move
        // the game to level 9 with 77,777, so the two records can't be mistaken for each other.
        backups.Take(game.Prefs);
        game.Data.currGameLevel = 9;
        game.Data.soulChange(77777 - game.Data.currSoulNum);
        game.Tap(1f);

        UIController ui = game.Game.uiController!;
        ui.PauseMenu().Show();
        ui.SaveCopies().ShowBackups();
        game.Host.Step();
        game.Click(ui.SaveCopies().Backups!.Transform.Find("Popup/rows/row0")!.GameObject.GetComponent<Button>()!);
        // Clicking a row only opens the question; the save is replaced by the second click, on
        // RestoreButton.
        Assert.True(ui.SaveCopies().Restore!.ActiveSelf);
        Assert.StartsWith("Level 4", ui.SaveCopies().Restore.Transform.Find("Popup/Message")!.GameObject.GetComponent<Text>()!.Content);
        game.Click(ui.SaveCopies().Restore.Transform.Find("Popup/RestoreButton")!.GameObject.GetComponent<Button>()!);
        game.Host.StepSeconds(0.5f);

        Assert.Equal((4, 1000d), (game.Data.currGameLevel, game.Data.currSoulNum));
        Assert.False(ui.PauseMenu().GameObject!.ActiveSelf);
        Assert.False(game.Game.isGameStarted);
        // The menu was open when the restore began, and an open menu holds world time still. The
        // restore has to close the menu and set time running again.
        Assert.Equal(1f, game.World.Time.TimeScale);
        // The save it replaced is the newest backup now.
        string newest = backups.List()[^1];
        using Preferences replaced = Preferences.ReadCopy(newest, new Log(null, null), out _)!;
        // List runs from oldest to newest, the reverse of the rows on screen, so its last entry is
        // the copy made by the restore. Level 9 proves that it was taken before the level 4 record
        // went in.
        Assert.Equal(9, replaced.GetInt("currGameLevel"));
        // And the restored record is what is on disk.
        game.Host.Step();
        using Preferences onDisk = Preferences.ReadCopy(game.Prefs.FilePath!, new Log(null, null), out _)!;
        Assert.Equal(4, onDisk.GetInt("currGameLevel"));
    }

    /// <summary>
    /// Shorthand for a label at a known path. A wrong path ends the test with a null reference
    /// rather than a failed assert.
    /// </summary>
    static Text TextAt(GameObject screen, string path) => screen.Transform.Find(path)!.GameObject.GetComponent<Text>()!;

    // A save of level 6 with 4,321 coins in the data folder's exports/, as a player would drop one there, and the
    // game itself at level 9 with 77,777.
    static (GameHost Game, string File) AGameWithASaveToImport(string fileName, Action<string>? spoil = null)
    {
        // The caller owns the host and has to dispose it. A deconstructed tuple can't be declared
        // with using, so the tests hand the host to a second variable that is.
        var game = new GameHost();
        string exports = Path.Combine(game.Host.DataFolder, "exports");
        Directory.CreateDirectory(exports);
        string file = Path.Combine(exports, fileName);
        // The values for the export are set and a frame is run before BackupTo, so the file holds
        // level 6 and 4,321 coins.
        game.Data.currGameLevel = 6;
        game.Data.soulChange(4321 - game.Data.currSoulNum);
        game.Host.Step();
        game.Prefs.BackupTo(file);
        // Damage is done to the finished export alone, before the game moves on to level 9, so the
        // live save stays whole.
        spoil?.Invoke(file);
        game.Data.currGameLevel = 9;
        game.Data.soulChange(77777 - game.Data.currSoulNum);
        game.Tap(1f);
        return (game, file);
    }

    [Fact]
    public void ImportFromTheMenuListsTheExportsFolderAndLoadsTheChosenFileKeepingWhatItReplaced()
    {
        (GameHost game, string file) = AGameWithASaveToImport("from-my-laptop.db");
        using GameHost owned = game;
        UIController ui = game.Game.uiController!;
        ui.PauseMenu().Show();
        game.Host.StepSeconds(0.5f);
        game.Click(ui.PauseMenu().GameObject!.Transform.Find("Popup/ImportButton")!.GameObject.GetComponent<Button>()!);
        Assert.True(ui.SaveCopies().Import!.ActiveSelf);
        Assert.Contains(Path.GetDirectoryName(file)!, TextAt(ui.SaveCopies().Import, "Popup/Hint").Content);
        Assert.StartsWith("from-my-laptop.db\nLevel 6", TextAt(ui.SaveCopies().Import, "Popup/rows/row0/Text").Content);
        Assert.False(ui.SaveCopies().Import.Transform.Find("Popup/rows/row1")!.GameObject.ActiveSelf);

        game.Click(ui.SaveCopies().Import.Transform.Find("Popup/rows/row0")!.GameObject.GetComponent<Button>()!);
        Assert.Equal("LOAD THIS?", TextAt(ui.SaveCopies().Restore!, "Popup/Ribbon/Title").Content);
        // Esc takes back the question, not the list under it.
        Press(game, InputKey.Back);
        Assert.Equal((false, true), (ui.SaveCopies().Restore!.ActiveSelf, ui.SaveCopies().Import.ActiveSelf));
        game.Click(ui.SaveCopies().Import.Transform.Find("Popup/rows/row0")!.GameObject.GetComponent<Button>()!);
        game.Click(ui.SaveCopies().Restore!.Transform.Find("Popup/RestoreButton")!.GameObject.GetComponent<Button>()!);
        game.Host.StepSeconds(0.5f);

        // Both values come from the imported file: level 6 and 4,321 coins in place of 9 and
        // 77,777.
        Assert.Equal((6, 4321d), (game.Data.currGameLevel, game.Data.currSoulNum));
        Assert.False(ui.SaveCopies().Import.ActiveSelf);
        Assert.Contains("from-my-laptop.db", TextAt(ui.Toast().GameObject!, "Text").Content);
        // Used only to list the copies, so its clock has nothing to stamp.
        var backups = new SaveBackups(game.Host.DataFolder, game.World.Log, () => DateTime.Now);
        using Preferences replaced = Preferences.ReadCopy(backups.List()[^1], new Log(null, null), out _)!;
        Assert.Equal(9, replaced.GetInt("currGameLevel"));
    }

    [Theory]
    [InlineData("notes.txt", "text")]
    [InlineData("cut.db", "truncated")]
    public void AFileThatIsNoSaveIsRefusedWithItsReasonAndTheSaveIsUntouched(string name, string spoiling)
    {
        (GameHost game, string file) = AGameWithASaveToImport(name, f =>
        {
            // One case swaps the whole content for plain text, the other keeps just the first 1500
            // bytes of a real save. The range would throw if the export were shorter than that.
            if (spoiling == "text") File.WriteAllText(f, "shopping: bread, milk\n");
            else File.WriteAllBytes(f, File.ReadAllBytes(f)[..1500]);
        });
        using GameHost owned = game;
        UIController ui = game.Game.uiController!;
        ui.PauseMenu().Show();
        ui.SaveCopies().ShowImport();
        game.Host.Step();
        // A file that can't be read still gets its row, with the reason where level and money
        // would stand. The .txt case also shows that the list is not limited to .db names.
        Assert.EndsWith("not a save of this game", TextAt(ui.SaveCopies().Import!, "Popup/rows/row0/Text").Content);
        game.Click(ui.SaveCopies().Import!.Transform.Find("Popup/rows/row0")!.GameObject.GetComponent<Button>()!);
        game.Host.StepSeconds(0.5f);

        // A refused file must not get as far as the question, from which the save could be
        // replaced.
        Assert.False(ui.SaveCopies().Restore!.ActiveSelf);
        Assert.Equal((9, 77777d), (game.Data.currGameLevel, game.Data.currSoulNum));
        Assert.StartsWith(name + " was not loaded: ", TextAt(ui.SaveCopies().Import, "Popup/Hint").Content);
        // The refusal goes to the log as an error too, with the file's name in it.
        Assert.Contains(game.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Cannot import") && l.Message.Contains(name));
        game.Host.Step();
        using Preferences onDisk = Preferences.ReadCopy(game.Prefs.FilePath!, new Log(null, null), out _)!;
        Assert.Equal(9, onDisk.GetInt("currGameLevel"));
    }

    [Fact]
    public void WithASaveThatIsNotKeptOnDiskExportAndTheListsSaySoInsteadOfDoingNothing()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-unsaved-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The save has to exist before the folder becomes read-only, and the using block
            // closes the store before that happens.
            using (var prefs = Preferences.Open(dir, new Log(null, null))) prefs.SetInt("currGameLevel", 4);
            // Declared before the game, so it is disposed after it. Both are gone by the time the
            // finally block deletes the directory.
            using var folder = new ReadOnlyFolder(dir);
            using var game = new GameHost(dataFolder: folder.Path_);
            UIController ui = game.Game.uiController!;
            // Puts the save notice away, so that it is not open over the menu during the clicks
            // below.
            ui.SaveNotice().GameObject!.SetActive(false);
            ui.PauseMenu().Show();
            game.Host.StepSeconds(0.5f);

            game.Click(ui.PauseMenu().GameObject!.Transform.Find("Popup/ExportButton")!.GameObject.GetComponent<Button>()!);
            Assert.StartsWith("This session is not being saved", TextAt(ui.PauseMenu().GameObject, "Popup/Folder").Content);
            foreach (string list in new[] { "Popup/BackupsButton", "Popup/ImportButton" })
            {
                game.Click(ui.PauseMenu().GameObject.Transform.Find(list)!.GameObject.GetComponent<Button>()!);
                GameObject shown = list.Contains("Backups") ? ui.SaveCopies().Backups! : ui.SaveCopies().Import!;
                Assert.True(shown.ActiveSelf, $"{list} opened nothing");
                Assert.StartsWith("This session is not being saved", TextAt(shown, "Popup/Hint").Content);
                // Closes the list again before the next round: the top screen takes the click, and
                // the next button is on the menu underneath.
                shown.SetActive(false);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
