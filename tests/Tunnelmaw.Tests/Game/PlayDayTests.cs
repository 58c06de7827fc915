/*
 * Checks how the game keeps two stored values, the count of days played and the last counted date,
 * while the calendar moves in ways a player's clock can. Boot starts a GameHost that reads its
 * date from the _now field, so a test changes the day by assigning that field and then lets the
 * game notice through a launch, its periodic check, a pause or a quit. Results are read from the
 * running game or, once it is closed, from the preferences in its folder.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Game;

/// <summary>The calendar days a player comes back on: counted once each, whenever and whoever writes the date.</summary>
public sealed class PlayDayTests
{
    const string DateKey = "deathKinightLastOffTime";

    /// <summary>
    /// The host gets a function that reads this field, not a fixed value, so an assignment takes
    /// effect in a game already running. Stepping the host does not move it.
    /// </summary>
    DateTime _now;

    GameHost Boot(DateTime now, string? storedDate, int days = 1, string? dataFolder = null)
    {
        _now = now;
        // The before callback fills the preferences ahead of the game's first check. With a null
        // storedDate it writes nothing, which gives a first launch in a new folder and carries on
        // from the existing values in a used one.
        return new GameHost(dataFolder: dataFolder, clock: () => _now, before: prefs =>
        {
            if (storedDate is null) return;
            prefs.SetString(DateKey, storedDate);
            prefs.SetInt("playGameDays", days);
            prefs.SetInt("isFirstLoginGame", 0);
        });
    }

    static bool NoticeShown(GameHost game) => game.Game.uiController!.sevenDaysNotice!.ActiveSelf;

    /// <summary>
    /// A launch adds a day only when the stored date is exactly yesterday: 20261221 with 1 day
    /// becomes 2 on the 22nd, but 20261220 with 3 days stays at 3 and only the date moves up. A
    /// stored date later than today is kept, and so is the count. The notice shows up to a count of
    /// 7 and is gone at 8.
    /// </summary>
    public static TheoryData<string, string?, int, string, int, bool, string> Launches => new()
    {
        // case, stored date, stored days, now, days after the first check, notice shown, date stored after
        { "first launch", null, 1, "2026-12-22 20:00", 1, true, "20261222" },
        { "next day, just after midnight", "20261221", 1, "2026-12-22 00:01", 2, true, "20261222" },
        { "next day, just before midnight", "20261221", 1, "2026-12-22 23:59", 2, true, "20261222" },
        { "two days later", "20261220", 3, "2026-12-22 20:00", 3, true, "20261222" },
        { "same day again", "20261222", 2, "2026-12-22 23:00", 2, true, "20261222" },
        { "clock moved back", "20261225", 2, "2026-12-22 20:00", 2, true, "20261225" },
        { "clock moved back by a day", "20261223", 2, "2026-12-22 23:59", 2, true, "20261223" },
        { "clock moved back across a year", "20270101", 2, "2026-12-31 23:59", 2, true, "20270101" },
        { "the eighth counted day", "20261221", 7, "2026-12-22 08:00", 8, false, "20261222" },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void ALaunchCountsTheDayAfterTheStoredDateOnlyAndNeverStoresAnEarlierDate(string @case, string? stored, int days, string now, int expectedDays, bool notice, string storedAfter)
    {
        using GameHost game = Boot(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), stored, days);

        // Assert.True is used here because it takes a message, so a failure names the case.
        Assert.True(expectedDays == game.Data.playGameDays, @case);
        Assert.Equal(notice, NoticeShown(game));
        Assert.Equal(storedAfter, game.Prefs.GetString(DateKey, ""));
        Assert.Equal(expectedDays, game.Prefs.GetInt("playGameDays", 1));
    }

    /// <summary>
    /// In the first trip the launches on the 21st and 22nd count 1 and 2. Going back to the 21st
    /// and forward to the 22nd adds nothing, since the stored date stays at the 22nd, and the
    /// launch on the 23rd makes 3.
    /// </summary>
    public static TheoryData<string, string, int, string> ClockTrips => new()
    {
        // case, what the player does and when (month-day hour:minute of 2026), days counted at the end, date stored
        { "back a day while playing, then right again", "launch 12-21 10:00, launch 12-22 10:00, run 12-21 10:00, run 12-22 10:01, launch 12-23 09:00", 3, "20261223" },
        { "back a day and pause, then right again", "launch 12-21 10:00, launch 12-22 10:00, pause 12-21 23:00, run 12-22 10:05, launch 12-23 09:00", 3, "20261223" },
        { "back a day and quit, then a launch on the right day", "launch 12-21 10:00, launch 12-22 10:00, quit 12-21 12:00, launch 12-22 12:05, launch 12-23 09:00", 3, "20261223" },
        { "forward a day, then back and pause", "launch 12-21 10:00, launch 12-22 10:00, run 12-23 10:00, pause 12-22 10:01, launch 12-23 11:00, launch 12-24 09:00", 4, "20261224" },
        { "back three days and quit, then the real next day", "launch 12-21 10:00, launch 12-22 10:00, quit 12-19 10:00, launch 12-23 09:00", 3, "20261223" },
        { "back a day just before midnight and pause, the real midnight passes while playing", "launch 12-21 10:00, launch 12-22 23:58, pause 12-21 23:59, run 12-23 00:00, launch 12-23 09:00", 3, "20261223" },
    };

    /// <summary>
    /// Each step moves the clock to its time first: "launch" starts the game on the same folder and digs once,
    /// "run" plays on a few seconds (the periodic check), "pause" pauses and resumes, "quit" quits.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClockTrips))]
    public void AClockMovedAcrossDaysCountsEachDayOnceAndLosesNone(string @case, string steps, int expectedDays, string storedAfter)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tunnelmaw-days-" + Guid.NewGuid().ToString("N"));
        GameHost? game = null;
        try
        {
            foreach (string step in steps.Split(", "))
            {
                // Splits at the first space only, so the date and the hour stay together in the
                // second part.
                string[] parts = step.Split(' ', 2);
                _now = DateTime.ParseExact("2026-" + parts[1], "yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
                switch (parts[0])
                {
                    case "launch":
                        // The earlier game must let go of the folder before the next one opens the
                        // same save.
                        game?.Dispose();
                        game = Boot(_now, storedDate: null, dataFolder: folder);
                        game.Tap(0.5f);
                        break;
                    case "run":
                        // Six seconds is longer than the five within which a running game notices
                        // a new date, so at least one check falls inside the step.
                        game!.Host.StepSeconds(6f);
                        break;
                    case "pause":
                        game!.World.Pause(true);
                        game.World.Pause(false);
                        break;
                    case "quit":
                        game!.World.Quit();
                        game.Dispose();
                        // Cleared after Dispose, so that neither the next launch nor the finally
                        // block disposes this game a second time.
                        game = null;
                        break;
                    default:
                        throw new ArgumentException($"unknown step \"{step}\"");
                }
            }
            game?.Dispose();
            game = null;
            using var store = Preferences.Open(folder, new Log(null, null));
            // The count is read back from disk after the last game has closed. The default of 0
            // makes a count that was never written fail.
            Assert.True(expectedDays == store.GetInt("playGameDays", 0), $"{@case}: {store.GetInt("playGameDays", 0)} days counted");
            Assert.Equal(storedAfter, store.GetString(DateKey, ""));
        }
        finally
        {
            // Does something only if a step threw; the game has to be closed before its folder is
            // deleted.
            game?.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Several of these have the right length and only digits, yet name no real day: 20261340 has
    /// month 13, 20250229 falls in a year without a leap day, and year 0000 is below what DateTime
    /// can hold.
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
        // Twelve seconds leaves room for more than one periodic check, so a complaint repeated at
        // each check would break the single-line assert.
        game.Host.StepSeconds(12f);

        Assert.Single(game.World.Log.Lines, l => l.Message.Contains("last play date"));
        // The damaged date is replaced by today's without adding a day or resetting the count.
        Assert.Equal(3, game.Data.playGameDays);
        Assert.True(NoticeShown(game));
        Assert.Equal("20261222", game.Prefs.GetString(DateKey, ""));
    }

    [Fact]
    public void ARunAcrossMidnightCountsTheNewDayWithinFiveSecondsAndOnlyOnce()
    {
        using GameHost game = Boot(new DateTime(2026, 12, 22, 23, 59, 50), "20261222", days: 2);
        game.Host.StepSeconds(9f);
        Assert.Equal(2, game.Data.playGameDays);

        _now = new DateTime(2026, 12, 23, 0, 0, 1);
        // Just over five seconds, so one periodic check is sure to fall after midnight.
        game.Host.StepSeconds(5.1f);
        Assert.Equal(3, game.Data.playGameDays);
        Assert.Equal("20261223", game.Prefs.GetString(DateKey, ""));

        _now = new DateTime(2026, 12, 23, 0, 1, 0);
        // Several more checks run on the same date, and the count has to stay at 3.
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
                // No frame is stepped after the clock passes midnight, so the periodic check gets
                // no chance to count the day; the pause or the quit has to do it and store it.
                if (quit) game.World.Quit();
                else game.World.Pause(true);
            }
            using var store = Preferences.Open(folder, new Log(null, null));
            // Read after the using block has closed the game, so the values come from the save on
            // disk.
            Assert.Equal(3, store.GetInt("playGameDays", 0));
            Assert.Equal("20261223", store.GetString(DateKey, ""));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
