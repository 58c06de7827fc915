using System.Text.Json.Nodes;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// A copy of the built game whose six cuts of Noto Sans CJK are the missing-glyph fixture (every CJK character a
/// hollow box, written by tools/fonts/make_box_font.py): what a player would see if the real glyphs were lost. With
/// <c>boxGlyphs: false</c> the copy keeps the shipped fonts, so both sides of a comparison can share its data.
/// </summary>
public static class BoxFontGame
{
    /// <summary>Level 1's depth in a copy made with <c>shallowFirstLevel</c>: its chest, and so the loot, comes within seconds of autoplay.</summary>
    public const int ShallowDepth = 1;

    public static string FixturePath => Path.Combine(DesktopProcess.RepositoryRoot(), "tests", "Tunnelmaw.Tests", "Desktop", "Fixtures", "BoxGlyphs.otf");

    /// <summary>Makes the copy in <paramref name="dir"/> and gives its assembly; the build's other folders are linked.</summary>
    public static string Make(string dir, bool boxGlyphs = true, bool shallowFirstLevel = false)
    {
        string built = AppContext.BaseDirectory;
        Directory.CreateDirectory(dir);
        foreach (string file in Directory.GetFiles(built)) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        foreach (string folder in Directory.GetDirectories(built))
            if (Path.GetFileName(folder) != "Content") Directory.CreateSymbolicLink(Path.Combine(dir, Path.GetFileName(folder)), folder);
        string content = Path.Combine(dir, "Content"), fonts = Path.Combine(content, "fonts");
        Directory.CreateDirectory(content);
        foreach (string file in Directory.GetFiles(Path.Combine(built, "Content"))) File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
        var copied = new HashSet<string>();
        if (boxGlyphs) copied.Add("fonts");
        if (shallowFirstLevel) copied.Add("data");
        foreach (string folder in Directory.GetDirectories(Path.Combine(built, "Content")))
            if (!copied.Contains(Path.GetFileName(folder))) Directory.CreateSymbolicLink(Path.Combine(content, Path.GetFileName(folder)), folder);
        if (boxGlyphs)
        {
            Directory.CreateDirectory(fonts);
            foreach (string file in Directory.GetFiles(GameFonts.ShippedFolder)) File.Copy(file, Path.Combine(fonts, Path.GetFileName(file)));
            foreach (Language language in Languages.All)
                foreach (bool bold in (bool[])[false, true])
                    if (GameFonts.CjkFile(language, bold) is { } cut) File.Copy(FixturePath, Path.Combine(fonts, cut), overwrite: true);
        }
        if (shallowFirstLevel) ShallowData(Path.Combine(built, "Content", "data"), Path.Combine(content, "data"));
        return Path.Combine(dir, "Tunnelmaw.dll");
    }

    // The data folder is copied whole (its texts linked) and only level 1's depth changed, a value the start-up check accepts.
    static void ShallowData(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string folder in Directory.GetDirectories(from)) Directory.CreateSymbolicLink(Path.Combine(to, Path.GetFileName(folder)), folder);
        string levels = Path.Combine(to, "levels.json");
        JsonArray records = JsonNode.Parse(File.ReadAllText(levels))!.AsArray();
        records[0]!["heightNum"] = ShallowDepth;
        File.WriteAllText(levels, records.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
    }
}
