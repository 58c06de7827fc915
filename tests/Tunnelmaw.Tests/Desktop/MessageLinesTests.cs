using Tunnelmaw.Desktop;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>The message window's lines: every word kept in order, no line wider than the card, a long path broken between folders.</summary>
public sealed class MessageLinesTests
{
    // Ten pixels a character, so widths are easy to read.
    static float Measure(string s) => s.Length * 10f;

    [Theory]
    [InlineData("Another Tunnelmaw is already running with the data folder '/home/ann/.local/share/Tunnelmaw'.", 200f)]
    [InlineData("Content/data/services.json: appKey 'nope': the ad network's app key must be given.", 150f)]
    [InlineData("short", 400f)]
    [InlineData("/a/really/long/path/without/any/spaces/at/all/in/it/whatsoever", 120f)]
    public void LinesFitAndKeepEveryCharacter(string text, float width)
    {
        List<string> lines = MessageLines.Wrap(text, Measure, width);
        Assert.All(lines, line => Assert.True(Measure(line) <= width, $"'{line}' is wider than {width}"));
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
    }

    [Fact]
    public void ALongPathBreaksAfterAFolderAndParagraphsStartNewLines()
    {
        List<string> lines = MessageLines.Wrap("in '/home/ann/.local/share/Tunnelmaw'.\nPlay from a copy?", Measure, 200f);
        Assert.Equal(["in", "'/home/ann/.local/", "share/Tunnelmaw'.", "Play from a copy?"], lines);
    }
}
