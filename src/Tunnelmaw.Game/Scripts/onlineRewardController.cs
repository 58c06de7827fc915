using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Counts the calendar days a player comes back on: the day after the stored last play date adds one to
/// <c>playGameDays</c>; the same day, a later one or an earlier one adds nothing. The stored date never moves back,
/// so a clock turned back counts nothing and the check stays on the later of the two. The check runs at boot and
/// again every few seconds of real time, so a run that crosses midnight counts the new day too.
/// </summary>
public sealed class onlineRewardController : Component
{
    /// <summary>Where the last play date is stored; the record writes it under the same key.</summary>
    public string timeKey => StorageKeys.OnlineRewardTime;
    public DateTime currentDate;
    public DateTime oldDate;

    Action? _check;

    DataController? Record => World.Game?.dataController;

    /// <summary>Counts today if it is the day after the stored date, invites the player to the panel, and checks again later.</summary>
    public void caculatePlayDays()
    {
        bool hadDate = countPlayDay();
        if (Record is { } data && (!hadDate || data.playGameDays <= data.maxRewardDay))
            World.Game?.uiController?.showOnlineSevenRewardNotice();
        _check ??= caculatePlayDays;
        CancelInvoke(_check);
        // Real time: a video stops game time, and midnight does not wait for it.
        Invoke(_check, Record?.refreshOnlineRewardInterval ?? 5f, TimeKind.Real);
    }

    /// <summary>
    /// Adds the day when now is on the calendar day after the stored date, and then stores today, so the day is
    /// counted once whoever writes the date next. Returns whether a readable date was stored.
    /// </summary>
    public bool countPlayDay()
    {
        currentDate = World.LocalNow;
        if (Record is not { } data || World.Preferences is not { } store || !store.HasKey(timeKey)) return false;
        string stored = store.GetString(timeKey, "");
        if (!TryReadDate(stored, out oldDate))
        {
            World.Log.Error($"The last play date \"{stored}\" under {timeKey} is not a date written yyyyMMdd; today is stored in its place.");
            data.storeOnlineRewardDate(currentDate);
            return false;
        }
        if (IsNotOneDay()) data.addPlayDay(currentDate);
        return true;
    }

    /// <summary>Now is on the calendar day right after the stored one; a clock turned back never is.</summary>
    public bool IsNotOneDay() => (int)(currentDate - oldDate).TotalDays == 1;

    // Read digit by digit: the check runs every few seconds, and the framework's exact parse and range search make
    // garbage every time.
    internal static bool TryReadDate(string text, out DateTime date)
    {
        date = default;
        if (text.Length != 8) return false;
        foreach (char c in text)
            if (c is < '0' or > '9') return false;
        int year = Digits(text, 0, 4), month = Digits(text, 4, 2), day = Digits(text, 6, 2);
        if (year < 1 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return false;
        date = new DateTime(year, month, day);
        return true;
    }

    static int Digits(string text, int start, int count)
    {
        int value = 0;
        for (int i = start; i < start + count; i++) value = value * 10 + (text[i] - '0');
        return value;
    }
}
