/*
 * Checks which notice the player sees at launch when the save is good, read-only or damaged. Each
 * test prepares the temporary folder first and then starts a GameHost on it, since loading the
 * save is what decides the notice. Notice returns the popup's text, or null when it is hidden, so
 * one helper serves both outcomes.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

/// <summary>A save that cannot be written, or could not be read, is told to the player once, on screen.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-notice-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Created up front because tests write into the folder before any game opens it; Dispose can
    /// then delete it without checking.
    /// </summary>
    public SaveNoticeTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    static string? Notice(GameHost game)
    {
        GameObject popup = game.Game.uiController!.SaveNotice().GameObject!;
        return popup.ActiveSelf ? popup.Transform.Find("Popup/Message")!.GameObject.GetComponent<Text>()!.Content : null;
    }

    /// <summary>
    /// Writes a small save at level 3 with the first-login flag cleared. The store is closed on
    /// return, so the caller may copy, damage or open the file.
    /// </summary>
    void LayDownASave(double money)
    {
        using var prefs = Preferences.Open(_dir, new Log(null, null));
        prefs.SetInt("currGameLevel", 3);
        // Money is stored as invariant text, so the machine's culture can't change the decimal
        // sign.
        prefs.SetString("currSoulNum", money.ToString(System.Globalization.CultureInfo.InvariantCulture));
        prefs.SetInt("isFirstLoginGame", 0);
    }

    [Fact]
    public void AGoodWritableSaveSaysNothing()
    {
        LayDownASave(75);
        using var game = new GameHost(dataFolder: _dir);
        Assert.Null(Notice(game));
        Assert.Equal(75d, game.Data.currSoulNum);
    }

    [Fact]
    public void AReadOnlySaveIsLoadedAndThePlayerIsToldItWillNotBeSaved()
    {
        LayDownASave(75);
        using var folder = new ReadOnlyFolder(_dir);
        using var game = new GameHost(dataFolder: folder.Path_);

        Assert.Equal((3, 75d), (game.Data.currGameLevel, game.Data.currSoulNum));
        Assert.Contains("will not be saved this time", Notice(game));
        // Dismisses the notice, then runs two more seconds to prove that it doesn't come back.
        game.Game.uiController!.SaveNotice().GameObject!.SetActive(false);
        game.Host.StepSeconds(2f);
        Assert.Null(Notice(game));
    }

    // A game killed mid-level leaves its write-ahead log and shared-memory file beside the save. With those there,
    // SQLite opens a read-only folder's save for writing, and only the first save fails.
    [Fact]
    public void AReadOnlySaveLeftByAKilledGameIsLoadedAndThePlayerIsToldItWillNotBeSaved()
    {
        // Stays open until the test ends, because closing the last connection normally removes the
        // write-ahead log this case needs.
        using var running = Preferences.Open(_dir, new Log(null, null));
        running.SetInt("currGameLevel", 3);
        running.SetString("currSoulNum", "75");
        running.SetInt("isFirstLoginGame", 0);
        running.Commit();
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.db-wal")) && File.Exists(Path.Combine(_dir, "prefs.db-shm")));
        // Copies every prefs.db* file, so the log and shared-memory files come along with the
        // save.
        using var folder = new ReadOnlyFolder(_dir);
        using var game = new GameHost(dataFolder: folder.Path_);

        Assert.Equal((3, 75d), (game.Data.currGameLevel, game.Data.currSoulNum));
        Assert.Contains("will not be saved this time", Notice(game));
    }

    [Fact]
    public void ADamagedSaveIsSetAsideAndThePlayerIsToldWhereItWent()
    {
        File.WriteAllText(Path.Combine(_dir, "prefs.db"), "this is not a database, just a damaged file of some length");
        using var game = new GameHost(dataFolder: _dir);

        string? notice = Notice(game);
        Assert.NotNull(notice);
        // Exactly one set-aside file must exist, and the notice must name it.
        string kept = Path.GetFileName(Assert.Single(Directory.GetFiles(_dir, "prefs.db.corrupt-*")));
        Assert.Contains(kept, notice);
        // With the save unreadable and no backup taken, the game starts at level 1 and the notice
        // mentions no BACKUPS.
        Assert.Equal(1, game.Data.currGameLevel);
        Assert.DoesNotContain("BACKUPS", notice);
    }

    [Fact]
    public void WithBackupsToGoBackToTheNoticeSaysWhereTheyAre()
    {
        LayDownASave(75);
        // The backup is taken from a good save and the store closed before the file is
        // overwritten.
        using (var prefs = Preferences.Open(_dir, new Log(null, null)))
            new SaveBackups(_dir, new Log(null, null), () => DateTime.Now).Take(prefs);
        File.WriteAllText(Path.Combine(_dir, "prefs.db"), "this is not a database, just a damaged file of some length");
        // Removes any leftover log so that only the damaged file remains; File.Delete does nothing
        // if the file is absent.
        File.Delete(Path.Combine(_dir, "prefs.db-wal"));
        using var game = new GameHost(dataFolder: _dir);

        Assert.Contains("press OK, then Esc, and choose BACKUPS", Notice(game));
    }

    [Fact]
    public void AutoplayClosesTheNoticeAndDigs()
    {
        File.WriteAllText(Path.Combine(_dir, "prefs.db"), "this is not a database, just a damaged file of some length");
        using var game = new GameHost(dataFolder: _dir);
        game.Game.GameObject.AddComponent<Autoplay>();

        game.Host.StepSeconds(5f);
        Assert.Null(Notice(game));
        // Money above zero shows that autoplay went on to dig after closing the notice.
        Assert.True(game.Data.currSoulNum > 0, "autoplay stood still under the notice");
    }
}
