/*
 * Checks when changes to the player's record reach the disk, by reading the save file beside the
 * running game instead of asking the game's own Preferences. CommittedMoney does this through
 * SavedRecord.Peek, and the tests compare its answer with the live value right after the frame
 * that changed it.
 */
using System.Globalization;
using Tunnelmaw.Engine;
using Tunnelmaw.Tests.Desktop;

namespace Tunnelmaw.Tests.Game;

/// <summary>The record reaches the file in the frame that changed it, whatever the game is doing.</summary>
public class SaveAsYouGoTests
{
    /// <summary>
    /// A missing or non-text value gives NaN, which equals no real amount, so the comparison fails
    /// instead of passing on a default.
    /// </summary>
    static double CommittedMoney(GameHost game) =>
        SavedRecord.Peek(Path.GetDirectoryName(game.Prefs.FilePath!)!, "currSoulNum") is string text
            ? double.Parse(text, CultureInfo.InvariantCulture)
            : double.NaN;

    [Fact]
    public void MoneyFromAStrikeIsOnDiskAtTheEndOfItsFrame()
    {
        using var game = new GameHost();
        game.Tap();
        game.Tap();
        // Stops at the first frame that pays, and no further frame runs before the file is read,
        // so a save made one frame late would fail.
        game.StepUntil(() => game.Data.currSoulNum > 0);
        Assert.Equal(game.Data.currSoulNum, CommittedMoney(game));
    }

    [Fact]
    public void AnUpgradeBoughtBetweenLevelsIsOnDiskAtOnce()
    {
        using var game = new GameHost(before: HudTests.Returning(100));
        game.Game.uiController!.clickUpdateBtn(1);
        game.Host.Step();
        // Peek returns a stored integer as a long, hence 1L.
        Assert.Equal(1L, SavedRecord.Peek(Path.GetDirectoryName(game.Prefs.FilePath!)!, "currIncomeLevel"));
        Assert.Equal(60d, CommittedMoney(game));
    }

    [Fact]
    public void ABootThatChangesNothingWritesNothing()
    {
        using var game = new GameHost();
        game.Host.StepSeconds(1f);
        Assert.False(game.Prefs.HasKey("currSoulNum"));
        Assert.False(game.Prefs.HasKey("isFirstLoginGame"));
    }
}
