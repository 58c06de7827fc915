using Tunnelmaw.Desktop;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// The newer-save question comes up in the language the save chose, before the game's world exists, drawn with real
/// glyphs: pictured with the shipped fonts and with every CJK glyph a hollow box, its message and buttons differ (an
/// English question would be the same in both).
/// </summary>
public sealed class StartWindowLanguageTests : IDisposable
{
    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-start-language-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    string Picture(XSession x, string name, string? assembly)
    {
        string shot = Path.Combine(_dir, name + ".png");
        using var run = new MessageWindowRun(x, ["--data-dir", Path.Combine(_dir, "data"), "--screenshot", shot], assembly);
        Assert.Equal(NewerSave.ExitCode, run.WaitForExit(Minute));
        return shot;
    }

    [DesktopFact("openbox")]
    public void TheNewerSaveQuestionIsInTheSavesLanguageInItsOwnGlyphs()
    {
        using (Preferences prefs = Preferences.Open(Path.Combine(_dir, "data"), new Log(null, null)))
        {
            prefs.SetString(SaveVersion.Key, "9.1.0+deadbee");
            prefs.SetString(StorageKeys.Language, "ja");
            prefs.Commit();
        }
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();
        string real = Picture(x, "real", null), boxes = Picture(x, "boxes", BoxFontGame.Make(Path.Combine(_dir, "boxgame")));

        MessageWindowRun.AssertShowsAMessage(real, buttons: 2);
        PngImage a = PngImage.Load(real), b = PngImage.Load(boxes);
        var first = MessageWindow.ButtonBounds(0, 2, a.Width, a.Height);
        var second = MessageWindow.ButtonBounds(1, 2, a.Width, a.Height);
        Spot[] regions =
        [
            new("message", 28, 70, a.Width - 56, (int)first.Y - 80, 0x2E1A4F),
            new("first button", (int)first.X, (int)first.Y, (int)first.Width, (int)first.Height, 0x3DDC6A),
            new("second button", (int)second.X, (int)second.Y, (int)second.Width, (int)second.Height, 0x8E44D9),
        ];
        // Real glyphs against boxes move well over a twentieth of a region of words; boxes against boxes, none.
        Assert.All(regions, region => Assert.True(TextComparison.Differing(a, b, region) * 20 > region.Width * region.Height,
            $"{region.Name}: {TextComparison.Differing(a, b, region)} of {region.Width * region.Height} pixels differ"));
    }
}
