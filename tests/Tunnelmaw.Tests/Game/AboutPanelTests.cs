/*
 * Plays the about box through a complete game host, with key presses and clicks as the only input.
 * Input takes effect as the host is stepped, so the helpers queue a key or click a button and then
 * let game time pass before anything is checked. Each test opens the box through the pause menu,
 * then reads the card's text, the stack of open panels or the log. The last three replace the
 * program that opens folders with a recorder, a path that does not exist and a command that fails.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

/// <summary>The about box, from the pause menu's ABOUT: the version and the data folder, Esc, the focus ring, OPEN DATA FOLDER.</summary>
public sealed class AboutPanelTests
{
    static void Press(GameHost game, InputKey key)
    {
        game.World.Input.QueueKeyPress(key);
        game.Host.StepSeconds(0.3f);
    }

    /// <summary>
    /// A wrong path or an object without a Text ends the test with a null reference, so a renamed
    /// part cannot pass as an empty string.
    /// </summary>
    static string Said(GameObject panel, string path) => panel.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Content;

    // Esc for the menu, then its ABOUT clicked as a player would.
    static AboutPanel OpenFromTheMenu(GameHost game)
    {
        UIController ui = game.Game.uiController!;
        Press(game, InputKey.Back);
        // With the step inside Press, the menu has had 0.9 s of game time before its button is
        // clicked.
        game.Host.StepSeconds(0.6f);
        game.Click(EndOfLevel.ButtonOf(ui.PauseMenu().GameObject, PauseMenu.About));
        game.Host.StepSeconds(0.6f);
        return game.World.Panel<AboutPanel>()!;
    }

    [Fact]
    public void AboutInThePauseMenuShowsTheVersionAndTheDataFolderAndEscClosesIt()
    {
        using var game = new GameHost();
        AboutPanel about = OpenFromTheMenu(game);

        Assert.True(about.IsShown);
        // The pause menu stays open beneath, so the box must be the top panel to be the one Esc
        // closes.
        Assert.Same(about.GameObject, game.World.Panels.Top?.GameObject);
        string version = Said(about.GameObject, AboutBox.Version);
        Assert.Contains(GameVersion.Number.ToString(3), version, StringComparison.Ordinal);
        // A plus sign starts the build part of a version, which the card must leave out.
        Assert.DoesNotContain("+", version, StringComparison.Ordinal);
        Assert.Equal(Path.GetFullPath(game.Host.DataFolder), Said(about.GameObject, AboutBox.Folder));

        Press(game, InputKey.Back);
        Assert.False(about.IsShown);
        Assert.True(game.Game.uiController!.PauseMenu().IsShown, "Esc over the about box closed the menu under it too");
        // The second Esc closes the menu; only then is the stack empty and time running at full
        // speed again.
        Press(game, InputKey.Back);
        Assert.Empty(game.World.Panels.Open);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void TheFocusRingReachesOpenDataFolderAndTheOpenerGetsTheFolderAsItsOneArgument()
    {
        using var opener = new UrlRecorder();
        // Everything a shell would act on, so a command line built from the folder would show.
        string folder = Path.Combine(Path.GetTempPath(), "tunnelmaw about $(touch opened); 'x' " + Guid.NewGuid().ToString("N"));
        using var game = new GameHost(dataFolder: folder, services: new ServiceSettings { UrlOpener = opener.Program });
        AboutPanel about = OpenFromTheMenu(game);
        Button open = EndOfLevel.ButtonOf(about.GameObject, AboutBox.OpenFolder);
        KeyboardControls keys = game.Game.GetComponent<KeyboardControls>()!;

        // Stops as soon as the button has the focus and gives up after four presses, leaving the
        // check below to fail if it was not reached.
        for (int i = 0; i < 4 && keys.focused != open; i++) Press(game, InputKey.Down);
        Assert.Same(open, keys.focused);
        Press(game, InputKey.Confirm);

        // The opener is a separate process, so its arguments are waited for in real time.
        string[]? arguments = opener.Arguments(TimeSpan.FromSeconds(10));
        Assert.NotNull(arguments);
        // One element, unchanged: the spaces, quotes and $( ) in the folder's name were neither
        // split nor interpreted.
        Assert.Equal([Path.GetFullPath(folder)], arguments);
        Assert.Equal("", Said(about.GameObject, AboutBox.Status));
        Assert.True(about.IsShown);
    }

    [Fact]
    public void AnOpenerThatCannotStartIsSaidOnTheCardAndLogged()
    {
        string missing = Path.Combine(Path.GetTempPath(), "tunnelmaw-no-such-opener-" + Guid.NewGuid().ToString("N"));
        using var game = new GameHost(services: new ServiceSettings { UrlOpener = missing });
        AboutPanel about = OpenFromTheMenu(game);

        game.Click(EndOfLevel.ButtonOf(about.GameObject, AboutBox.OpenFolder));

        // No waiting here: a program that cannot be started fails within the click itself.
        Assert.Equal(game.World.Texts[TextKeys.About.CouldNotOpen], Said(about.GameObject, AboutBox.Status));
        Assert.Contains(game.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith($"Could not start '{missing}'", StringComparison.Ordinal));
    }

    [Fact]
    public void AnOpenerThatEndsFailingIsSaidOnTheCard()
    {
        // The command "false", which only exits with a failure code, is a Unix program.
        if (OperatingSystem.IsWindows()) return;
        using var game = new GameHost(services: new ServiceSettings { UrlOpener = "false" });
        AboutPanel about = OpenFromTheMenu(game);

        game.Click(EndOfLevel.ButtonOf(about.GameObject, AboutBox.OpenFolder));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // This opener starts well and fails later, so the game must be stepped until it notices
        // the exit. The sleep gives the process real time to end, and the 10 s limit keeps a
        // missing message from hanging the test.
        while (Said(about.GameObject, AboutBox.Status).Length == 0 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
            game.Host.Step();
        }

        Assert.Equal(game.World.Texts[TextKeys.About.CouldNotOpen], Said(about.GameObject, AboutBox.Status));
    }
}
