using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>
/// Text helpers shared by the world and UI passes. They take characters, not strings, and hand raylib their UTF-8
/// from the stack, so a text whose words change every strike is measured and drawn without garbage.
/// </summary>
// The UTF-8 scratch is written before it is read, so it need not be cleared first.
[SkipLocalsInit]
public static unsafe class TextDrawing
{
    // Longer texts (a whole help page) are rare and take a buffer of their own.
    const int StackBytes = 1024;

    static readonly Vector2[] Directions =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    /// <summary>The size raylib gives the text at this font size.</summary>
    public static Vector2 Measure(Font font, ReadOnlySpan<char> text, float size)
    {
        int most = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        Span<byte> utf8 = most <= StackBytes ? stackalloc byte[most] : new byte[most];
        fixed (byte* p = Terminated(text, utf8)) return Raylib.MeasureTextEx(font, (sbyte*)p, size, 0f);
    }

    /// <summary>
    /// An outline made of the text drawn around itself; the caller draws the fill on top. Thin outlines take
    /// the four diagonals only, which look the same and cost half.
    /// </summary>
    public static void Outline(Font font, ReadOnlySpan<char> text, Vector2 at, float size, float width, Color color, DrawRecording? recording)
    {
        if (width < 0.5f) return;
        int start = width < 2f ? 4 : 0;
        int most = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        Span<byte> utf8 = most <= StackBytes ? stackalloc byte[most] : new byte[most];
        fixed (byte* p = Terminated(text, utf8))
            for (int i = start; i < Directions.Length; i++) Draw(font, (sbyte*)p, text, at + Directions[i] * width, size, color, recording);
    }

    /// <summary>The text itself, in one colour.</summary>
    public static void Fill(Font font, ReadOnlySpan<char> text, Vector2 at, float size, Color color, DrawRecording? recording)
    {
        int most = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        Span<byte> utf8 = most <= StackBytes ? stackalloc byte[most] : new byte[most];
        fixed (byte* p = Terminated(text, utf8)) Draw(font, (sbyte*)p, text, at, size, color, recording);
    }

    static void Draw(Font font, sbyte* utf8, ReadOnlySpan<char> text, Vector2 at, float size, Color color, DrawRecording? recording)
    {
        Raylib.DrawTextEx(font, utf8, at, size, 0f, color);
        recording?.Add(new DrawOp { Kind = DrawOpKind.Text, Font = font, Text = new string(text), A = new Vector4(at, 0f, 0f), Size = size, Color = color });
    }

    // The text's UTF-8 with the zero raylib reads up to.
    static Span<byte> Terminated(ReadOnlySpan<char> text, Span<byte> into)
    {
        int n = Encoding.UTF8.GetBytes(text, into);
        into[n] = 0;
        return into[..(n + 1)];
    }
}
