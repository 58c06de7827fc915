/*
 * Wraps text greedily at spaces, one paragraph at a time, and keeps the lines per Text object, so
 * a call with the same content string, size and width measures nothing.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using Text = Tunnelmaw.Engine.Text;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>Breaks a text into lines that fit a width, remembered per text until its content, size or width changes.</summary>
public sealed class TextLayout
{
    sealed class Entry
    {
        public string Content = "";
        public float Size, Width;
        public readonly List<string> Lines = new();
    }

    /// <summary>
    /// Keys are held weakly, so an entry goes once its Text is collected.
    /// </summary>
    readonly ConditionalWeakTable<Text, Entry> _cache = new();

    public IReadOnlyList<string> Lines(Text text, Font font, float size, float width)
    {
        Entry e = _cache.GetOrCreateValue(text);
        // Compared by reference: equal characters in a new string are wrapped again, refilling the
        // same list callers were handed.
        if (ReferenceEquals(e.Content, text.Content) && e.Size == size && e.Width == width) return e.Lines;
        e.Content = text.Content;
        e.Size = size;
        e.Width = width;
        e.Lines.Clear();
        foreach (string paragraph in text.Content.Split('\n')) Wrap(paragraph, font, size, width, e.Lines);
        return e.Lines;
    }

    static void Wrap(string paragraph, Font font, float size, float width, List<string> lines)
    {
        if (float.IsPositiveInfinity(width) || TextDrawing.Measure(font, paragraph, size).X <= width)
        {
            lines.Add(paragraph);
            return;
        }
        string current = "";
        foreach (string word in paragraph.Split(' '))
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            // A word too wide by itself still gets a line: at width 50, words 30 and 60 wide give
            // two lines, the second overflowing.
            if (current.Length > 0 && TextDrawing.Measure(font, candidate, size).X > width)
            {
                lines.Add(current);
                current = word;
            }
            else current = candidate;
        }
        lines.Add(current);
    }
}
