using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// A short word over the game for a few seconds, on the menus' canvas so it shows over any screen: what was done (a
/// green tick) or could not be (a red "!"), with lines of detail under it when given.
/// </summary>
public sealed class Toast : Component
{
    /// <summary>Characters on one detail line of this toast's width, and the most lines it grows to.</summary>
    public const int DetailLineCharacters = 33, MostDetailLines = 3;

    /// <summary>A long text (a file's path) broken into detail lines, after a '/' where it can.</summary>
    public static string DetailLines(string text) => CopiedNotice.Broken(text, DetailLineCharacters, MostDetailLines);

    public void Say(string message, bool failed = false, string? detail = null, float seconds = CopiedNotice.ShowSeconds)
    {
        CopiedNotice.Say(GameObject, message, failed, detail, seconds);
        // Shown again from the start, so a second word gets its full time.
        GameObject.SetActive(false);
        GameObject.SetActive(true);
    }
}
