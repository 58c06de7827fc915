/*
 * Plays a level to its end and checks the screens that follow: loot, win, fail, revive and rating.
 * WinToTheLootPanel or Die brings the game to a screen, a button is clicked, and StepUntil waits
 * for the next one. Skipping or taking the loot both lead through the same two closing checks,
 * first that the loot is put away and then that the win screen comes two seconds later. Equipment,
 * level number and state are read from the game's data to confirm what each button did.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using static Tunnelmaw.Game.DataController;
using static Tunnelmaw.Game.LevelController;

namespace Tunnelmaw.Tests.Game;

public sealed class ResultScreenTests
{
    static UIController Ui(GameHost game) => game.Game.uiController!;

    static Button Take(GameHost game) => EndOfLevel.ButtonOf(Ui(game).lootInfor, "Card/ButtonTake");

    static Button Skip(GameHost game) => game.Shown(EndOfLevel.ButtonOf(Ui(game).lootInfor, "Card/ButtonSkip"));

    [Fact]
    public void TheLootFloatsBetweenTheHudAndThePanelWithItsSparkleAndLight()
    {
        using var game = new GameHost();
        game.WinToTheLootPanel();
        UIController ui = Ui(game);
        GameObject item = ui.currUILoot!;
        // The middle of the mesh is compared, not the item's transform position, since the two
        // need not coincide.
        Vector3 middle = UIController.MeshBounds(item)!.Value.Center;
        Assert.True(Vector3.Distance(ui.lootSpecialUIPos!.Position, middle) < 0.1f, $"the item's middle is at {middle}");
        Assert.NotNull(item.Transform.Find("lootSparkle")?.GameObject.GetComponent<ParticleSystem>());
        Assert.True(ui.lootSpecialBg!.ActiveSelf);
        Assert.Equal("PICKAXE", ui.lootInfor!.Transform.Find("Card/slotTxt")!.GameObject.GetComponent<Text>()!.Content);

        Camera camera = game.Game.mainCamera.GetComponent<Camera>()!;
        Vector3 onScreen = camera.WorldToScreenPoint(middle);
        float panelTop = ui.lootInfor.Transform.Find("Card")!.GameObject.RectTransform!.WorldBounds().Max.Y;
        float hudBottom = ui.heightInfor!.RectTransform!.WorldBounds().Min.Y;
        // Screen Y grows upwards, so the item must sit at least 100 pixels above the panel's top
        // edge and 100 below the HUD's bottom edge.
        Assert.InRange(onScreen.Y, panelTop + 100f, hudBottom - 100f);
        Assert.InRange(onScreen.X, game.World.Screen.Width * 0.45f, game.World.Screen.Width * 0.55f);
        Vector3 light = camera.WorldToScreenPoint(ui.lootSpecialBg.Transform.Position);
        // Z from WorldToScreenPoint is the distance from the camera, so a larger value lies
        // further back.
        Assert.True(light.Z > onScreen.Z, "the light is behind the item");
        Assert.Equal(onScreen.Y, light.Y, 20f);
    }

    [Fact]
    public void SkippingTheLootGivesNothingAndTheWinScreenFollowsTwoSecondsAfterTheChestCloses()
    {
        using var game = new GameHost();
        game.WinToTheLootPanel();
        game.Click(Skip(game));

        // No step may be added between the click and these checks, because the two-second wait is
        // measured from here.
        AssertTheLootIsPutAway(game);
        Assert.Equal(HeroController.NoEquipment, game.Data.loadEquip(EQUIP_TYPE.WEAPON));
        AssertTheWinScreenTwoSecondsOn(game);
    }

    [Fact]
    public void TakingTheLootWithAVideoWearsItThenTheWinScreenFollowsTwoSecondsAfterTheChestCloses()
    {
        using var game = new GameHost();
        game.WinToTheLootPanel();
        game.Click(Take(game));
        // The click only starts the video, so the panel must still be open.
        Assert.True(Ui(game).lootInfor!.ActiveSelf, "nothing happens before the reward");
        game.WatchVideo();

        // 0 is the stored value of the item now worn; skipping leaves NoEquipment there instead.
        Assert.Equal(0, game.Data.loadEquip(EQUIP_TYPE.WEAPON));
        AssertTheLootIsPutAway(game);
        AssertTheWinScreenTwoSecondsOn(game);
    }

    [Fact]
    public void TakingTheLootWithoutAVideoKeepsThePanelAndShowsTheNoVideoPopup()
    {
        using var game = new GameHost();
        game.WinToTheLootPanel();
        game.World.Ads!.sdk!.VideoAvailable = false;
        game.Click(Take(game));
        // Three seconds is longer than the two after which a win screen would follow, so a level
        // that wrongly went on would be caught.
        game.Host.StepSeconds(3f);

        Assert.True(Ui(game).noAdsPopUI!.ActiveSelf);
        Assert.True(Ui(game).lootInfor!.ActiveSelf);
        Assert.NotNull(Ui(game).currUILoot);
        Assert.Equal(HeroController.NoEquipment, game.Data.loadEquip(EQUIP_TYPE.WEAPON));
        Assert.Equal(LEVEL_STATE.PLAYING, game.Level.currLevelState);
        Assert.False(Ui(game).levelWinInfor!.ActiveSelf);
    }

    [Fact]
    public void ALevelWithNoItemInTheCatalogueStillGoesOnToItsWin()
    {
        using var game = new GameHost();
        game.EmptyTheLootSlot();
        game.Tap();
        // The loot is called for directly, with nothing in the slot to show, so the level has to
        // reach its win without a panel button being pressed.
        game.Level.showLootEffect();
        game.StepUntil(() => Ui(game).levelWinInfor!.ActiveSelf, 10f);
        Assert.False(Ui(game).lootInfor!.ActiveSelf);
        Assert.Equal(LEVEL_STATE.WIN, game.Level.currLevelState);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void NextBuildsTheNextLevelAndAsksForARatingUntilThePlayerHasRated(int rated)
    {
        // The rating is written before the game starts, so the host finds it as if left by an
        // earlier run.
        using var game = new GameHost(before: prefs => prefs.SetInt("user_rated", rated));
        game.WinToTheLootPanel();
        game.Click(Skip(game));
        // The screen is due after two seconds; three is the limit for waiting, not the expected
        // time.
        game.StepUntil(() => Ui(game).levelWinInfor!.ActiveSelf, 3f);
        game.Click(EndOfLevel.ButtonOf(Ui(game).levelWinInfor, "Card/ButtonNext"));

        Assert.Equal(2, game.Data.currGameLevel);
        Assert.Equal(LEVEL_STATE.IDLE, game.Level.currLevelState);
        Assert.False(Ui(game).levelWinInfor!.ActiveSelf);
        Assert.Equal("Level 2", Ui(game).levelTxt!.Content);
        Assert.Equal(rated == 0, Ui(game).rateUsPopUI!.ActiveSelf);
        // A player who has rated sees no prompt, so there are no buttons to try.
        if (rated != 0) return;

        foreach (string button in new[] { "Popup/ButtonLater", "Popup/ButtonRate" })
        {
            // The first button closes the prompt, so it is shown again before the second one is
            // tried.
            Ui(game).rateUsPopUI!.SetActive(true);
            game.Click(EndOfLevel.ButtonOf(Ui(game).rateUsPopUI, button));
            Assert.False(Ui(game).rateUsPopUI!.ActiveSelf);
        }
    }

    [Fact]
    public void FailingAFreshInstallClearsTheFirstLoginAndRetryBuildsTheSameLevel()
    {
        using var game = new GameHost();
        Assert.True(game.Data.isFirstLoginGame);
        game.Die();
        game.StepUntil(() => Ui(game).revivePopUI!.ActiveSelf);
        game.Click(game.Shown(EndOfLevel.ButtonOf(Ui(game).revivePopUI, "Card/ButtonNo")));
        // The flag is cleared as soon as the revive is refused, before the fail screen appears.
        Assert.False(game.Data.isFirstLoginGame);
        game.StepUntil(() => Ui(game).levelFailInfor!.ActiveSelf, 1f);
        // The hero stays dead while the fail screen is up; only Retry brings back the idle state.
        Assert.Equal(HERO_STATE.DEAD, game.Hero.currHeroAttrib.state);

        game.Click(EndOfLevel.ButtonOf(Ui(game).levelFailInfor, "Card/ButtonRetry"));
        Assert.False(Ui(game).levelFailInfor!.ActiveSelf);
        // Retry keeps the level number and resets the progress to 0, whereas Next raises the
        // number. A failed level also brings no rating prompt.
        Assert.Equal(1, game.Data.currGameLevel);
        Assert.Equal(LEVEL_STATE.IDLE, game.Level.currLevelState);
        Assert.Equal(HERO_STATE.IDLE, game.Hero.currHeroAttrib.state);
        Assert.Equal(0f, game.Level.currGameProgressNum);
        Assert.False(Ui(game).rateUsPopUI!.ActiveSelf);
    }

    /// <summary>
    /// These are names of children of the UI's transform and must match them exactly, since the
    /// theory looks each one up with Find.
    /// </summary>
    public static TheoryData<string> Screens => new() { "lootInfor", "levelWinInfor", "levelFailInfor", "revivePopUI", "rateUsPopUI" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void AShownScreenTakesEveryTouchSoNoTapReachesTheGame(string name)
    {
        using var game = new GameHost();
        GameObject screen = Ui(game).Transform.Find(name)!.GameObject;
        // The screen is switched on directly, without playing up to it, so only its own coverage
        // is tested.
        screen.SetActive(true);
        game.Host.Step();
        // The points reach from near the origin to far up and right, with two around the middle,
        // so a screen that caught touches only on its card would fail.
        var corners = new[] { new Vector2(10f, 10f), new Vector2(540f, 960f), new Vector2(1070f, 1910f), new Vector2(540f, 800f) };
        Assert.All(corners, p => Assert.True(game.World.UI.IsPointerOverUI(p)));

        game.Tap();
        game.Tap();
        Assert.False(game.Game.isGameStarted);
    }

    static void AssertTheLootIsPutAway(GameHost game)
    {
        Assert.False(Ui(game).lootInfor!.ActiveSelf);
        Assert.False(Ui(game).lootSpecialBg!.ActiveSelf);
        Assert.Null(Ui(game).currUILoot);
        // The chest itself has to be back in the pool, not merely hidden.
        Assert.False(game.World.Pool.IsSpawned(game.Level.currLevelTreasureChest!));
    }

    // The chest closed in the click's last frame; the win state is set at once and the screen two seconds on.
    static void AssertTheWinScreenTwoSecondsOn(GameHost game)
    {
        Assert.Equal(LEVEL_STATE.WIN, game.Level.currLevelState);
        Assert.False(Ui(game).levelWinInfor!.ActiveSelf);
        // StepUntil returns the time that passed, and 3 seconds is its limit. The result may
        // differ from two seconds by two frames either way.
        float shown = game.StepUntil(() => Ui(game).levelWinInfor!.ActiveSelf, 3f);
        Assert.InRange(shown, 2f - 2 * EndOfLevel.Frame, 2f + 2 * EndOfLevel.Frame);
    }
}
