/*
 * Checks how Preferences behaves when its disk has no room, using a tiny disk that can be filled
 * and freed on demand. The usual path is to save something, fill the disk, change values, free it,
 * and then open the folder again with a second store to see what really reached the file. Time is
 * passed in as plain seconds to CommitWhenDue, so retries are tested without waiting. Closing a
 * store is itself an attempt to save, so what is read back afterwards includes it.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Storage;

/// <summary>A disk that fills up and is freed again, as a player's does: nothing held in memory is lost on the way.</summary>
public sealed class FullDiskTests
{
    const long DiskBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Closing the store writes the value, so call this while the disk still has room.
    /// </summary>
    static void SaveLevel(string folder, int level)
    {
        using var save = Preferences.Open(folder, new Log(null, null));
        save.SetInt("currGameLevel", level);
    }

    /// <summary>
    /// Reads through a newly opened store, so the answer comes from the file and not from another
    /// store's memory; -1 means the key was not saved.
    /// </summary>
    static int Saved(string folder, string key)
    {
        using var save = Preferences.Open(folder, new Log(null, null));
        return save.GetInt(key, -1);
    }

    [TinyDiskFact]
    public void AStartOnAFullDiskPlaysFromTheRecordAndSavesItAllOnceThereIsRoom()
    {
        using var disk = new TinyDisk(DiskBytes);
        string folder = System.IO.Path.Combine(disk.Path, "data");
        SaveLevel(folder, 7);
        disk.Fill();
        var log = new Log(null, null);

        using (var save = Preferences.Open(folder, log))
        {
            // Two separate states: no reason to give up saving for the session, yet a write that
            // has failed and will be tried again.
            Assert.Null(save.NotSavedReason);
            Assert.NotNull(save.WriteFailure);
            Assert.Equal(7, save.GetInt("currGameLevel"));
            save.SetInt("currGameLevel", 8);
            save.SetString("currSoulNum", "12.5");
            save.CommitWhenDue(0);
            Assert.Equal(2, save.UnsavedChanges);

            disk.Free();
            // The back-off: the next try waits half a second, then the whole record reaches the file.
            save.CommitWhenDue(Preferences.FirstRetrySeconds - 0.1);
            // There is room by now, but the last try was at 0 and the next is not due yet, so the
            // failure still stands.
            Assert.NotNull(save.WriteFailure);
            save.CommitWhenDue(Preferences.FirstRetrySeconds);
            Assert.Null(save.WriteFailure);
            Assert.Equal(0, save.UnsavedChanges);
        }

        Assert.Equal(8, Saved(folder, "currGameLevel"));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("will not be saved this session", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Message == "preferences: saving works again; everything held was saved");
    }

    [TinyDiskFact]
    public void ADiskThatFillsInPlayIsRetriedQuietlyAndWhatWasHeldIsSavedWhenItEmpties()
    {
        using var disk = new TinyDisk(DiskBytes);
        string folder = System.IO.Path.Combine(disk.Path, "data");
        var log = new Log(null, null);
        using (var save = Preferences.Open(folder, log))
        {
            save.SetInt("currGameLevel", 3);
            // Reaches the file while there is room, so the failure that follows happens in the
            // middle of play.
            save.CommitWhenDue(0);
            disk.Fill();
            double now = 1;
            // A minute of frames with a change in each, the disk full all along.
            for (int frame = 0; frame < 3600; frame++, now += 1 / 60.0)
            {
                save.SetInt("currGameLevel", 4 + frame);
                save.CommitWhenDue(now);
            }
            Assert.Equal("the disk is full", save.WriteFailure);
            // One line for the whole minute, however many retries failed in it.
            Assert.Single(log.Lines, l => l.Message.StartsWith("preferences: saving failed", StringComparison.Ordinal));

            disk.Free();
            // The longest wait added to the present time is past any pending retry, however far
            // the back-off has grown.
            save.CommitWhenDue(now + Preferences.LongestRetrySeconds);
            Assert.Null(save.WriteFailure);
        }
        Assert.Equal(4 + 3599, Saved(folder, "currGameLevel"));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("unsaved changes", StringComparison.Ordinal));
    }

    [TinyDiskFact]
    public void ClosingWhileTheDiskIsStillFullSaysHowManyChangesAreLostAndLeavesTheLastSave()
    {
        using var disk = new TinyDisk(DiskBytes);
        string folder = System.IO.Path.Combine(disk.Path, "data");
        SaveLevel(folder, 5);
        disk.Fill();
        var log = new Log(null, null);
        using (var save = Preferences.Open(folder, log))
        {
            save.SetInt("currGameLevel", 6);
            // A recorded event counts as an unsaved change just as a setting does, which makes two
            // at closing.
            save.RecordEvent("analytics", "level_start", "6", new DateTime(2027, 1, 5));
        }
        Assert.Contains(log.Lines, l => l.Message == "preferences: closed with 2 unsaved changes");
        disk.Free();
        Assert.Equal(5, Saved(folder, "currGameLevel"));
    }

    // After a crash the frame's changes are dropped; a store that never reached its file must not later write what
    // it holds over the last good save.
    [TinyDiskFact]
    public void DroppingTheChangesOfAStoreThatNeverReachedItsFileNeverWritesOverIt()
    {
        using var disk = new TinyDisk(DiskBytes);
        string folder = System.IO.Path.Combine(disk.Path, "data");
        SaveLevel(folder, 5);
        disk.Fill();
        using (var save = Preferences.Open(folder, new Log(null, null)))
        {
            save.SetInt("currGameLevel", 6);
            // Reload comes while the disk is still full, so at this point the store has not once
            // written to its file.
            save.Reload();
            disk.Free();
            save.SetInt("shopMoney", 1);
        }
        // Neither the dropped 6 nor the later shopMoney arrives: the level is still 5, and -1
        // shows the other key is absent.
        Assert.Equal((5, -1), (Saved(folder, "currGameLevel"), Saved(folder, "shopMoney")));
    }

    [TinyDiskFact]
    public void TheBackupIsSkippedWhenItWouldLeaveTheDiskNearlyFull()
    {
        // The whole disk is half of what must stay free, so there is too little room without
        // filling it.
        using var disk = new TinyDisk(SaveBackups.KeptFreeBytes / 2);
        var log = new Log(null, null);
        using var save = Preferences.Open(disk.Path, log);
        save.SetInt("currGameLevel", 2);
        save.Commit();

        Assert.Null(new SaveBackups(disk.Path, log, () => new DateTime(2027, 1, 5)).Take(save));
        // The refusal comes before the backup folder is made, so nothing is left behind.
        Assert.False(Directory.Exists(System.IO.Path.Combine(disk.Path, SaveBackups.FolderName)));
        Assert.Contains(log.Lines, l => l.Message.StartsWith("The save was not backed up: only ", StringComparison.Ordinal));
    }
}
