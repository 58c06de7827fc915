using System.Globalization;

namespace Tunnelmaw.Game;

// The last play date, kept beside the record for the play-day count.
public sealed partial class DataController
{
    /// <summary>
    /// Stores today as the last play date, or keeps the stored one when it is later. Today is counted first, should
    /// it be the day after the stored date, so a save just after midnight cannot overwrite yesterday before the check
    /// has seen it.
    /// </summary>
    public void saveOnlineRewardTimeToString()
    {
        if (World.Game?.onlineRewardController is not { } days) return;
        days.countPlayDay();
        storeOnlineRewardDate(days.currentDate);
    }

    /// <summary>One more play day, on the day after the stored date: the count and today's date are written together, at once.</summary>
    public void addPlayDay(DateTime today)
    {
        playGameDays++;
        store?.SetInt(StorageKeys.PlayGameDays, playGameDays);
        storeOnlineRewardDate(today);
    }

    /// <summary>
    /// The date as eight digits, year, month, day, under the play-day key; written at once, unless a later day is
    /// stored already.
    /// </summary>
    public void storeOnlineRewardDate(DateTime day)
    {
        if (store is not { } prefs) return;
        // A clock set back must not carry the date back: set right again, the stored day would count twice, and
        // the real next day would look like a gap.
        if (onlineRewardController.TryReadDate(prefs.GetString(StorageKeys.OnlineRewardTime, ""), out DateTime stored) && day.Date < stored) return;
        prefs.SetString(StorageKeys.OnlineRewardTime, day.ToString("yyyyMMdd", CultureInfo.InvariantCulture));
        prefs.Commit();
    }
}
