using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// A short word over the game for a few seconds, on the menus' canvas so it shows over any screen: what was done (a
/// green tick) or could not be (a red "!"), with lines of detail under it when given.
/// </summary>
public sealed class Toast : Component
{
    /// <summary>Latin characters on one detail line of this toast's width (a Chinese, Japanese or Korean one takes two), and the most lines it grows to.</summary>
    public const int DetailLineCharacters = 33, MostDetailLines = 3;

    static readonly char[] BreakAfter = ['/', '?', '&', ' ', '。', '，', '、', '：'];

    /// <summary>
    /// A long text (a file's path) broken into detail lines: at its own line breaks, then after a '/', a space or a
    /// full-width stop where it can, else where the line is full; a text that needs more lines ends with "…".
    /// </summary>
    public static string DetailLines(string text)
    {
        var lines = new List<string>();
        foreach (string paragraph in text.Split('\n'))
        {
            int start = 0;
            while (Width(paragraph, start, paragraph.Length) > DetailLineCharacters)
            {
                int end = Fitting(paragraph, start, DetailLineCharacters);
                if (lines.Count == MostDetailLines - 1) return string.Join('\n', lines.Append(paragraph[start..Fitting(paragraph, start, DetailLineCharacters - 1)] + "…"));
                int cut = paragraph.LastIndexOfAny(BreakAfter, end - 1, end - start - 1) + 1;
                if (cut <= start) cut = end;
                lines.Add(paragraph[start..cut]);
                start = cut;
            }
            if (lines.Count == MostDetailLines) return string.Join('\n', lines.SkipLast(1).Append(lines[^1][..Fitting(lines[^1], 0, DetailLineCharacters - 1)] + "…"));
            lines.Add(paragraph[start..]);
        }
        return string.Join('\n', lines);
    }

    // Chinese, Japanese and Korean characters are drawn about twice as wide as a Latin one.
    static int Width(string text, int start, int end)
    {
        int width = 0;
        for (int i = start; i < end; i++) width += IsWide(text[i]) ? 2 : 1;
        return width;
    }

    static bool IsWide(char c) => c >= '\u2E80' || c is >= '\u1100' and <= '\u11FF';

    // Where a line from start that is at most width wide ends.
    static int Fitting(string text, int start, int width)
    {
        int end = start;
        while (end < text.Length && Width(text, start, end + 1) <= width) end++;
        return end;
    }

    public void Say(string message, bool failed = false, string? detail = null, float seconds = CopiedNotice.ShowSeconds)
    {
        CopiedNotice.Say(GameObject, message, failed, detail, seconds);
        // Shown again from the start, so a second word gets its full time.
        GameObject.SetActive(false);
        GameObject.SetActive(true);
    }
}
