/*
 * Switches the language while menus are open and checks the words that result. The first test
 * fills the panels with run-time text (an exported path, a backup row, a restore question, a
 * failed opening), then expects that text to be built again in Japanese and later Korean. The
 * second opens the panels together in each other language and estimates whether one-line labels
 * fit their boxes. Both need a backup taken beforehand, since AskRestore(0) asks about the first
 * one.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

/// <summary>The pause menu, the backups list and its question and the about box turn to a new language while open, and their words fit.</summary>
public sealed class MenuLanguageTests
{
    static string TextAt(GameObject? root, string path) => root!.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Content;

    [Fact]
    public void OpenMenuPanelsAndTheWordsTheyFilledInTurnToTheNewLanguage()
    {
        // The random name makes sure no such program exists, so OpenDataFolder fails later and
        // leaves its message in the about box.
        string missing = Path.Combine(Path.GetTempPath(), "tunnelmaw-no-such-opener-" + Guid.NewGuid().ToString("N"));
        using var game = new GameHost(services: new ServiceSettings { UrlOpener = missing });
        const string when = "2026-03-04 05:07:00";
        // Level 3 is stored and committed before the backup is taken, because the backup's row is
        // expected to name that level.
        game.Prefs.SetInt("currGameLevel", 3);
        game.Prefs.Commit();
        new SaveBackups(Path.GetDirectoryName(game.Prefs.FilePath)!, game.World.Log, () => new DateTime(2026, 3, 4, 5, 7, 0)).Take(game.Prefs);
        UIController ui = game.Game.uiController!;
        PauseMenuPanel menu = ui.PauseMenu();
        SaveCopiesPanel copies = ui.SaveCopies();
        menu.Show();
        // The export fills the menu's folder line with a path, a formatted text that a simple swap
        // of fixed labels would miss.
        copies.Export();
        string exported = Assert.Single(Directory.GetFiles(Path.Combine(game.Host.DataFolder, SaveCopies.ExportsFolderName)));
        copies.ShowBackups();
        copies.AskRestore(0);
        AboutPanel about = game.World.Panel<AboutPanel>()!;
        about.Show();
        // Kept to show that the line really changed; the next check compares it with the exact
        // translation.
        string englishFolderLine = TextAt(menu.GameObject, PauseMenu.Folder);

        GameTexts texts = game.World.Texts;
        texts.Use(Language.Japanese);

        Assert.NotEqual(englishFolderLine, TextAt(menu.GameObject, PauseMenu.Folder));
        Assert.Equal(
            (texts[TextKeys.Menu.Resume], texts.Format(TextKeys.Saves.Exported, exported)),
            (TextAt(menu.GameObject, PauseMenu.Resume + "/Face/Text"), TextAt(menu.GameObject, PauseMenu.Folder)));
        string money = game.Data.changeBigNumToGameStr(0);
        string row = texts.Format(TextKeys.Saves.BackupLine, 3, money, when);
        Assert.Equal((texts[TextKeys.Saves.BackupsHint], row),
            (TextAt(copies.Backups, PauseMenu.ListHint), TextAt(copies.Backups, $"{PauseMenu.BackupRows}/{PauseMenu.BackupRowName}0/Text")));
        // The question keeps the date on a line of its own, as in English.
        string whenOnItsOwnLine = row[..row.LastIndexOf("  ·  ", StringComparison.Ordinal)] + "\n" + when;
        // The row's last separator stands before the date, so the expected question takes the row
        // up to there, then a line break and the date.
        Assert.Equal(
            (texts[TextKeys.Saves.GoBackTitle], texts[TextKeys.Saves.Restore], texts.Format(TextKeys.Saves.ReplaceQuestion, whenOnItsOwnLine)),
            (TextAt(copies.Restore, PauseMenu.RestoreTitle), TextAt(copies.Restore, PauseMenu.RestoreYesLabel), TextAt(copies.Restore, PauseMenu.RestoreMessage)));
        Assert.Equal(
            (texts.Format(TextKeys.About.Version, AboutPanel.VersionWords), texts[TextKeys.About.ItsAuthors], texts.Format(TextKeys.About.FontNotices, AboutBox.FontNotices)),
            (TextAt(about.GameObject, AboutBox.Version), TextAt(about.GameObject, AboutBox.Licences + "/terms0"), TextAt(about.GameObject, AboutBox.Licences + "/notices")));

        // A failure said after the change follows the next one.
        about.OpenDataFolder();
        // The failed opening wrote its status in Japanese, so this second switch shows that late
        // messages are followed too.
        texts.Use(Language.Korean);
        Assert.Equal((texts[TextKeys.About.CouldNotOpen], texts[TextKeys.Menu.Resume]),
            (TextAt(about.GameObject, AboutBox.Status), TextAt(menu.GameObject, PauseMenu.Resume + "/Face/Text")));
    }

    // A generous reckoning of a bold label's width: CJK and Hangul a full em, spaces and stops a third, the rest 0.62.
    static float DrawnWidth(Text text) => text.Content.Sum(c => c >= '\u1100' ? 1f : c is ' ' or '·' or ':' or '-' or '.' ? 0.33f : 0.62f) * text.FontSize;

    [Theory]
    [MemberData(nameof(HudLanguageTests.Others), MemberType = typeof(HudLanguageTests))]
    public void EveryTranslatedOneLineLabelFitsItsBox(Language language)
    {
        using var game = new GameHost();
        new SaveBackups(Path.GetDirectoryName(game.Prefs.FilePath)!, game.World.Log, () => GameHost.Now).Take(game.Prefs);
        UIController ui = game.Game.uiController!;
        ui.PauseMenu().Show();
        ui.SaveCopies().ShowBackups();
        ui.SaveCopies().ShowImport();
        ui.SaveCopies().AskRestore(0);
        game.World.Panel<AboutPanel>()!.Show();
        GameObject unsaved = game.Game.GetComponent<QuitGuard>()!.Panel!;
        unsaved.SetActive(true);
        // The switch comes after the panels are open, so their labels are changed in place rather
        // than built in the new language.
        game.World.Texts.Use(language);
        // The cards have popped in to their full size.
        game.Host.StepSeconds(1f);

        var labels = new List<Text>();
        foreach (GameObject root in new[] { ui.PauseMenu().GameObject, ui.SaveCopies().Backups, ui.SaveCopies().Import, ui.SaveCopies().Restore, game.World.Panel<AboutPanel>()!.GameObject, unsaved, game.World.Panel<SaveNotice>()!.GameObject })
            root.GetComponentsInChildren(labels, includeInactive: true);
        // Estimated widths are in canvas units and the bounds are scaled, so the two need this
        // factor. Ten Hangul letters at size 30 come to 300 units; at a scale of 0.5 they need
        // 150, with half a unit of tolerance.
        float scale = ui.GetComponent<Canvas>()!.ScaleFactor;
        // Wrapping labels may take more lines, and labels without a character from U+1100 up are
        // not in the new script, so both are skipped.
        string[] overflowing = [.. labels.Where(t => !t.Wrap && t.Content.Any(c => c >= '\u1100'))
            .Where(t => DrawnWidth(t) * scale > t.GameObject.RectTransform!.WorldBounds().Max.X - t.GameObject.RectTransform.WorldBounds().Min.X + 0.5f)
            .Select(t => $"{t.GameObject.Transform.Parent?.GameObject.Name}/{t.GameObject.Name} '{t.Content}'")];
        Assert.Empty(overflowing);
        // Without this count, a switch that changed nothing would leave no labels to measure and
        // the test would pass.
        Assert.True(labels.Count(t => t.Content.Any(c => c >= '\u1100')) > 20, "the panels are in the language");
    }
}
