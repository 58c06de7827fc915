using System.Runtime.CompilerServices;
using Raylib_cs;
using Text = Tunnelmaw.Engine.Text;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>
/// Breaks a text into lines that fit a width and shrinks a text too big for its rectangle, remembered per text until
/// its content, size or room changes. Latin words, numbers and Korean break at spaces (and a path after a slash);
/// Chinese and Japanese between any two characters, except before closing punctuation or after opening punctuation.
/// </summary>
public sealed class TextLayout
{
    /// <summary>The smallest share of its size a text is shrunk to; below it, it is left too big rather than unreadable.</summary>
    public const float LeastScale = 0.6f;

    /// <summary>A line's height as a share of the text's size.</summary>
    public const float LineSpacing = 1.12f;

    // A wrapping text is tried at these steps between its size and the floor.
    const float ScaleStep = 0.05f;

    sealed class Entry
    {
        public string Content = "";
        public float Size, Width, Height;
        public bool Wrap;
        public Arrangement Arranged = new(0f, []);
    }

    /// <summary>The size a text is drawn at after the shrink rule, and its lines at that size.</summary>
    public sealed record Arrangement(float Size, List<string> Lines);

    /// <summary>
    /// Keys are held weakly, so an entry goes once its Text is collected.
    /// </summary>
    readonly ConditionalWeakTable<Text, Entry> _cache = new();

    /// <summary>The text's lines and size in a room <paramref name="width"/> by <paramref name="height"/>, remembered.</summary>
    public Arrangement Arrange(Text text, Font font, float size, float width, float height)
    {
        Entry e = _cache.GetOrCreateValue(text);
        if (ReferenceEquals(e.Content, text.Content) && e.Size == size && e.Width == width && e.Height == height && e.Wrap == text.Wrap) return e.Arranged;
        (e.Content, e.Size, e.Width, e.Height, e.Wrap) = (text.Content, size, width, height, text.Wrap);
        e.Arranged = Arrange(text.Content, line => TextDrawing.Measure(font, line, size).X, size, width, height, text.Wrap);
        return e.Arranged;
    }

    /// <summary>
    /// The shrink rule, on widths measured at <paramref name="size"/> (they scale with the size). A text that does not
    /// wrap is made as narrow as its room; a wrapping one small enough that its lines fit the room's height (or make
    /// one line). Never below <see cref="LeastScale"/> of <paramref name="size"/>.
    /// </summary>
    public static Arrangement Arrange(string content, Func<string, float> measure, float size, float width, float height, bool wrap)
    {
        string[] paragraphs = content.Split('\n');
        if (!wrap)
        {
            float widest = paragraphs.Max(measure);
            float scale = widest <= width ? 1f : Math.Max(LeastScale, width / widest * 0.995f);
            return new Arrangement(size * scale, [.. paragraphs]);
        }
        var lines = new List<string>();
        for (float scale = 1f; ; scale -= ScaleStep)
        {
            scale = Math.Max(scale, LeastScale);
            lines.Clear();
            // At a smaller size the same room holds more: wrap at the asked size in a room widened to match.
            foreach (string paragraph in paragraphs) Break(paragraph, measure, width / scale, lines);
            bool fits = lines.Max(measure) * scale <= width && (lines.Count == 1 || lines.Count * size * scale * LineSpacing <= height);
            if (fits || scale <= LeastScale) return new Arrangement(size * scale, lines);
        }
    }

    /// <summary>Adds <paramref name="paragraph"/>'s lines no wider than <paramref name="width"/> (a single word wider stays whole).</summary>
    public static void Break(string paragraph, Func<string, float> measure, float width, List<string> lines)
    {
        if (float.IsPositiveInfinity(width) || measure(paragraph) <= width)
        {
            lines.Add(paragraph);
            return;
        }
        string current = "";
        foreach ((int start, int length, bool spaced) in Pieces(paragraph))
        {
            string piece = paragraph.Substring(start, length);
            string candidate = current.Length == 0 ? piece : spaced ? current + " " + piece : current + piece;
            if (current.Length > 0 && measure(candidate) > width)
            {
                lines.Add(current);
                current = piece;
            }
            else current = candidate;
        }
        lines.Add(current);
    }

    // The pieces a line may end between, each with whether spaces came before it.
    static IEnumerable<(int Start, int Length, bool Spaced)> Pieces(string s)
    {
        int start = -1;
        bool spaced = false;
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == ' ')
            {
                if (start >= 0) yield return (start, i - start, spaced);
                (start, spaced) = (-1, true);
                continue;
            }
            if (start >= 0 && BreaksBetween(s[i - 1], s[i]))
            {
                yield return (start, i - start, spaced);
                (start, spaced) = (i, false);
            }
            else if (start < 0) start = i;
        }
        if (start >= 0) yield return (start, s.Length - start, spaced);
    }

    // A folder's path, one long word, may also break after each slash.
    static bool BreaksBetween(char before, char after) =>
        ((IsIdeographic(before) || IsIdeographic(after)) && !IsClosing(after) && !IsOpening(before))
            || (before == '/' && after != '/' && !IsClosing(after));

    /// <summary>Chinese and Japanese characters, kana and their full-width punctuation: a line may break beside any.</summary>
    public static bool IsIdeographic(char c) =>
        c is >= '\u3000' and <= '\u30FF' or >= '\u3400' and <= '\u4DBF' or >= '\u4E00' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF'
            or >= '\uFF00' and <= '\uFFEF' or >= '\u31F0' and <= '\u31FF';

    // No line starts with these: closing marks, stops, and the kana that lean on the one before.
    static bool IsClosing(char c) =>
        "。、，．！？：；」』）】〕〉》〗〙］｝〜ー々ゝゞヽヾ・…‥ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ)]},.!?:;%".Contains(c);

    // No line ends with these.
    static bool IsOpening(char c) => "「『（【〔〈《〖〘［｛([{".Contains(c);
}
