/*
 * Plays the game with its save folder on a small disk that can be filled and freed. FillAndEarn
 * brings about the failing save: it fills the disk, earns souls and lets time pass. From there one
 * test follows the toast as saving stops and works again, and two follow the quit card through its
 * answers: back, quit anyway and try again. The last test quits with a working save and must see
 * no card. Closing takes two parts: the screen's close request and the QuitGuard's consent.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using Tunnelmaw.Tests.Storage;

namespace Tunnelmaw.Tests.Game;

/// <summary>What a player meets when the disk fills while they play: a word when saving stops and starts, and a quit that asks.</summary>
public sealed class FullDiskPlayTests
{
    const long DiskBytes = 8 * 1024 * 1024;

    static Text Toast(UIController ui, string child) => ui.Toast().GameObject!.Transform.Find(child)!.GameObject.GetComponent<Text>()!;

    /// <summary>
    /// The card exists while hidden too, so tests can ask whether it is active.
    /// </summary>
    static GameObject Card(GameHost game) => game.Game.GetComponent<QuitGuard>()!.Panel!;

    static string CardWords(GameHost game) => Card(game).Transform.Find(UnsavedQuitPanel.Message)!.GameObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// The disk must be full before the souls are earned, or the change could still be saved. The
    /// short wait lets a save be tried and fail.
    /// </summary>
    static void FillAndEarn(TinyDisk disk, GameHost game)
    {
        disk.Fill();
        game.Data.soulChange(50);
        game.Host.StepSeconds(0.2f);
    }

    [TinyDiskFact]
    public void ThePlayerIsToldOnceWhenSavingStopsAndOnceWhenItWorksAgain()
    {
        using var disk = new TinyDisk(DiskBytes);
        using var game = new GameHost(dataFolder: disk.Path);
        UIController ui = game.Game.uiController!;
        FillAndEarn(disk, game);

        Assert.True(ui.Toast().GameObject!.ActiveSelf);
        Assert.Equal(game.World.Texts[TextKeys.Saves.NotSavedNow], Toast(ui, CopiedNotice.Words).Content);
        Assert.Equal("!", Toast(ui, CopiedNotice.Tick + "/" + CopiedNotice.TickMark).Content);
        Assert.StartsWith("The disk is full.", Toast(ui, CopiedNotice.Detail).Content);
        // Once: more changes while it still fails bring no new toast after this one has gone.
        game.Host.StepSeconds(SaveWatch.ShowSeconds + 0.5f);
        game.Data.soulChange(5);
        // The longest gap between two tries, so at least one more try fails in this time without
        // bringing the toast back.
        game.Host.StepSeconds((float)Preferences.LongestRetrySeconds);
        Assert.False(ui.Toast().GameObject.ActiveSelf);

        disk.Free();
        game.Data.soulChange(5);
        // Just over the longest gap, so a new try has come round since the space was freed.
        game.Host.StepSeconds((float)Preferences.LongestRetrySeconds + 0.1f);
        Assert.True(ui.Toast().GameObject.ActiveSelf);
        Assert.Equal(game.World.Texts[TextKeys.Saves.SavedAgain], Toast(ui, CopiedNotice.Words).Content);
        Assert.Equal(0, game.Prefs.UnsavedChanges);
    }

    [TinyDiskFact]
    public void AQuitWhileSavingFailsAsksFirstAndEscGoesBackToTheGame()
    {
        using var disk = new TinyDisk(DiskBytes);
        // Declared after the disk, so it is disposed first and the game is closed while its folder
        // still exists.
        using var game = new GameHost(dataFolder: disk.Path);
        QuitGuard guard = game.Game.GetComponent<QuitGuard>()!;
        FillAndEarn(disk, game);
        // Counted before the close request, since the card must name this same number of changes.
        int held = game.Prefs.UnsavedChanges;

        game.World.Screen.CloseRequested = true;
        Assert.False(guard.LetsTheGameClose());
        game.Host.StepSeconds(0.5f);
        // The guard refused, and the request is withdrawn rather than left standing while the card
        // asks.
        Assert.False(game.World.Screen.CloseRequested);
        Assert.True(Card(game).ActiveInHierarchy);
        // The card has to be the top panel, as the Back key below is meant for it.
        Assert.Same(Card(game), game.World.Panels.Top?.GameObject);
        Assert.Contains($"({held} changes) could not be saved: the disk is full.", CardWords(game));
        Assert.Contains(disk.Path, CardWords(game));

        game.World.Input.QueueKeyPress(InputKey.Back);
        game.Host.StepSeconds(0.2f);
        Assert.False(Card(game).ActiveSelf);
        Assert.False(game.World.Screen.CloseRequested);

        // Going back settled only the first request; a new one is refused and asked about again.
        game.World.Screen.CloseRequested = true;
        Assert.False(guard.LetsTheGameClose());
        game.Host.StepSeconds(0.5f);
        game.Click(Card(game).Transform.Find(UnsavedQuitPanel.QuitAnyway)!.GameObject.GetComponent<Button>()!);
        // The button raises the close request again, and this time the guard agrees although the
        // changes are still unsaved.
        Assert.True(game.World.Screen.CloseRequested);
        Assert.True(guard.LetsTheGameClose());
    }

    [TinyDiskFact]
    public void TryAgainAfterFreeingSpaceSavesEverythingAndCloses()
    {
        using var disk = new TinyDisk(DiskBytes);
        // Declared outside the block because it is compared after the game has been disposed.
        double money;
        using (var game = new GameHost(dataFolder: disk.Path))
        {
            QuitGuard guard = game.Game.GetComponent<QuitGuard>()!;
            FillAndEarn(disk, game);
            game.World.Screen.CloseRequested = true;
            Assert.False(guard.LetsTheGameClose());
            game.Host.StepSeconds(0.5f);
            Button tryAgain = Card(game).Transform.Find(UnsavedQuitPanel.TryAgain)!.GameObject.GetComponent<Button>()!;

            // With the disk still full the try fails, and the card stays up with new words; the
            // same button is then used again.
            game.Click(tryAgain);
            Assert.False(game.World.Screen.CloseRequested);
            Assert.StartsWith("Still not saved.", CardWords(game));

            disk.Free();
            game.Click(tryAgain);
            Assert.True(game.World.Screen.CloseRequested);
            Assert.True(guard.LetsTheGameClose());
            Assert.Equal(0, game.Prefs.UnsavedChanges);
            money = game.Data.currSoulNum;
        }
        // Opened anew from the folder once the game is gone, so the amount comes from the disk and
        // not from the game's memory.
        using var saved = Preferences.Open(disk.Path, new Log(null, null));
        // The save holds the number as text. The round-trip format and the invariant culture give
        // the same digits and decimal point on any machine.
        Assert.Equal(money.ToString("R", System.Globalization.CultureInfo.InvariantCulture), saved.GetString(StorageKeys.CurrSoulNum));
    }

    /// <summary>
    /// With saving in order the guard agrees at the first call, without a frame in between.
    /// </summary>
    [Fact]
    public void AQuitWithTheSaveWorkingClosesAtOnce()
    {
        using var game = new GameHost();
        game.World.Screen.CloseRequested = true;
        Assert.True(game.Game.GetComponent<QuitGuard>()!.LetsTheGameClose());
        Assert.False(Card(game).ActiveSelf);
    }
}
