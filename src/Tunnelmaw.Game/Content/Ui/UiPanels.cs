using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Every screen that opens over the game, in one table: how Esc closes it (the same as its own close button; none
/// for a screen that must be answered), whether it freezes play, what a keen player presses to move on, and which
/// screenshot moment pictures it. Each screen gets its <see cref="StackedPanel"/> from here, so Esc, the focus ring,
/// autoplay and the screenshot moments all read one list.
/// </summary>
public static class UiPanels
{
    readonly record struct Row(GameObject? Panel, Action? Close, bool Freezes, Func<Button?>? Answer, ScreenMoment? Moment);

    public static void Register(World world, UIController ui, QuitGuard? quitGuard = null)
    {
        bool Video() => world.Ads?.isAdsAvail(0) == true;
        Func<Button?> Press(GameObject? panel, string path) => () => ButtonOf(panel, path);
        Action Hide(GameObject? panel) => () => panel?.SetActive(false);
        GameObject? saveNotice = world.Panel<SaveNotice>()?.GameObject;
        PauseMenuPanel? menu = world.Panel<PauseMenuPanel>();
        SaveCopiesPanel? copies = world.Panel<SaveCopiesPanel>();
        StatisticsPage? statistics = world.Panel<StatisticsPage>();
        AboutPanel? about = world.Panel<AboutPanel>();
        AccessibilityPanel? access = world.Panel<AccessibilityPanel>();

        Row[] rows =
        [
            new(saveNotice, Hide(saveNotice), false, Press(saveNotice, MessagePopup.OkButton), ScreenMoment.SaveNotice),
            new(ui.noAdsPopUI, Hide(ui.noAdsPopUI), false, Press(ui.noAdsPopUI, MessagePopup.OkButton), null),
            new(ui.noGemPopUI, Hide(ui.noGemPopUI), false, null, null),
            new(ui.gemCollectionInfor, ui.closeCollectionUI, false, null, ScreenMoment.Album),
            new(ui.sevenDaysRewardInfor, ui.closeOnlineSevenRewardUI, false, null, ScreenMoment.SevenDays),
            new(ui.rateUsPopUI, Hide(ui.rateUsPopUI), false, Press(ui.rateUsPopUI, RatePopup.LaterButton), null),
            new(ui.revivePopUI, null, false, () => ButtonOf(ui.revivePopUI, Video() ? RevivePopup.ReviveButton : RevivePopup.DeclineButton), ScreenMoment.Revive),
            new(ui.lootInfor, null, false, () => ButtonOf(ui.lootInfor, Video() ? LootPanel.TakeButton : LootPanel.SkipButton), ScreenMoment.Loot),
            new(ui.levelFailInfor, null, false, Press(ui.levelFailInfor, ResultScreens.RetryButton), null),
            new(ui.levelWinInfor, null, false, Press(ui.levelWinInfor, ResultScreens.NextButton), ScreenMoment.Win),
            // Not closed by Esc: the network decides. The watch holds game time while it is up.
            new(ui.Transform.Find(HudPaths.NoInternetNotice)?.GameObject, null, false, null, null),
            new(menu?.GameObject, menu is null ? null : menu.Resume, true, null, ScreenMoment.PauseMenu),
            new(ui.settingInfor, Hide(ui.settingInfor), false, null, ScreenMoment.Settings),
            new(access?.GameObject, access is null ? null : access.Close, false, null, null),
            new(statistics?.GameObject, statistics is null ? null : statistics.Close, false, null, ScreenMoment.Statistics),
            new(copies?.Backups, Hide(copies?.Backups), false, null, ScreenMoment.Backups),
            new(copies?.Import, Hide(copies?.Import), false, null, ScreenMoment.Import),
            new(copies?.Restore, Hide(copies?.Restore), false, null, ScreenMoment.Restore),
            new(menu?.Keys, Hide(menu?.Keys), false, null, ScreenMoment.Keys),
            new(about?.GameObject, about is null ? null : about.Close, false, null, ScreenMoment.About),
            // Esc is the safe answer: back to the game, nothing lost yet; a keen player tries again rather than lose it.
            new(quitGuard?.Panel, Hide(quitGuard?.Panel), true, Press(quitGuard?.Panel, UnsavedQuitPanel.TryAgain), ScreenMoment.UnsavedQuit),
        ];
        foreach (Row row in rows)
        {
            if (row.Panel is null) continue;
            row.Panel.AddComponent(new StackedPanel { Close = row.Close, FreezesPlay = row.Freezes, Answer = row.Answer });
            if (row.Moment is { } moment) ui.PanelsByMoment[moment] = row.Panel;
        }
    }

    static Button? ButtonOf(GameObject? panel, string path) => panel?.Transform.Find(path)?.GameObject.GetComponent<Button>();
}
