/*
 * Each test puts some words on the screen of a running GameHost, changes the language with
 * Texts.Use and reads the text components back. The thing under test must be showing before the
 * change, because what is checked is the redrawing of words already on screen. Most expected words
 * are looked up in the same GameTexts after the change, so a wrong translation would not fail
 * here, but a label left in the old language would. The last test instead estimates how wide each
 * one-line label is drawn and compares that with its box.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;
using static Tunnelmaw.Tests.Game.PotionChestTests;

namespace Tunnelmaw.Tests.Game;

/// <summary>A change of language redraws what the HUD, its offer and its notices are showing, without waiting for the next refresh.</summary>
public sealed class HudLanguageTests
{
    static UIController Ui(GameHost game) => game.Game.uiController!;

    /// <summary>
    /// The exclamation marks only quiet the compiler: a path that finds nothing ends the test with
    /// an exception, not with an empty string.
    /// </summary>
    static string TextAt(Transform under, string path) => under.Find(path)!.GameObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// English is the language the game starts in, so it is no change to test; the first test goes
    /// back to it at its end.
    /// </summary>
    public static TheoryData<Language> Others => new() { Language.Chinese, Language.Japanese, Language.Korean };

    [Theory]
    [MemberData(nameof(Others))]
    public void TheLevelTheDepthTheCardsAndTheOpenOfferAreWrittenAgainAtOnce(Language language)
    {
        using var game = new GameHost(before: HudTests.Returning(100, level: 3));
        UIController ui = Ui(game);
        Transform stamina = ui.updateGrp!.Transform.Find(HudPaths.UpgradeCard(1))!;
        buffAttrib potion = Potion(BUFF_TYPE.ENERGY_POTION, BUFF_GET_WAY_TYPE.ADS, effectValue: 20);
        UseCatalogue(game, potion);
        Transform bottle = game.World.Pool.Spawn(potion.prefab!, new System.Numerics.Vector3(1.45f, 0.8f, 1.45f), System.Numerics.Quaternion.Identity, game.Level.levelSceneGrp.Transform);
        // The offer is opened directly on a spawned bottle, so no digging is needed to reach one.
        ui.showPotionBuffInforUI(potion.type, bottle.GameObject, potion);
        game.Host.Step();
        // In English the depth is a number with an m after it, so "1,200m" leaves "1,200", which
        // can then be put into the other language's format.
        string metres = TextAt(ui.heightInfor!.Transform, HudPaths.DepthLeftText).TrimEnd('m');
        // Counted after the frame above, and no frame runs between here and the checks, so the
        // once-a-second refresh cannot be what rewrites the words.
        int refreshes = ui.RefreshCount;

        game.World.Texts.Use(language);

        GameTexts texts = game.World.Texts;
        // Exactly one more: none would leave the old words up, and two would mean one change had
        // refreshed the HUD twice.
        Assert.Equal(refreshes + 1, ui.RefreshCount);
        Assert.Equal(texts.Format(TextKeys.Hud.Level, 3), ui.levelTxt!.Content);
        Assert.Equal(texts.Format(TextKeys.Hud.DepthLeft, metres), TextAt(ui.heightInfor.Transform, HudPaths.DepthLeftText));
        Assert.Equal(texts.Format(TextKeys.Hud.CardLevel, game.Data.currHeroLifeLevel), TextAt(stamina, HudPaths.CardLevel));
        Assert.Equal(texts[TextKeys.Hud.Stamina], TextAt(stamina, "Name"));
        Assert.Equal(texts[TextKeys.Hud.Free], TextAt(stamina, HudPaths.CardVideoButton + "/Free"));
        Transform offer = ui.potionBuffInfor!.Transform;
        // The "20" is the potion's effectValue from above, put into the new language's sentence.
        Assert.Equal(texts.Format(TextKeys.Hud.PotionStamina, "20"), TextAt(offer, PotionOfferPaths.Description));
        Assert.Equal(texts[TextKeys.Hud.Free], TextAt(offer, PotionOfferPaths.Price));

        // Back in English, the words are the ones the game started with.
        texts.Use(Language.English);
        Assert.Equal("Level 3", ui.levelTxt.Content);
        Assert.Equal(metres + "m", TextAt(ui.heightInfor.Transform, HudPaths.DepthLeftText));
        Assert.Equal("+20 STAMINA", TextAt(offer, PotionOfferPaths.Description));
    }

    [Fact]
    public void ALinkNoticeOnScreenSaysItsWordsAndTheCopiedLinkInTheNewLanguage()
    {
        // A name with a fresh Guid in it matches no program, so opening the link fails and the
        // game shows the notice with the copied link instead.
        string missing = Path.Combine(Path.GetTempPath(), "tunnelmaw-no-such-opener-" + Guid.NewGuid().ToString("N"));
        var settings = new ServiceSettings { UrlOpener = missing, DeveloperLink = "https://play.example.test/dev?id=Tunnelmaw" };
        using var game = new GameHost(services: settings);
        game.WinToTheWinScreen();
        game.Click(EndOfLevel.ButtonOf(Ui(game).levelWinInfor, "ButtonMoreGames"));
        Transform notice = Ui(game).Transform.Find(HudPaths.CopiedNotice)!;
        Assert.True(notice.GameObject.ActiveInHierarchy);

        game.World.Texts.Use(Language.Korean);

        GameTexts texts = game.World.Texts;
        Assert.True(notice.GameObject.ActiveInHierarchy);
        Assert.Equal(texts[TextKeys.Notices.LinkNotOpened], TextAt(notice, CopiedNotice.Words));
        // The notice may break a long link over several lines, so line breaks are taken out before
        // it is compared with the unbroken text.
        Assert.Equal(texts.Format(TextKeys.Notices.LinkCopied, settings.DeveloperLink), TextAt(notice, CopiedNotice.Detail).Replace("\n", ""));
        Assert.Equal("!", TextAt(notice, $"{CopiedNotice.Tick}/{CopiedNotice.TickMark}"));
    }

    [Fact]
    public void APlayingVideoSaysWhereItIsInTheNewLanguage()
    {
        using var game = new GameHost();
        Ads ads = game.World.Ads!;
        // The reward does nothing, as only the overlay's words matter here.
        ads.ShowRewarded(() => { });
        RewardedVideoOverlay overlay = ads.sdk!.Overlay;
        Assert.True(overlay.IsPlaying);

        game.World.Texts.Use(Language.Japanese);
        Assert.Equal(game.World.Texts[TextKeys.Video.WatchToTheEnd], overlay.Status.Content);

        // Just past the video's length, so the status has moved from the watching words to the
        // earned ones; the next change of language must keep to that later state.
        game.Host.StepSeconds(ads.settings.VideoSeconds + 0.2f);
        game.World.Texts.Use(Language.Chinese);
        Assert.Equal(game.World.Texts[TextKeys.Video.RewardEarned], overlay.Status.Content);
        Assert.Equal(game.World.Texts[TextKeys.Video.Title], overlay.Video.Transform.Find("Title")!.GameObject.GetComponent<Text>()!.Content);
    }

    // A generous reckoning of a bold label's width: CJK and Hangul a full em, Latin capitals and figures two thirds.
    static float DrawnWidth(Text text) =>
        text.Content.Sum(c => c >= '\u1100' ? 1f : c is ' ' or '.' or ',' or ':' or '!' ? 0.36f : char.IsUpper(c) || char.IsDigit(c) || c is '+' ? 0.66f : 0.58f) * text.FontSize;

    [Theory]
    [MemberData(nameof(Others))]
    public void EveryOneLineLabelFitsItsBoxInEveryLanguage(Language language)
    {
        using var game = new GameHost(before: HudTests.Returning(100, level: 12));
        UIController ui = Ui(game);
        buffAttrib potion = Potion(BUFF_TYPE.AUTO_HIT_POTION, BUFF_GET_WAY_TYPE.ADS, duration: 10);
        UseCatalogue(game, potion);
        Transform bottle = game.World.Pool.Spawn(potion.prefab!, new System.Numerics.Vector3(1.45f, 0.8f, 1.45f), System.Numerics.Quaternion.Identity, game.Level.levelSceneGrp.Transform);
        ui.showPotionBuffInforUI(potion.type, bottle.GameObject, potion);
        Transform cards = ui.updateGrp!.Transform;
        for (int i = 1; i <= 3; i++) cards.Find(HudPaths.UpgradeCard(i) + "/" + HudPaths.CardVideoButton)!.GameObject.SetActive(true);
        GameObject noInternet = ui.Transform.Find(HudPaths.NoInternetNotice)!.GameObject;
        // Pop-ups and notice are switched on directly and together, so one pass measures them all.
        foreach (GameObject shown in new[] { ui.noAdsPopUI!, ui.noGemPopUI!, noInternet }) shown.SetActive(true);
        Ads ads = game.World.Ads!;
        ads.ShowRewarded(() => { });
        game.World.Texts.Use(language);
        game.Host.Step();

        var labels = new List<Text>();
        // Inactive children are collected too, so a hidden label that is too wide also fails.
        foreach (Transform root in new[] { cards, ui.potionBuffInfor!.Transform, ui.tutorialGrp!.Transform, ui.noAdsPopUI!.Transform, ui.noGemPopUI!.Transform, noInternet.Transform, ads.sdk!.Overlay.Transform })
            root.GameObject.GetComponentsInChildren(labels, includeInactive: true);
        labels.Add(ui.levelTxt!);
        labels.Add(ui.heightInfor!.Transform.Find(HudPaths.DepthLeftText)!.GameObject.GetComponent<Text>()!);
        // Font sizes are in canvas units and WorldBounds in screen pixels, so the estimated width
        // is multiplied by this scale before the two are compared.
        float scale = ui.GetComponent<Canvas>()!.ScaleFactor;
        // Labels that wrap or are empty are left out. For the rest, "AB 1" at size 30 counts 0.66
        // + 0.66 + 0.36 + 0.66 = 2.34 ems, or 70.2 units; at scale 0.5 that is 35.1 pixels, which
        // passes in a box of 34.6 or more because of the half pixel allowed.
        string[] overflowing = [.. labels.Where(t => !t.Wrap && t.Content.Length > 0)
            .Where(t => DrawnWidth(t) * scale > t.GameObject.RectTransform!.WorldBounds().Max.X - t.GameObject.RectTransform.WorldBounds().Min.X + 0.5f)
            .Select(t => $"{t.GameObject.Name} '{t.Content}'")];
        // Comparing a list of names and contents, not a flag, makes a failure print every label
        // that is too wide.
        Assert.Empty(overflowing);
    }
}
