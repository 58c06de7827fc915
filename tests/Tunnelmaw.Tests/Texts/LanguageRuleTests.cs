/*
 * Checks how the system's language is found and how the player's setting overrides it. The theory
 * feeds made-up environment variables through SystemLanguage and Languages.FromTag. The other test
 * builds the game in a Korean HeadlessHost, switches to Japanese, and checks that the share text
 * still follows the system.
 */
using Tunnelmaw.Desktop;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Texts;

public sealed class LanguageRuleTests
{
    /// <summary>
    /// LC_ALL is asked first, then LC_MESSAGES, then LANG. An empty value counts as unset and
    /// passes the choice on, while C counts as set and ends the search in English. The Taiwan and
    /// Hong Kong tags also give English, not Chinese.
    /// </summary>
    [Theory]
    [InlineData(null, null, "ko_KR.UTF-8", Language.Korean)]
    [InlineData(null, null, "ja_JP", Language.Japanese)]
    [InlineData(null, null, "zh_CN", Language.Chinese)]
    [InlineData(null, null, "zh_CN.GB18030", Language.Chinese)]
    [InlineData(null, null, "zh_TW", Language.English)]
    [InlineData(null, null, "zh_Hant_HK", Language.English)]
    [InlineData(null, null, "zh_HK.UTF-8", Language.English)]
    [InlineData(null, null, "fr_FR", Language.English)]
    [InlineData(null, null, "C", Language.English)]
    [InlineData(null, null, "", Language.English)]
    [InlineData(null, null, null, Language.English)]
    [InlineData("ja_JP.UTF-8", null, "ko_KR.UTF-8", Language.Japanese)]
    [InlineData(null, "zh_CN.UTF-8", "ko_KR.UTF-8", Language.Chinese)]
    [InlineData("", "", "ko_KR.UTF-8", Language.Korean)]
    [InlineData("C", "ja_JP.UTF-8", "ja_JP.UTF-8", Language.English)]
    public void TheSystemsLanguageComesFromTheFirstPosixVariableSet(string? all, string? messages, string? lang, Language expected)
    {
        // The indexer throws for a name not listed, so asking for another variable would fail the
        // test.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, Languages.FromTag(SystemLanguage.FromEnvironment(name => variables[name])));
    }

    [Fact]
    public void TheSettingOverridesTheSystemAndTheSharedInvitationKeepsTheSystems()
    {
        using var host = new HeadlessHost(systemLanguage: "ko_KR.UTF-8");
        GameController game = GameSceneBuilder.Build(host.World);
        host.Step(2);
        Assert.Equal(Language.Korean, host.World.Texts.Language);

        game.options.SetLanguage(Language.Japanese);
        host.World.Texts.Use(game.options.ShownLanguage(host.World.SystemLanguage));
        Assert.Equal(Language.Japanese, host.World.Texts.Language);
        Assert.Equal(ShareTexts.Korean, ShareTexts.TextFor(host.World.SystemLanguage));
    }
}
