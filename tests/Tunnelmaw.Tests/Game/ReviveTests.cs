/*
 * Checks the offer to revive the hero after a death: when its popup appears, what a watched video
 * restores, and how declining or waiting leads to the fail screen. A test boots its own GameHost,
 * kills the hero with Die and steps the game until the popup or the fail screen becomes active.
 * StepUntil returns the game seconds that took, and the tests compare them with the expected
 * delay, give or take two frames. The small helpers find the popup's buttons and countdown through
 * the UIController of the running game.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using static Tunnelmaw.Game.DataController;
using static Tunnelmaw.Game.LevelController;

namespace Tunnelmaw.Tests.Game;

public sealed class ReviveTests
{
    static UIController Ui(GameHost game) => game.Game.uiController!;

    static Button Revive(GameHost game) => EndOfLevel.ButtonOf(Ui(game).revivePopUI, "Card/ButtonRevive");

    static Button Decline(GameHost game) => EndOfLevel.ButtonOf(Ui(game).revivePopUI, "Card/ButtonNo");

    static ReviveCD Countdown(GameHost game) => Ui(game).revivePopUI!.GetComponent<ReviveCD>()!;

    [Fact]
    public void TheFirstDeathOffersTheReviveTwoSecondsLaterAndAVideoPutsTheHeroBackToDigOn()
    {
        using var game = new GameHost();
        game.Tap(3f);
        HeroController hero = game.Hero;
        game.Die();
        // Taken after the death and before the revive, so the later comparison shows that reviving
        // leaves the dig's progress where the hero died.
        var counters = (hero.crackLayerTimes, hero.maxCrackLayerTimes, hero.currCrackBlockNum, hero.maxCrackBlockNum, game.Level.currBrickLayerNum);

        float shown = game.StepUntil(() => Ui(game).revivePopUI!.ActiveSelf);
        Assert.InRange(shown, 2f - 2 * EndOfLevel.Frame, 2f + 2 * EndOfLevel.Frame);
        game.Host.StepSeconds(1f);
        game.Click(Revive(game));
        game.WatchVideo();

        Assert.False(Ui(game).revivePopUI!.ActiveSelf);
        Assert.True(hero.isRevived);
        Assert.Equal(HERO_STATE.IDLE, hero.currHeroAttrib.state);
        Assert.Equal(hero.currHeroAttrib.MaxLife, hero.currHeroAttrib.CurrLife);
        Assert.Equal(counters, (hero.crackLayerTimes, hero.maxCrackLayerTimes, hero.currCrackBlockNum, hero.maxCrackBlockNum, game.Level.currBrickLayerNum));

        double money = game.Data.currSoulNum;
        game.Tap(2f);
        Assert.True(game.Data.currSoulNum > money, "the next tap strikes and pays");
        // The countdown went with the popup: nothing fails later.
        game.Host.StepSeconds(8f);
        // Eight seconds outlast the 6.5 that the countdown needs from popup to fail screen, so a
        // countdown still running would have failed the level by now.
        Assert.Equal(LEVEL_STATE.PLAYING, game.Level.currLevelState);
        Assert.False(Ui(game).levelFailInfor!.ActiveSelf);
    }

    /// <summary>
    /// With false both deaths fall in one level; with true the next level starts in between, which
    /// shows that the used revive is remembered across levels.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondDeathInTheSameRunGoesStraightToTheFailScreenEvenInALaterLevel(bool laterLevel)
    {
        using var game = new GameHost();
        game.Die();
        game.StepUntil(() => Ui(game).revivePopUI!.ActiveSelf);
        game.Click(Revive(game));
        game.WatchVideo();
        if (laterLevel)
        {
            game.Level.goToNextLevel();
            game.Host.Step();
            // Closes the rating popup in case the level change has opened it, so that the second
            // death plays out without it.
            Ui(game).rateUsPopUI!.SetActive(false);
        }

        game.Die();
        // The two waits are measured apart: about 2 seconds from death to the FAIL state, then
        // about 0.5 more to the screen. The popup is checked after each, since it must stay closed
        // throughout.
        float failed = game.StepUntil(() => game.Level.currLevelState == LEVEL_STATE.FAIL);
        Assert.InRange(failed, 2f - 2 * EndOfLevel.Frame, 2f + 2 * EndOfLevel.Frame);
        Assert.False(Ui(game).revivePopUI!.ActiveSelf);
        float screen = game.StepUntil(() => Ui(game).levelFailInfor!.ActiveSelf);
        Assert.InRange(screen, 0.5f - 2 * EndOfLevel.Frame, 0.5f + 2 * EndOfLevel.Frame);
        Assert.False(Ui(game).revivePopUI!.ActiveSelf);
    }

    /// <summary>
    /// The values lie between the 3 seconds after which the decline button shows and the 6 after
    /// which the countdown is spent, so the click itself has to cause the failure.
    /// </summary>
    [Theory]
    [InlineData(3.2f)]
    [InlineData(4.5f)]
    [InlineData(5.5f)]
    public void DecliningAtAnySecondShowsTheFailScreenHalfASecondLater(float after)
    {
        using var game = new GameHost();
        game.Die();
        game.StepUntil(() => Ui(game).revivePopUI!.ActiveSelf);
        game.Host.StepSeconds(after);
        game.Click(Decline(game));

        Assert.False(Ui(game).revivePopUI!.ActiveSelf);
        Assert.Equal(LEVEL_STATE.FAIL, game.Level.currLevelState);
        // The click's second frame already counts towards the half second.
        float screen = game.StepUntil(() => Ui(game).levelFailInfor!.ActiveSelf) + EndOfLevel.Frame;
        Assert.InRange(screen, 0.5f - 2 * EndOfLevel.Frame, 0.5f + 2 * EndOfLevel.Frame);
    }

    [Fact]
    public void NoThanksWaitsThreeSecondsAndSitsBelowTheCardAwayFromTheDiggingThumb()
    {
        using var game = new GameHost();
        game.Die();
        game.StepUntil(() => Ui(game).revivePopUI!.ActiveSelf);
        Button decline = Decline(game);
        // Half a second here and ten taps of 0.2 nominally make 2.5 of the 3 seconds, leaving
        // about 0.5 for the wait below. Its range of 0.2 to 1.2 leaves room for the frames that
        // the taps take.
        game.Host.StepSeconds(0.5f);
        Assert.False(decline.GameObject.ActiveInHierarchy);
        // Steady tapping where the dig is tapped does not throw the revive away.
        for (int i = 0; i < 10; i++) game.Tap(0.2f);
        Assert.True(Ui(game).revivePopUI!.ActiveSelf);

        float shown = game.StepUntil(() => decline.GameObject.ActiveInHierarchy);
        Assert.InRange(shown, 0.2f, 1.2f);
        Vector2 spot = decline.GameObject.RectTransform!.ScreenCenter();
        Assert.True(spot.Y < 400f, $"No thanks sits at {spot.Y} px, where the dig is tapped (800)");
    }

    [Fact]
    public void TheCountdownShowsFiveSecondsToNoneEmptiesTheBarAndFailsSixAndAHalfSecondsAfterThePopup()
    {
        using var game = new GameHost();
        game.Die();
        game.StepUntil(() => Ui(game).revivePopUI!.ActiveSelf);
        ReviveCD cd = Countdown(game);
        var texts = new List<string>();
        var bars = new List<float>();
        // A pass lasts exactly one second: one second less two frames, then those two frames. The
        // text is read as the second begins and the bar two frames before it ends, when it must
        // match that text: at "4s" it reads 4/5 = 0.8.
        for (int second = 0; second < 6; second++)
        {
            texts.Add(cd.timeTxt!.Content);
            game.Host.StepSeconds(1f - 2 * EndOfLevel.Frame);
            bars.Add(cd.CDBar!.FillAmount);
            game.Host.Step(2);
        }
        Assert.Equal(["5s", "4s", "3s", "2s", "1s", "0s"], texts);
        Assert.Equal([1f, 0.8f, 0.6f, 0.4f, 0.2f, 0f], bars.Select(b => MathF.Round(b, 2)));

        // The six passes above have used 6 seconds, which are added back to get the time since the
        // popup appeared.
        float failScreen = game.StepUntil(() => Ui(game).levelFailInfor!.ActiveSelf) + 6f;
        Assert.InRange(failScreen, 6.5f - 2 * EndOfLevel.Frame, 6.5f + 2 * EndOfLevel.Frame);
        Assert.False(Ui(game).revivePopUI!.ActiveSelf);
    }

    [Fact]
    public void WithoutAVideoTheReviveShowsTheNoVideoPopupAndTheCountdownRunsOn()
    {
        using var game = new GameHost();
        game.Die();
        game.StepUntil(() => Ui(game).revivePopUI!.ActiveSelf);
        // Turned off only once the popup is up, so the click is what finds that there is no video.
        game.World.Ads!.sdk!.VideoAvailable = false;
        game.Click(Revive(game));

        Assert.True(Ui(game).noAdsPopUI!.ActiveSelf);
        Assert.True(Ui(game).revivePopUI!.ActiveSelf);
        game.Click(EndOfLevel.ButtonOf(Ui(game).noAdsPopUI, "Popup/ButtonOk"));
        // The popup fails the level 6.5 seconds after it appears, so a limit of 7 is enough only
        // if the no-video popup did not pause or restart the countdown.
        game.StepUntil(() => Ui(game).levelFailInfor!.ActiveSelf, 7f);
        Assert.False(game.Hero.isRevived);
    }
}
