/*
 * Checks that the reasons a save gives for failing are put into the player's language. One
 * GameHost's texts are switched from language to language, and SaveProblemWords.In is asked for
 * the same reasons each time.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using Tunnelmaw.Tests.Game;

namespace Tunnelmaw.Tests.Texts;

public sealed class SaveProblemWordsTests
{
    static readonly string[] Reasons =
    [
        SaveProblems.DiskFull, SaveProblems.DiskNotWritten, SaveProblems.FolderNotWritable,
        SaveProblems.ReadNotWritten, SaveProblems.CannotOpen, SaveProblems.CannotReadNorMoveAside,
    ];

    // The save's reasons sit inside translated sentences: in English they read as before, elsewhere in the language.
    [Fact]
    public void TheSavesReasonsAreSaidInThePlayersLanguage()
    {
        using var game = new GameHost();
        GameTexts texts = game.World.Texts;
        Assert.All(Reasons, r => Assert.Equal(r, SaveProblemWords.In(texts, r)));
        foreach (Language language in new[] { Language.Chinese, Language.Japanese, Language.Korean })
        {
            texts.Use(language);
            // A reason without a translation would come back in English, so finding none of its
            // telltale words shows it was translated.
            Assert.All(Reasons, r => Assert.DoesNotContain("save", SaveProblemWords.In(texts, r), StringComparison.OrdinalIgnoreCase));
            Assert.All(Reasons, r => Assert.DoesNotContain("disk", SaveProblemWords.In(texts, r), StringComparison.OrdinalIgnoreCase));
        }
        // The texts are still Korean here, so a message that is not a known reason must pass
        // through unchanged.
        Assert.Equal("database is locked", SaveProblemWords.In(texts, "database is locked"));
    }
}
