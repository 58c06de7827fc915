using System.Numerics;
using Tunnelmaw.Desktop.Rendering;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using Xunit.Abstractions;

namespace Tunnelmaw.Tests.Rendering;

/// <summary>
/// Every label of the game, in every language, at 540x960, at the player's smallest and largest text size: measured
/// with the shipped fonts at the size it is drawn at and laid out by the renderer's shrink rule, it fits its rectangle,
/// and the rectangle lies within the frame; at the largest, most labels are drawn larger than at the smallest.
/// </summary>
public sealed class LabelFitTests(ITestOutputHelper output)
{
    const int Width = 540, Height = 960;
    // Half a pixel: the renderer rounds where a line starts.
    const float Slack = 0.5f;

    public static TheoryData<Language, int> EveryLanguageAndTextSize()
    {
        var data = new TheoryData<Language, int>();
        foreach (Language language in Languages.All)
            foreach (int size in new[] { GameOptions.TextSizes[0], GameOptions.TextSizes[^1] }) data.Add(language, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLanguageAndTextSize))]
    public void EveryLabelFitsItsRectangleAndTheFrame(Language language, int textSize)
    {
        // A data folder as long as a player's (/home/alex/.local/share/Tunnelmaw): the menus write it out.
        string root = Path.Combine(Path.GetTempPath(), "tm" + Guid.NewGuid().ToString("N")[..6]);
        using var cleanup = new FolderCleanup(root);
        using var host = new HeadlessHost(width: Width, height: Height, systemLanguage: Languages.Code(language),
            dataFolder: Path.Combine(root, "alex", ".local", "share", "Tunnelmaw"));
        GameController game = GameSceneBuilder.Build(host.World);
        host.Step();
        game.options.SetTextSize(textSize);
        float larger = UiRenderer.TextSize(host.World);
        Assert.Equal(language, host.World.Texts.Language);
        OpenThePanelsThatWriteTheirOwnWords(game, host);

        using var fonts = FontLibrary.ForMeasuring(host.World.Log, language, host.World.Texts.Characters);
        var failures = new List<string>();
        var unfilled = new List<string>();
        int measured = 0, grown = 0;
        foreach (Canvas canvas in host.World.UI.Canvases.Where(c => c.IsRootCanvas))
        {
            var texts = new List<Text>();
            canvas.GameObject.GetComponentsInChildren(texts, includeInactive: true);
            foreach (Text text in texts)
            {
                string path = PathOf(text.Transform);
                if (text.Content.Trim().Length == 0)
                {
                    unfilled.Add(path);
                    continue;
                }
                measured++;
                string words = text.Content.Replace("\n", "\\n");
                if (Misfit(text, canvas.ScaleFactor, larger, fonts, out float shrunk, out float drawn) is { } why) failures.Add($"{language} at {textSize} %: {path} \"{words}\" {why}");
                else if (shrunk < 0.999f) output.WriteLine($"{language} at {textSize} %: {path} \"{words}\" drawn at {shrunk:P0}");
                if (drawn > text.FontSize * canvas.ScaleFactor * 1.1f) grown++;
            }
        }
        output.WriteLine($"{language}: {measured} labels measured; empty until the game fills them: {string.Join(", ", unfilled.Distinct())}");
        Assert.True(measured > 100, $"only {measured} labels measured");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Distinct()));
        if (textSize > 100) Assert.True(grown > measured / 2, $"only {grown} of {measured} labels are drawn larger at {textSize} %");
        else Assert.Equal(0, grown);
    }

    // What the renderer does: the font at the text's pixel size, the shrink rule, each line measured at the size drawn.
    static string? Misfit(Text text, float scale, float larger, FontLibrary fonts, out float shrunk, out float drawn)
    {
        shrunk = 1f;
        drawn = 0f;
        (Vector2 min, Vector2 max) = text.RectTransform!.WorldBounds();
        float w = max.X - min.X, h = max.Y - min.Y;
        // A scrolled list's rows may lie outside, its window not; a hidden panel may wait off screen to slide in.
        (Vector2 min, Vector2 max) seen = text.GameObject.GetComponentInParent<RectMask>() is { } mask ? mask.GameObject.RectTransform!.WorldBounds() : (min, max);
        if (text.GameObject.ActiveInHierarchy && (seen.min.X < -Slack || seen.min.Y < -Slack || seen.max.X > Width + Slack || seen.max.Y > Height + Slack))
            return $"lies outside the frame ({seen.min.X:F0},{seen.min.Y:F0})-({seen.max.X:F0},{seen.max.Y:F0})";
        var (font, size) = fonts.Get(text.FontSize * scale * larger, text.Bold, content: text.ContentSpan);
        TextLayout.Arrangement a = TextLayout.Arrange(text.Content, line => TextDrawing.Measure(font, line, size).X, size, w, h, text.Wrap);
        shrunk = a.Size / size;
        drawn = a.Size;
        float widest = a.Lines.Max(line => TextDrawing.Measure(font, line, a.Size).X);
        if (widest > w + Slack) return $"is {widest:F1} px wide at {a.Size:F1} px ({a.Size / size:P0} of {size:F0}) in {w:F1} px";
        float tall = a.Lines.Count * a.Size * TextLayout.LineSpacing;
        if (text.Wrap && a.Lines.Count > 1 && tall > h + Slack) return $"is {a.Lines.Count} lines, {tall:F1} px tall at {a.Size:F1} px in {h:F1} px";
        return null;
    }

    // The panels whose counters and messages are written when they open, opened the way the game does.
    static void OpenThePanelsThatWriteTheirOwnWords(GameController game, HeadlessHost host)
    {
        UIController ui = game.uiController!;
        ui.showSettingUI();
        ui.showCollectionUI();
        ui.showOnlineSevenRewardUI();
        ui.showUpdateUI();
        host.StepSeconds(1f);
        // The desktop's cards write the save's folder and its copies, which the first start has made.
        host.World.Panel<AboutPanel>()?.Show();
        host.World.Panel<PauseMenuPanel>()?.Show();
        host.World.Panel<SaveCopiesPanel>()?.ShowBackups();
        host.World.Panel<SaveCopiesPanel>()?.ShowImport();
        host.Step();
    }

    sealed class FolderCleanup(string folder) : IDisposable
    {
        public void Dispose()
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (Transform? at = t; at is not null; at = at.Parent) names.Add(at.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
