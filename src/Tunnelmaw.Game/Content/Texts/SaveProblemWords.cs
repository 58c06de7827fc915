using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>The save's reasons in the player's language; one the tables do not know (a system's own message) as it came.</summary>
public static class SaveProblemWords
{
    public static string In(GameTexts texts, string reason) => reason switch
    {
        SaveProblems.DiskFull => texts[TextKeys.Saves.DiskFull],
        SaveProblems.DiskNotWritten => texts[TextKeys.Saves.DiskNotWritten],
        SaveProblems.FolderNotWritable => texts[TextKeys.Saves.FolderNotWritable],
        SaveProblems.ReadNotWritten => texts[TextKeys.Saves.ReadNotWritten],
        SaveProblems.CannotOpen => texts[TextKeys.Saves.CannotOpen],
        SaveProblems.CannotReadNorMoveAside => texts[TextKeys.Saves.CannotReadNorMoveAside],
        _ => reason,
    };
}
