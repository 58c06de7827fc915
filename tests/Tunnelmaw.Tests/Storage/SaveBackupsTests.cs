/*
 * Checks what a save backup holds, how copies are named and ordered, when the oldest is dropped
 * and how one is restored. Most tests open a live Preferences in their own TempFolder and give
 * SaveBackups a clock delegate, so file names and order follow a time the test controls. The last
 * test drives the schedule component through a HeadlessHost by stepping frames, then tries a
 * read-only folder. Using declarations are disposed in reverse order, so a save is closed before
 * its folder is deleted.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Tests.Game;

namespace Tunnelmaw.Tests.Storage;

public class SaveBackupsTests
{
    [Fact]
    public void ABackupTakenWhileTheGameWritesIsASaveWithWhatWasCommitted()
    {
        using var folder = new TempFolder();
        var log = new Log(null, null);
        using var live = Preferences.Open(folder.Path, log);
        live.SetInt("currGameLevel", 7);
        live.SetString("currSoulNum", "1234.5");
        live.Commit();
        live.SetInt("currGameLevel", 8); // still pending

        // Level 8 is set but not committed here, so the copy must hold 7. The commit that follows
        // checks that the live save can still write after being copied.
        string? path = new SaveBackups(folder.Path, log, () => new DateTime(2026, 12, 25, 21, 30, 0)).Take(live);
        live.Commit();

        Assert.Equal(Path.Combine(folder.Path, "backups", "prefs-20261225-213000-000.db"), path);
        using var copy = Preferences.Open(Path.GetDirectoryName(path)!, log, Path.GetFileName(path)!);
        // The copy is opened as an ordinary save. A null MovedAsideTo means it was accepted as it
        // stands and not set aside as unreadable.
        Assert.Null(copy.MovedAsideTo);
        Assert.Equal((7, "1234.5"), (copy.GetInt("currGameLevel"), copy.GetString("currSoulNum")));
    }

    [Fact]
    public void TheEleventhBackupDropsTheOldest()
    {
        using var folder = new TempFolder();
        var log = new Log(null, null);
        using var live = Preferences.Open(folder.Path, log);
        var time = new DateTime(2026, 12, 25, 8, 0, 0);
        // The delegate captures the variable, not its value, so moving `time` on in the loop also
        // moves the clock that SaveBackups reads.
        var backups = new SaveBackups(folder.Path, log, () => time);
        var taken = new List<string>();
        for (int i = 0; i < 11; i++)
        {
            taken.Add(backups.Take(live)!);
            time = time.AddHours(1);
        }
        // Copies are taken from 8:00 to 18:00. The list runs oldest first, so it must equal the
        // ten from 9:00 on.
        Assert.Equal(taken.Skip(1), backups.List());
        Assert.False(File.Exists(taken[0]));
    }

    // A restart within the same millisecond (or a clock that stands still) names the later copy "…-2", "…-10".
    [Fact]
    public void CopiesOfTheSameMomentAreListedInTheOrderTheyWereTaken()
    {
        using var folder = new TempFolder();
        var log = new Log(null, null);
        using var live = Preferences.Open(folder.Path, log);
        var backups = new SaveBackups(folder.Path, log, () => new DateTime(2026, 12, 25, 8, 0, 0));
        var taken = new List<string>();
        for (int i = 0; i < 10; i++) taken.Add(backups.Take(live)!);

        Assert.Equal(taken, backups.List());
        // The first copy has no suffix, so the tenth ends in -10. Sorting the names as plain text
        // would put -10 before -2 and break the order checked above.
        Assert.EndsWith("-000-10.db", taken[^1]);
    }

    // Going back to the oldest of a full folder backs the save up first, which would push that very copy out.
    [Fact]
    public void GoingBackToTheOldestOfAFullFolderRestoresIt()
    {
        using var folder = new TempFolder();
        var log = new Log(null, null);
        using var live = Preferences.Open(folder.Path, log);
        var time = new DateTime(2026, 12, 25, 8, 0, 0);
        var backups = new SaveBackups(folder.Path, log, () => time);
        for (int i = 0; i < SaveBackups.Kept; i++)
        {
            // Levels count up from 1, so the oldest copy is recognisable by level 1 after the
            // restore.
            live.SetInt("currGameLevel", i + 1);
            live.Commit();
            backups.Take(live);
            time = time.AddHours(1);
        }
        string oldest = backups.List()[0];
        // Left uncommitted, so reading 1 afterwards also shows that a pending value does not
        // survive the restore.
        live.SetInt("currGameLevel", 42);

        Assert.True(backups.Restore(live, oldest));

        Assert.Equal(1, live.GetInt("currGameLevel"));
        // The save as it was is kept, and the folder is back to its size at the next copy.
        Assert.Contains(backups.List(), f => SaveBackups.TakenAt(f) == time);
        time = time.AddHours(1);
        backups.Take(live);
        // Kept + 2 copies have been made by now, counting the one Restore took, so two must be
        // gone, the restored one among them.
        Assert.Equal(SaveBackups.Kept, backups.List().Count);
        Assert.False(File.Exists(oldest));
    }

    [Fact]
    public void TheGameBacksUpAtStartAndAfterEachHourOfPlayButNotAReadOnlySave()
    {
        // One frame lasts one second, so 3600 steps make the hour of play.
        using (var host = new HeadlessHost(frameDelta: 1f))
        {
            var backups = new SaveBackups(host.DataFolder, host.Log, () => DateTime.Now);
            new GameObject(host.World, "backups").AddComponent(new SaveBackupSchedule { Backups = backups });
            host.Step();
            Assert.Single(backups.List());
            host.Step(3600);
            Assert.Equal(2, backups.List().Count);
        }

        using var dir = new TempFolder();
        using (var prefs = Preferences.Open(dir.Path, new Log(null, null))) prefs.SetInt("currGameLevel", 3);
        using var folder = new ReadOnlyFolder(dir.Path);
        using var readOnly = new HeadlessHost(dataFolder: folder.Path_);
        var none = new SaveBackups(folder.Path_, readOnly.Log, () => DateTime.Now);
        // A save that cannot be written gives null, with no exception and no error line about the
        // backup.
        Assert.Null(none.Take(readOnly.World.Preferences!));
        Assert.DoesNotContain(readOnly.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("backed up", StringComparison.Ordinal));
    }
}
