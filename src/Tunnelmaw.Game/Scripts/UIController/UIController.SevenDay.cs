using System.Globalization;
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

// The seven-day gifts: the notice that invites the player, and the panel where each reached day is claimed once.
public sealed partial class UIController
{
    (bool Claimable, int Day, int Days)? _noticeState;

    /// <summary>Shows the notice; it says CLAIM while a reached day waits, and how far the week has come otherwise.</summary>
    public void showOnlineSevenRewardNotice()
    {
        if (sevenDaysNotice is null || Record is not { } data) return;
        sevenDaysNotice.SetActive(true);
        // The play-day check calls this every few seconds: the words change only with the state.
        (bool Claimable, int Day, int Days) state = (firstClaimableDay(data) > 0, data.playGameDays, data.maxRewardDay);
        if (state == _noticeState) return;
        _noticeState = state;
        SevenDayPanel.ShowNoticeState(sevenDaysNotice, state.Claimable, state.Day, state.Days);
    }

    /// <summary>One bar per day with its rewards: reached days claimable until claimed, later days locked.</summary>
    public void showOnlineSevenRewardUI()
    {
        if (sevenDaysRewardInfor is null || Record is not { } data) return;
        // Shown again while up: the first showing's items go back before the new ones come.
        returnRewardItems();
        sevenDaysRewardInfor.SetActive(true);
        for (int day = 1; day <= data.maxRewardDay; day++)
        {
            if (sevenDaysRewardInfor.Transform.Find(SevenDayPaths.Bar(day)) is not { } bar) continue;
            showDayRewards(bar, rewardsOf(data, day));
            showDayState(bar, day, data);
        }
        showWeekProgress(data);
    }

    public void closeOnlineSevenRewardUI()
    {
        returnRewardItems();
        sevenDaysRewardInfor?.SetActive(false);
    }

    /// <summary>
    /// Claims a reached day and every unclaimed day before it, each paid once; a claimed or unreached day pays
    /// nothing. The last claimed day only moves forward, and the claim is saved at once.
    /// </summary>
    public void clickOnlineSevenRewardBtn(int index)
    {
        if (Record is not { } data || index <= data.getLoginDayReward || index > reachedDays(data)) return;
        for (int day = data.getLoginDayReward + 1; day <= index; day++)
        {
            payDay(data, day);
            if (sevenDaysRewardInfor?.Transform.Find(SevenDayPaths.Bar(day)) is { } bar) showClaimed(bar, true);
        }
        data.getLoginDayReward = index;
        data.saveData();
        World.Preferences?.Commit();
        showWeekProgress(data);
        showOnlineSevenRewardNotice();
    }

    void showWeekProgress(DataController data)
    {
        if (sevenDaysRewardInfor is not null)
            SevenDayPanel.ShowProgress(sevenDaysRewardInfor, firstClaimableDay(data) > 0, data.getLoginDayReward >= data.maxRewardDay);
    }

    void showDayRewards(Transform bar, DataController.onlineRewardAttrib[] rewards)
    {
        Transform? grid = bar.Find(SevenDayPaths.RewardGrid);
        for (int i = 0; i < rewards.Length; i++)
        {
            Transform item = World.Pool.Spawn(SevenDayPaths.RewardItem, Vector3.Zero, Transform.Rotation, grid);
            item.LocalEulerAngles = Vector3.Zero;
            if (item.Find(SevenDayPaths.ItemIcon)?.GameObject.GetComponent<Image>() is { } icon) icon.Sprite = rewards[i].icon;
            if (item.Find(SevenDayPaths.ItemNumber)?.GameObject.GetComponent<Text>() is { } num) num.Content = rewards[i].num.ToString(CultureInfo.InvariantCulture);
            SevenDayPanel.PlaceReward(item, i);
            rewardList.Add(item);
        }
    }

    static void showDayState(Transform bar, int day, DataController data)
    {
        bool reached = day <= data.playGameDays;
        showClaimed(bar, reached && day <= data.getLoginDayReward);
        if (!reached && bar.Find(SevenDayPaths.GetButton)?.GameObject.GetComponent<Button>() is { } get) get.Interactable = false;
    }

    static void showClaimed(Transform bar, bool claimed)
    {
        if (bar.Find(SevenDayPaths.GetButton)?.GameObject is { } get)
        {
            get.SetActive(!claimed);
            if (get.GetComponent<Button>() is { } button) button.Interactable = true;
        }
        bar.Find(SevenDayPaths.ClaimedIcon)?.GameObject.SetActive(claimed);
    }

    static void payDay(DataController data, int day)
    {
        foreach (DataController.onlineRewardAttrib reward in rewardsOf(data, day))
            if (reward.type == DataController.REWARD_TYPE.COINS) data.soulChange(reward.num);
    }

    void returnRewardItems()
    {
        foreach (Transform item in rewardList) World.Pool.Despawn(item);
        rewardList.Clear();
    }

    static DataController.onlineRewardAttrib[] rewardsOf(DataController data, int day) =>
        day >= 1 && day <= data.sevenDayRewardConfig.Length ? data.sevenDayRewardConfig[day - 1].rewardsGrp : [];

    static int reachedDays(DataController data) => Math.Min(data.playGameDays, data.maxRewardDay);

    /// <summary>The first reached day not yet claimed, or 0 when there is none.</summary>
    static int firstClaimableDay(DataController data) =>
        data.getLoginDayReward < reachedDays(data) ? data.getLoginDayReward + 1 : 0;
}
