/*
 * Checks how the developer link is opened: an external program is started with the link as its
 * single argument, other schemes are refused, and a program that cannot start is logged.
 * UrlRecorder supplies a program that records the arguments it is given, which the tests then read
 * back. Errors are looked for in the host's log.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

public sealed class MoreGamesTests
{
    [Fact]
    public void MoreGamesStartsTheOpenerWithTheLinkAsItsOneArgument()
    {
        using var opener = new UrlRecorder();
        // Everything a shell would act on, so a command line built from it would show.
        const string link = "https://play.example.test/store/apps/dev?id=Tunnel+Maw&x=$(touch%20opened);y='1'|z";
        using var game = new GameHost(services: new ServiceSettings { UrlOpener = opener.Program, DeveloperLink = link });
        game.WinToTheWinScreen();
        game.Click(EndOfLevel.ButtonOf(game.Game.uiController!.levelWinInfor, "ButtonMoreGames"));

        // The opener is a separate process, so the test waits up to ten seconds for its record;
        // null means nothing was recorded.
        string[]? arguments = opener.Arguments(TimeSpan.FromSeconds(10));
        Assert.NotNull(arguments);
        // Compared with AbsoluteUri because the link is passed on in the normalised form that Uri
        // gives it.
        Assert.Equal([new Uri(link).AbsoluteUri], arguments);
        Assert.Contains("&x=$(touch%20opened);y='1'", arguments[0]);
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Message.StartsWith("Not opened", StringComparison.Ordinal) || l.Message.StartsWith("Could not start", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two other schemes and a script, a host without a scheme, and an empty string: each must end
    /// in the same log line.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://play.example.test/dev")]
    [InlineData("play.example.test/dev")]
    [InlineData("")]
    public void ALinkThatIsNotHttpIsRefusedWithALogLine(string link)
    {
        using var opener = new UrlRecorder();
        using var game = new GameHost(services: new ServiceSettings { UrlOpener = opener.Program, DeveloperLink = link });
        game.Game.rateController!.btnMoreGames();

        Assert.Contains(game.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not an http or https link", StringComparison.Ordinal));
        // Proving that nothing started can only be done by waiting, so the wait is kept short.
        Assert.Null(opener.Arguments(TimeSpan.FromMilliseconds(300)));
    }

    [Fact]
    public void AnOpenerThatCannotStartIsLoggedNotThrown()
    {
        // The random part of the name makes sure that no such file exists.
        string missing = Path.Combine(Path.GetTempPath(), "tunnelmaw-no-such-opener-" + Guid.NewGuid().ToString("N"));
        using var game = new GameHost(services: new ServiceSettings { UrlOpener = missing });
        game.Game.rateController!.btnMoreGames();

        Assert.Contains(game.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith($"Could not start '{missing}'", StringComparison.Ordinal));
    }
}
