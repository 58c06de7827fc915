/*
 * Writes a save marked with a newer version, then starts the built game on it and checks that the
 * save file keeps its exact bytes on every tested path. The constructor makes the save and records
 * its bytes before each test; AssertUntouched compares against them after each run. Headless and
 * quitting starts must exit with NewerSave.ExitCode and leave no copy. The copy test starts twice:
 * the first run creates the copy and plays in it, the second must go on from that same copy.
 */
using Tunnelmaw.Desktop;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// A save written by a newer version is never written over: headless the start stops with exit code 4; in a window the
/// player quits (the same) or plays from a copy, which the next start offers to play on from. The save's bytes never change.
/// </summary>
public sealed class NewerSaveTests : IDisposable
{
    /// <summary>
    /// The message is expected to name this as 9.1.0, without the part after the plus sign.
    /// </summary>
    const string Newer = "9.1.0+deadbee";
    const string SavedMoney = "123";
    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-newer-" + Guid.NewGuid().ToString("N"));
    readonly string _save;
    readonly byte[] _bytes;

    public NewerSaveTests()
    {
        // The block closes the preferences before the bytes are read below, so the baseline is the
        // finished file and not one still open for writing.
        using (Preferences prefs = Preferences.Open(_dir, new Log(null, null)))
        {
            prefs.SetString(SaveVersion.Key, Newer);
            prefs.SetString("currSoulNum", SavedMoney);
            prefs.SetInt("currGameLevel", 4);
            prefs.Commit();
        }
        _save = Path.Combine(_dir, NewerSave.SaveFile);
        _bytes = File.ReadAllBytes(_save);
        // Checks the starting state too: a side file left by the setup itself would otherwise be
        // blamed on the game.
        AssertUntouched();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The name depends on the running game's version, so it is asked of NewerSave and not spelled
    /// out here.
    /// </summary>
    string CopyPath => Path.Combine(_dir, NewerSave.CopyName(GameVersion.Number));

    void AssertUntouched()
    {
        Assert.Equal(_bytes, File.ReadAllBytes(_save));
        // SQLite keeps -wal and -shm files beside a database in use. One left here would show that
        // the save was opened as a live database, even if its own bytes still match.
        Assert.False(File.Exists(_save + "-wal"), "a -wal was left beside the save");
        Assert.False(File.Exists(_save + "-shm"), "a -shm was left beside the save");
    }

    [Fact]
    public void HeadlessTheStartStopsWithFourAndALineNamingBothVersions()
    {
        DesktopProcess.Result run = DesktopProcess.Run(["--data-dir", _dir, "--headless", "--frames", "5"], window: false, Minute);
        Assert.Equal(NewerSave.ExitCode, run.ExitCode);
        Assert.Contains($"This save was written by Tunnelmaw 9.1.0, newer than this version ({GameVersion.Number.ToString(3)}); start the newer version", run.StdErr);
        AssertUntouched();
        Assert.False(File.Exists(CopyPath));
    }

    [DesktopFact("xdotool", "openbox", "wmctrl")]
    public void InAWindowEveryWayOutOfTheQuestionLeavesTheSaveAsItWas()
    {
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();
        string shot = Path.Combine(_dir, "question.png");
        // Nobody answers the question in this run: taking the picture ends it with the same code
        // as quitting.
        using (var pictured = new MessageWindowRun(x, ["--data-dir", _dir, "--screenshot", shot]))
            Assert.Equal(NewerSave.ExitCode, pictured.WaitForExit(Minute));
        MessageWindowRun.AssertShowsAMessage(shot, buttons: 2);
        AssertUntouched();

        // Each way out a player may take: the QUIT button, Esc, the gold frame moved onto QUIT and Enter, the window's close.
        var ways = new (string Name, Action<MessageWindowRun, string> Take)[]
        {
            ("a click on QUIT", (run, window) => run.Click(window, 1, 2)),
            ("Esc", (run, window) => run.Press(window, "Escape")),
            ("Right and Enter", (run, window) => { run.Press(window, "Right"); run.Press(window, "Return"); }),
            ("the window's close", (run, window) => x.Run("wmctrl", ["-i", "-c", window])),
        };
        // Each way starts from the same state, because the checks at the end of the previous round
        // proved the save unchanged and the copy absent.
        foreach (var (name, take) in ways)
        {
            using var run = new MessageWindowRun(x, ["--data-dir", _dir]);
            take(run, run.WaitForWindow());
            Assert.True(run.WaitForExit(Minute) == NewerSave.ExitCode, $"{name}:\n{run.Output}");
            Assert.Contains("asking whether to play from a copy", run.Output);
            AssertUntouched();
            Assert.False(File.Exists(CopyPath), name);
        }
    }

    [DesktopFact("xdotool", "openbox")]
    public void PlayingFromACopyKeepsTheSaveAndTheNextStartPlaysOnFromThatCopy()
    {
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();
        string played;
        using (var run = new MessageWindowRun(x, ["--data-dir", _dir, "--autoplay", "--seed", "5", "--frames", "300"]))
        {
            // Button 0 of the two plays from a copy; button 1 is QUIT.
            run.Click(run.WaitForWindow(), 0, 2);
            Assert.True(run.WaitForExit(TimeSpan.FromMinutes(2)) == 0, run.Output);
            played = run.Output;
        }
        AssertUntouched();
        // ReadCopy gives null when it cannot read the file, and the reason then becomes the
        // exception's message.
        using (Preferences copy = Preferences.ReadCopy(CopyPath, new Log(null, null), out string? why) ?? throw new InvalidOperationException(why))
        {
            // The copy must carry this game's version in place of the newer one.
            Assert.Equal(GameVersion.Text, copy.GetString(SaveVersion.Key));
            // It was played: the record came along and the time played was counted.
            Assert.True(copy.GetInt("currGameLevel") >= 4, "the copy lost the save's level");
            // The setup stored no time played, so a value above zero can only come from the run
            // just made.
            Assert.True(copy.GetDouble(StorageKeys.Stat(LifetimeStat.TimePlayed)) > 0, $"no time played in the copy\n{played}");
        }
        // A mark only the copy has: a fresh copy of the save would lose it.
        using (Preferences copy = Preferences.Open(_dir, new Log(null, null), Path.GetFileName(CopyPath)))
        {
            copy.SetString("markOfTheCopy", "kept");
            copy.Commit();
        }

        using (var again = new MessageWindowRun(x, ["--data-dir", _dir, "--frames", "30"]))
        {
            // Enter presses the framed default, button 0, so this takes the copy without moving
            // the frame.
            again.Press(again.WaitForWindow(), "Return");
            Assert.True(again.WaitForExit(TimeSpan.FromMinutes(2)) == 0, again.Output);
            Assert.Contains("the copy made before", again.Output);
        }
        AssertUntouched();
        using (Preferences copy = Preferences.ReadCopy(CopyPath, new Log(null, null), out string? why) ?? throw new InvalidOperationException(why))
            Assert.Equal("kept", copy.GetString("markOfTheCopy"));
    }
}
