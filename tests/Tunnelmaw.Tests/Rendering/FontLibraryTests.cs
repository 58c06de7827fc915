using Raylib_cs;
using Tunnelmaw.Desktop.Rendering;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Rendering;

/// <summary>The atlases made from the language's plan, made again for a new language, and the large sizes kept to their words.</summary>
public sealed class FontLibraryTests
{
    static readonly Log Quiet = new(null, null);

    static bool Draws(Font font, char c) => Raylib.GetGlyphInfo(font, c).Value == c;

    static int[] Characters(string words) => [.. words.EnumerateRunes().Select(r => r.Value)];

    [Fact]
    public void ANewLanguagesCharactersAreInTheAtlasesOnceItIsUsed()
    {
        using var fonts = FontLibrary.ForMeasuring(Quiet, Language.English, []);
        (Font english, _) = fonts.Get(24f, bold: true);
        Assert.True(Draws(english, 'A') && Draws(english, '\u2605'), "the base characters, symbols included, are missing");
        Assert.False(Draws(english, 'タ'));

        fonts.Use(Language.Japanese, Characters("タップで掘る"));
        // Until the new atlas is in, the old one draws only the words it has: none are drawn as question marks.
        Assert.True(fonts.CanDraw(24f, bold: true, "LEVEL 1"));
        Assert.False(fonts.CanDraw(24f, bold: true, "タップで掘る"));
        fonts.LoadAllWanted();
        Assert.True(fonts.CanDraw(24f, bold: true, "タップで掘る"));
        (Font japanese, float size) = fonts.Get(24f, bold: true);
        Assert.Equal(24f, size);
        Assert.True(Draws(japanese, 'タ') && Draws(japanese, '掘') && Draws(japanese, 'A'));
        Assert.False(Draws(japanese, '币'));
    }

    [Fact]
    public void ALargeSizeHoldsOnlyTheWordsWantedAtItAndOthersAreDrawnFromTheLargestWholeAtlas()
    {
        using var fonts = FontLibrary.ForMeasuring(Quiet, Language.Chinese, Characters("点击挖掘再试一次"));
        (Font unwanted, float size) = fonts.Get(200f, bold: true, content: "点击挖掘");
        Assert.Equal((FontLibrary.LargestWhole, 200f), (unwanted.BaseSize, size));
        Assert.True(Draws(unwanted, '掘'));

        fonts.Want(200f, bold: true, "点击挖掘");
        fonts.LoadAllWanted();
        (Font large, _) = fonts.Get(200f, bold: true, content: "点击挖掘");
        Assert.Equal(200, large.BaseSize);
        Assert.True(Draws(large, '掘') && Draws(large, '7'));
        Assert.False(Draws(large, '试'));
        // Words it does not hold: the whole atlas, scaled.
        Assert.Equal(FontLibrary.LargestWhole, fonts.Get(200f, bold: true, content: "再试一次").Font.BaseSize);
    }
}
