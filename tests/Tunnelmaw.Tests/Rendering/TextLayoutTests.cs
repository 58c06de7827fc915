using Tunnelmaw.Desktop.Rendering;

namespace Tunnelmaw.Tests.Rendering;

/// <summary>Where lines break in each script, and the one shrink rule every label is drawn by.</summary>
public sealed class TextLayoutTests
{
    // Every character one unit wide at size 1, a space half: the breaks depend only on where a line may end.
    static float Units(string s, float size = 1f) => s.Sum(c => c == ' ' ? 0.5f : 1f) * size;

    public static TheoryData<string, float, string[]> Breaks => new()
    {
        // Chinese and Japanese between any two characters.
        { "点击挖掘", 2f, ["点击", "挖掘"] },
        // A small kana and the long mark lean on the one before; a line never starts with them.
        { "タップで掘る", 3f, ["タップ", "で掘る"] },
        { "スピード", 2f, ["ス", "ピー", "ド"] },
        // Nor with closing punctuation, nor ends with opening.
        { "好的好的。", 4f, ["好的好", "的。"] },
        { "受け取る！？", 5f, ["受け取", "る！？"] },
        { "はい「OK」です", 4f, ["はい", "「OK」", "です"] },
        { "价格（金币）", 4f, ["价格（金", "币）"] },
        // Latin words and numbers inside CJK stay whole.
        { "金币1000个", 5f, ["金币", "1000个"] },
        { "レベル12345", 4f, ["レベル", "12345"] },
        // Korean and English at spaces only, the space dropped at the break.
        { "탭해서 파기", 4f, ["탭해서", "파기"] },
        { "동영상 보기로 받기", 6f, ["동영상", "보기로 받기"] },
        { "TAP TO DIG", 6f, ["TAP TO", "DIG"] },
        // A folder's path after a slash, not before one.
        { "in /home/alex/.local/share", 11f, ["in /home/", "alex/.local/", "share"] },
        // A word wider than the room stays one line.
        { "Unbreakable", 4f, ["Unbreakable"] },
        { "短", 4f, ["短"] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void LinesBreakWhereTheirScriptAllows(string text, float width, string[] lines)
    {
        var found = new List<string>();
        TextLayout.Break(text, s => Units(s), width, found);
        Assert.Equal(lines, found);
    }

    [Theory]
    // Fits: the asked size.
    [InlineData("HELLO", 40f, 200f, 40f)]
    // A fifth too wide: as much smaller, just inside.
    [InlineData("HELLO", 40f, 160f, 32f)]
    // Three times too wide: the floor, left too wide rather than unreadable.
    [InlineData("HELLO", 40f, 66f, 24f)]
    public void ALabelThatDoesNotWrapShrinksToItsWidthNeverUnderTheFloor(string text, float size, float width, float drawn)
    {
        TextLayout.Arrangement a = TextLayout.Arrange(text, s => Units(s, size), size, width, 50f, wrap: false);
        Assert.Equal(drawn, a.Size, 0.2f);
        Assert.True(a.Size >= size * TextLayout.LeastScale);
        if (drawn > size * TextLayout.LeastScale) Assert.True(Units(text, a.Size) <= width);
        Assert.Equal([text], a.Lines);
    }

    [Fact]
    public void AWrappingTextTooTallShrinksUntilItsLinesFitTheHeight()
    {
        const string Text = "你已经挖到了很深的地方再挖一次吧";
        const float Size = 20f, Width = 100f;
        // Sixteen characters of 20 px in 100 px: four lines, 90 px tall at the asked size.
        TextLayout.Arrangement roomy = TextLayout.Arrange(Text, s => Units(s, Size), Size, Width, 100f, wrap: true);
        Assert.Equal((Size, 4), (roomy.Size, roomy.Lines.Count));

        TextLayout.Arrangement tight = TextLayout.Arrange(Text, s => Units(s, Size), Size, Width, 60f, wrap: true);
        Assert.True(tight.Size < Size && tight.Size >= Size * TextLayout.LeastScale, $"drawn at {tight.Size}");
        Assert.True(tight.Lines.Count * tight.Size * TextLayout.LineSpacing <= 60f, $"{tight.Lines.Count} lines at {tight.Size}");
        Assert.All(tight.Lines, l => Assert.True(Units(l, tight.Size) <= Width, $"{l} is wider than the room"));
        Assert.Equal(Text, string.Concat(tight.Lines));

        TextLayout.Arrangement hopeless = TextLayout.Arrange(Text, s => Units(s, Size), Size, Width, 10f, wrap: true);
        Assert.Equal(Size * TextLayout.LeastScale, hopeless.Size, 0.01f);
    }
}
