/*
 * Changes the language while a screen is up and checks that its words turn over without the screen
 * being reopened. Each test boots a game, brings its screen into a state with filled-in numbers,
 * calls Use on the game's texts and compares what is shown with the same table's entries. The
 * expected words come from that table, so the tests check the refresh and not the translations.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

/// <summary>Screens open while the language changes show the new one at once, the words the game fills in included.</summary>
public sealed class ScreenLanguageTests
{
    static UIController Ui(GameHost game) => game.Game.uiController!;

    /// <summary>
    /// The path must lead to an element with a Text. A missing root, path or component throws and
    /// so fails the test.
    /// </summary>
    static string TextAt(GameObject? root, string path) => root!.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Content;

    [Fact]
    public void TheOpenSevenDayPanelAndItsNoticeTurnToTheNewLanguage()
    {
        using var game = new GameHost();
        GameObject panel = Ui(game).sevenDaysRewardInfor!;
        game.Click(Ui(game).Transform.Find(SevenDayPanel.ButtonName)!.GameObject.GetComponent<Button>()!);
        // Claiming day 1 first puts a claimed bar, a locked bar and a count of days on show
        // together, so one change of language covers all of them.
        Ui(game).clickOnlineSevenRewardBtn(1);
        Assert.True(panel.ActiveSelf);

        GameTexts texts = game.World.Texts;
        texts.Use(Language.Japanese);

        string bar2 = SevenDayPaths.Bar(2) + "/";
        Assert.Equal(
            (texts[TextKeys.SevenDay.Title], texts[TextKeys.SevenDay.ComeTomorrow], texts.Format(TextKeys.SevenDay.Day, "2"),
                texts[TextKeys.SevenDay.Claim], texts[TextKeys.SevenDay.Done], texts.Format(TextKeys.SevenDay.WeekSoFar, "1", "7")),
            (TextAt(panel, "Card/Ribbon/Title"), TextAt(panel, SevenDayPaths.Subtitle), TextAt(panel, bar2 + "dayTxt"),
                TextAt(panel, bar2 + SevenDayPaths.GetButton + "/Face/Text"), TextAt(panel, SevenDayPaths.Bar(1) + "/" + SevenDayPaths.ClaimedIcon + "/Text"),
                TextAt(Ui(game).sevenDaysNotice, SevenDayPaths.NoticeText)));

        // What is written after the change is in the new language too.
        game.Data.playGameDays = 2;
        // With a second day reached, both show calls write their words afresh, which would bring
        // the old language back if either kept its own copy.
        Ui(game).showOnlineSevenRewardUI();
        Ui(game).showOnlineSevenRewardNotice();
        Assert.Equal((texts[TextKeys.SevenDay.GiftReady], texts[TextKeys.SevenDay.ClaimNotice]),
            (TextAt(panel, SevenDayPaths.Subtitle), TextAt(Ui(game).sevenDaysNotice, SevenDayPaths.NoticeText)));
    }

    [Fact]
    public void TheRunningReviveCountdownTurnsToTheNewLanguageAndCountsOnInIt()
    {
        using var game = new GameHost();
        game.Die();
        game.StepUntil(() => Ui(game).revivePopUI!.ActiveSelf);
        // The count reads 4 after 1.5 seconds and 3 after 2.5, so the language changes in the
        // middle of a running countdown.
        game.Host.StepSeconds(1.5f);
        GameObject popup = Ui(game).revivePopUI!;
        Text seconds = popup.GetComponent<ReviveCD>()!.timeTxt!;
        Assert.Equal("4s", seconds.Content);

        GameTexts texts = game.World.Texts;
        texts.Use(Language.Korean);
        Assert.Equal(
            (texts.Format(TextKeys.Screens.ReviveSeconds, "4"), texts[TextKeys.Screens.ReviveTitle], texts[TextKeys.Screens.Revive], texts[TextKeys.Screens.NoThanks]),
            (seconds.Content, TextAt(popup, "Card/Ribbon/Title"), TextAt(popup, RevivePopup.ReviveButton + "/Face/Text"), TextAt(popup, RevivePopup.DeclineButton + "/Text")));

        // The next second is written by the countdown itself and not by the change of language, so
        // this shows that it fills in the new pattern.
        game.Host.StepSeconds(1f);
        Assert.Equal(texts.Format(TextKeys.Screens.ReviveSeconds, "3"), seconds.Content);
    }
}
