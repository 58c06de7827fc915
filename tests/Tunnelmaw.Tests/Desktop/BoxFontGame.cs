using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// A copy of the built game whose six cuts of Noto Sans CJK are the missing-glyph fixture (every CJK character a
/// hollow box, written by tools/fonts/make_box_font.py): what a player would see if the real glyphs were lost.
/// </summary>
public static class BoxFontGame
{
    public static string FixturePath => Path.Combine(DesktopProcess.RepositoryRoot(), "tests", "Tunnelmaw.Tests", "Desktop", "Fixtures", "BoxGlyphs.otf");

    /// <summary>Makes the copy in <paramref name="dir"/> and gives its assembly; the build's other folders are linked.</summary>
    public static string Make(string dir)
    {
        string built = AppContext.BaseDirectory;
        Directory.CreateDirectory(dir);
        foreach (string file in Directory.GetFiles(built)) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        foreach (string folder in Directory.GetDirectories(built))
            if (Path.GetFileName(folder) != "Content") Directory.CreateSymbolicLink(Path.Combine(dir, Path.GetFileName(folder)), folder);
        string content = Path.Combine(dir, "Content"), fonts = Path.Combine(content, "fonts");
        Directory.CreateDirectory(fonts);
        foreach (string file in Directory.GetFiles(Path.Combine(built, "Content"))) File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
        foreach (string folder in Directory.GetDirectories(Path.Combine(built, "Content")))
            if (Path.GetFileName(folder) != "fonts") Directory.CreateSymbolicLink(Path.Combine(content, Path.GetFileName(folder)), folder);
        foreach (string file in Directory.GetFiles(GameFonts.ShippedFolder)) File.Copy(file, Path.Combine(fonts, Path.GetFileName(file)));
        foreach (Language language in Languages.All)
            foreach (bool bold in (bool[])[false, true])
                if (GameFonts.CjkFile(language, bold) is { } cut) File.Copy(FixturePath, Path.Combine(fonts, cut), overwrite: true);
        return Path.Combine(dir, "Tunnelmaw.dll");
    }
}
