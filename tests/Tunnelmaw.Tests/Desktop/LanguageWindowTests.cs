namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// Each language's screens in the real window draw their words' glyphs: the HUD's upgrade cards, the settings, the
/// seven-day gifts, the revive offer and the loot panel, pictured with the shipped fonts and with every CJK glyph a
/// hollow box (all runs at once). Chinese, Korean and English take the language from the save's setting, Japanese from the system's
/// LANG, so both ways in are drawn.
/// </summary>
public sealed class LanguageWindowTests : IDisposable
{
    /// <summary>Set to a folder to keep every picture (CODE-SCREEN.png, CODE-box-SCREEN.png) for people to look at.</summary>
    public const string KeepShotsVariable = "TUNNELMAW_LANGUAGE_SHOTS";

    // Real glyphs against boxes move 13-31 % of a region's pixels; boxes against boxes, or the same words drawn
    // twice, move none.
    const double LeastDiffering = 0.05;
    // English words ink 20-22 % of their region; a ribbon's rounded ends alone, with no words, about 3 %.
    const double LeastInk = 0.10;

    readonly string _dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-language-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [DesktopFact("openbox", "xdotool")]
    public void ChineseFromTheSaveDrawsItsGlyphs() => AssertGlyphsDrawn("zh", language: "zh", systemLanguage: "en_US.UTF-8");

    [DesktopFact("openbox", "xdotool")]
    public void JapaneseFromTheSystemDrawsItsGlyphs() => AssertGlyphsDrawn("ja", language: null, systemLanguage: "ja_JP.UTF-8");

    [DesktopFact("openbox", "xdotool")]
    public void KoreanFromTheSaveDrawsItsGlyphs() => AssertGlyphsDrawn("ko", language: "ko", systemLanguage: "en_US.UTF-8");

    // English words come from Noto Sans alone: boxes in place of the CJK cuts change nothing in them.
    [DesktopFact("openbox", "xdotool")]
    public void EnglishFromTheSaveDrawsItsWordsWithoutTheCjkFonts()
    {
        var (map, real, boxes) = Pictures("en", language: "en", systemLanguage: "ja_JP.UTF-8");
        foreach (var (screen, region) in LanguageScreens.TextRegions(map))
        {
            int area = region.Width * region.Height;
            int ink = TextComparison.Ink(real.Shots[screen], region), moved = TextComparison.Differing(real.Shots[screen], boxes.Shots[screen], region);
            Console.WriteLine($"en {screen} ({region}): {ink} of {area} pixels of words ({100.0 * ink / area:F1} %), {moved} changed with boxes");
            Assert.True(ink >= LeastInk * area, $"en {screen}: {region} shows {ink} of {area} pixels of words: nothing written there");
            Assert.True(moved == 0, $"en {screen}: {region} changes {moved} of {area} pixels with the CJK fonts made boxes");
        }
    }

    void AssertGlyphsDrawn(string code, string? language, string systemLanguage)
    {
        var (map, real, boxes) = Pictures(code, language, systemLanguage);
        var moved = LanguageScreens.TextRegions(map).Select(pair =>
        {
            var (screen, region) = pair;
            int area = region.Width * region.Height, count = TextComparison.Differing(real.Shots[screen], boxes.Shots[screen], region);
            return (Screen: screen, Region: region, Share: (double)count / area, Said: $"{screen} ({region}): {count} of {area} pixels ({100.0 * count / area:F1} %)");
        }).ToList();
        string all = string.Join("; ", moved.Select(m => m.Said));
        Console.WriteLine($"{code} against boxes: {all}");
        var boxed = moved.Where(m => m.Share < LeastDiffering).Select(m => m.Screen).ToList();
        Assert.True(boxed.Count == 0, $"{code}: {string.Join(", ", boxed)} draw their words as the hollow boxes do (glyphs missing). Differing: {all}");
    }

    (LanguageScreenMap Map, LanguageScreens Real, LanguageScreens Boxes) Pictures(string code, string? language, string systemLanguage)
    {
        LanguageScreenMap map = LanguageScreenMap.Read();
        // Both sides are copies with a shallow first level, so the loot panel and the revive offer come in seconds.
        string realGame = BoxFontGame.Make(Path.Combine(_dir, "real"), boxGlyphs: false, shallowFirstLevel: true);
        string boxGame = BoxFontGame.Make(Path.Combine(_dir, "boxes"), shallowFirstLevel: true);
        string? folder = Environment.GetEnvironmentVariable(KeepShotsVariable) is { Length: > 0 } kept ? kept : null;
        Task<LanguageScreens> real = Task.Run(() => LanguageScreens.Take(map, realGame, language, systemLanguage, clean: folder is not null));
        Task<LanguageScreens> boxes = Task.Run(() => LanguageScreens.Take(map, boxGame, language, systemLanguage, clean: folder is not null));
        Task.WaitAll(real, boxes);
        if (folder is not null)
        {
            real.Result.SaveInto(folder, code);
            boxes.Result.SaveInto(folder, code + "-box");
        }
        return (map, real.Result, boxes.Result);
    }
}
