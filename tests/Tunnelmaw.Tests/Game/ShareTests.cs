/*
 * Checks the invitation a player can share: which language it is in, the store link that ends it
 * and its trip to the clipboard. ShareTexts.For and SystemLanguage.FromEnvironment are each tested
 * alone, the latter through a lookup delegate, so the machine's own variables play no part. The
 * last test goes through a whole game, from the win screen's button to the clipboard, where a
 * language set in ServiceSettings outranks the system's.
 */
using Tunnelmaw.Desktop;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

public sealed class ShareTests
{
    const string Link = "https://play.example.test/store/apps/details?id=tunnelmaw";

    // Written out here from the texts the game ships with: ！ is the full-width mark, and every space counts.
    const string English = "Enjoy it!! Tunnelmaw\r\n\r\n\r\n\r\nLet's play together! \r\n\r\nDownload from Google Play for free.\r\n\r\n";
    const string Chinese = "好好享受\uFF01\uFF01Tunnelmaw\r\n\r\n\r\n\r\n我们一起玩吧\uFF01 \r\n\r\n从 Google Play 免费下载。\r\n\r\n";
    const string Japanese = "楽しめ\uFF01\uFF01Tunnelmaw\r\n\r\n\r\n\r\n一緒に遊ぼう\uFF01 \r\n\r\nGoogle Play から無料でダウンロードしてください。\r\n\r\n";
    const string Korean = "즐기세요!! Tunnelmaw\r\n\r\n\r\n\r\n같이 놀자! \r\n\r\nGoogle Play에서 무료로 다운로드하세요.\r\n\r\n";

    /// <summary>
    /// Tags come in both the zh-Hant and the zh_TW.UTF-8 form. Bare zh and Simplified Chinese get
    /// the Chinese text. A Hant script outweighs the region in zh-Hant-CN, and Taiwan and Hong Kong
    /// get English, as French does.
    /// </summary>
    public static TheoryData<string, string> Languages => new()
    {
        { "ko", Korean }, { "ja", Japanese }, { "zh", Chinese }, { "zh-Hans", Chinese }, { "zh-Hant", English },
        { "fr", English }, { "en", English },
        { "ko_KR.UTF-8", Korean }, { "ja_JP.UTF-8", Japanese }, { "zh_CN.UTF-8", Chinese }, { "zh_TW.UTF-8", English },
        { "zh-Hant-CN", English }, { "zh_HK", English }, { "C", English }, { "", English }, { "ChineseTraditional", English },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheLanguageChoosesTheTextAndTheStoreLinkEndsIt(string language, string text)
    {
        string shared = ShareTexts.For(language, Link);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text + Link), System.Text.Encoding.UTF8.GetBytes(shared));
    }

    /// <summary>
    /// Precedence runs LC_ALL, LC_MESSAGES, LANG. An empty value is passed over like an unset one,
    /// and with none set the answer is an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", "ja_JP.UTF-8", "fr_FR.UTF-8", "ko_KR.UTF-8")]
    [InlineData("", "ja_JP.UTF-8", "fr_FR.UTF-8", "ja_JP.UTF-8")]
    [InlineData(null, null, "zh_TW.UTF-8", "zh_TW.UTF-8")]
    [InlineData(null, null, null, "")]
    public void TheSystemLanguageIsTheFirstPosixVariableSet(string? all, string? messages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.FromEnvironment(name => variables.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("ja_JP.UTF-8", "", Japanese)]
    [InlineData("ja_JP.UTF-8", "ko", Korean)]
    public void ShareOnTheWinScreenCopiesTheInvitationAndSaysSoForAMoment(string system, string chosen, string text)
    {
        using var game = new GameHost(services: new ServiceSettings { StoreLink = Link, ShareLanguage = chosen }, systemLanguage: system);
        game.WinToTheWinScreen();
        game.Click(EndOfLevel.ButtonOf(game.Game.uiController!.levelWinInfor, "ButtonShare"));

        Assert.Equal([text + Link], game.Host.Clipboard.Texts);
        GameObject notice = game.Game.uiController.Transform.Find(HudPaths.CopiedNotice)!.GameObject;
        Assert.True(notice.ActiveInHierarchy);
        Assert.True(game.Game.uiController.levelWinInfor!.ActiveSelf);
        // World time is held here, so the notice can't count down ShowSeconds on the game's scaled
        // time: it has to hide even while play stands still.
        game.Host.World.Time.Hold(this);
        game.Host.StepSeconds(CopiedNotice.ShowSeconds);
        Assert.False(notice.ActiveSelf);
    }
}
