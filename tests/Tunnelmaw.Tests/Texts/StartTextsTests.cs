/*
 * Checks the words of the start window against the shipped tables and its built-in English
 * fallback. The first test keeps the built-in words equal to the English table. The second reads
 * Japanese from the shipped tables, then from a temporary copy whose Japanese table is broken.
 */
using Tunnelmaw.Desktop;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Texts;

/// <summary>The start's window reads the shipped tables in the chosen language, and English words of its own when the tables are broken.</summary>
public sealed class StartTextsTests
{
    [Fact]
    public void TheKeptEnglishWordsAreTheEnglishTables()
    {
        TextTables tables = TextTables.Load(TextTables.DefaultFolder, new GameFonts(GameFonts.ShippedFolder));
        // An edit to the English table must be repeated in the built-in words, or this fails.
        Assert.All(StartTexts.English, entry => Assert.Equal(tables.Text(Language.English, entry.Key), entry.Value));
    }

    [Fact]
    public void TheChosenLanguageIsReadFromTheTablesAndABrokenTableFallsBackToEnglish()
    {
        var log = new Log(null, null);
        StartTexts japanese = StartTexts.Read(Language.Japanese, log);
        TextTables tables = TextTables.Load(TextTables.DefaultFolder, new GameFonts(GameFonts.ShippedFolder));
        Assert.Equal((Language.Japanese, tables.Text(Language.Japanese, TextKeys.Desktop.PlayFromCopy)), (japanese.Language, japanese[TextKeys.Desktop.PlayFromCopy]));

        string folder = Directory.CreateTempSubdirectory("tunnelmaw-tables-").FullName;
        try
        {
            foreach (string file in Directory.GetFiles(TextTables.DefaultFolder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            // The JSON stops after a key, so it cannot be parsed. Only the copy is damaged, which
            // leaves the shipped tables usable by other tests.
            File.WriteAllText(Path.Combine(folder, TextTables.FileName(Language.Japanese)), "{ \"desktop.ok\": ");
            StartTexts broken = StartTexts.Read(Language.Japanese, log, folder);
            // One broken table makes the result English as a whole, and Language reports English
            // although Japanese was asked for. The two versions fill the sentence in the order
            // they are passed.
            Assert.Equal((false, Language.English, "PLAY FROM A COPY", "Your save was written by Tunnelmaw 2.0.0, a newer version than this one (0.9.0).\nPlay from a copy? Your save stays as it is."),
                (broken.FromTables, broken.Language, broken[TextKeys.Desktop.PlayFromCopy], broken.Format(TextKeys.Desktop.NewerSave, "2.0.0", "0.9.0")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
