/*
 * Checks when a play day is counted: at launch, during a run that crosses midnight, and on pause
 * or quit. Boot starts a game on a stored date and day count with a clock the test controls, and
 * the results are read from the game's data and from its preferences. The count goes up by one
 * only when today is the day after the stored date, and today is then stored whatever the case.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Game;

/// <summary>The calendar days a player comes back on: counted once each, whenever and whoever writes the date.</summary>
public sealed class PlayDayTests
{
    const string DateKey = "deathKinightLastOffTime";

    /// <summary>
    /// The game's clock reads this field at each call, so assigning it moves the date of a running
    /// game. Stepping the host does not change it.
    /// </summary>
    DateTime _now;

    GameHost Boot(DateTime now, string? storedDate, int days = 1, string? dataFolder = null)
    {
        _now = now;
        return new GameHost(dataFolder: dataFolder, clock: () => _now, before: prefs =>
        {
            // Null leaves the preferences untouched, as on a first launch. An empty string is not
            // null and is stored, which the damaged date test needs.
            if (storedDate is null) return;
            prefs.SetString(DateKey, storedDate);
            prefs.SetInt("playGameDays", days);
            prefs.SetInt("isFirstLoginGame", 0);
        });
    }

    static bool NoticeShown(GameHost game) => game.Game.uiController!.sevenDaysNotice!.ActiveSelf;

    /// <summary>
    /// Only a gap of exactly one day counts, whatever the hour: one stored day becomes 2 a minute
    /// after midnight. After two days away 3 stays 3, and a stored date in the future changes
    /// nothing but the date. Going from 7 to 8 is the case where the notice is gone.
    /// </summary>
    public static TheoryData<string, string?, int, string, int, bool> Launches => new()
    {
        // case, stored date, stored days, now, days after the first check, notice shown
        { "first launch", null, 1, "2026-12-22 20:00", 1, true },
        { "next day, just after midnight", "20261221", 1, "2026-12-22 00:01", 2, true },
        { "next day, just before midnight", "20261221", 1, "2026-12-22 23:59", 2, true },
        { "two days later", "20261220", 3, "2026-12-22 20:00", 3, true },
        { "same day again", "20261222", 2, "2026-12-22 23:00", 2, true },
        { "clock moved back", "20261225", 2, "2026-12-22 20:00", 2, true },
        { "clock moved back by a day", "20261223", 2, "2026-12-22 23:59", 2, true },
        { "the eighth counted day", "20261221", 7, "2026-12-22 08:00", 8, false },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void ALaunchCountsTheDayAfterTheStoredDateOnlyAndStoresToday(string @case, string? stored, int days, string now, int expectedDays, bool notice)
    {
        using GameHost game = Boot(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), stored, days);

        // True is used instead of Equal so that a failure prints the name of the case.
        Assert.True(expectedDays == game.Data.playGameDays, @case);
        Assert.Equal(notice, NoticeShown(game));
        Assert.Equal("20261222", game.Prefs.GetString(DateKey, ""));
        Assert.Equal(expectedDays, game.Prefs.GetInt("playGameDays", 1));
    }

    /// <summary>
    /// In order: too short, empty, a thirteenth month, a letter among the digits, one digit too
    /// many, 29 February in a year without one, and year zero. The last three show that length,
    /// calendar and year range are all checked.
    /// </summary>
    [Theory]
    [InlineData("2026-12-")]
    [InlineData("")]
    [InlineData("20261340")]
    [InlineData("2026122x")]
    [InlineData("202612221")]
    [InlineData("20250229")]
    [InlineData("00001231")]
    public void ADamagedStoredDateIsOneLogLineAndTodayTakesItsPlace(string damaged)
    {
        using GameHost game = Boot(GameHost.Now, damaged, days: 3);
        // Long enough for several of the five-second checks to run, so a date that was not
        // replaced would be logged again.
        game.Host.StepSeconds(12f);

        Assert.Single(game.World.Log.Lines, l => l.Message.Contains("last play date"));
        Assert.Equal(3, game.Data.playGameDays);
        Assert.True(NoticeShown(game));
        Assert.Equal("20261222", game.Prefs.GetString(DateKey, ""));
    }

    [Fact]
    public void ARunAcrossMidnightCountsTheNewDayWithinFiveSecondsAndOnlyOnce()
    {
        using GameHost game = Boot(new DateTime(2026, 12, 22, 23, 59, 50), "20261222", days: 2);
        // The clock stays before midnight during these nine seconds, so a check in that time must
        // not count anything.
        game.Host.StepSeconds(9f);
        Assert.Equal(2, game.Data.playGameDays);

        _now = new DateTime(2026, 12, 23, 0, 0, 1);
        // Just over five seconds, so one check is sure to fall after the date has changed.
        game.Host.StepSeconds(5.1f);
        Assert.Equal(3, game.Data.playGameDays);
        Assert.Equal("20261223", game.Prefs.GetString(DateKey, ""));

        _now = new DateTime(2026, 12, 23, 0, 1, 0);
        // Many checks run on the same new day; the stored date now equals today, so none of them
        // adds to the count.
        game.Host.StepSeconds(30f);
        Assert.Equal(3, game.Data.playGameDays);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APauseOrQuitJustAfterMidnightStillCountsTheDay(bool quit)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tunnelmaw-days-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (GameHost game = Boot(new DateTime(2026, 12, 22, 23, 59, 58), "20261222", days: 2, dataFolder: folder))
            {
                game.Tap(0.5f);
                _now = new DateTime(2026, 12, 23, 0, 0, 2);
                // No time is stepped after the clock moves, so the five-second check has no chance
                // to count the day before the pause or quit.
                if (quit) game.World.Quit();
                else game.World.Pause(true);
            }
            using var store = Preferences.Open(folder, new Log(null, null));
            // The game is closed by now, so this reads what reached the disk. The default of 0
            // makes a missing key fail the test.
            Assert.Equal(3, store.GetInt("playGameDays", 0));
            Assert.Equal("20261223", store.GetString(DateKey, ""));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
