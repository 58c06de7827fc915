using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.UI;

public class TextContentTests
{
    // The window lays a text out again only when its string changes: words set again from characters must keep the
    // string it has, and new words must give a new one.
    [Fact]
    public void WordsSetFromCharactersReadBackAndTheSameWordsKeepTheirString()
    {
        using var world = new World();
        Text label = new GameObject(world, "coins").AddComponent<Text>();
        label.SetContent("1.5K");
        string first = label.Content;

        label.SetContent("1.5K".AsSpan());
        Assert.Same(first, label.Content);
        label.SetContent("a much longer amount than before, 12,345.6aa");
        Assert.Equal("a much longer amount than before, 12,345.6aa", label.Content);
        label.SetContent("7");
        Assert.Equal(("7", "7"), (label.Content, label.ContentSpan.ToString()));
        label.Content = "Level 3";
        label.SetContent("Level 3");
        Assert.Equal("Level 3", label.Content);
    }
}
