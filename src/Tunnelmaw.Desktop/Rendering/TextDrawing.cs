using System.Numerics;
using Raylib_cs;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>Text helpers shared by the world and UI passes.</summary>
public static class TextDrawing
{
    static readonly Vector2[] Directions =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    /// <summary>
    /// An outline made of the text drawn around itself; the caller draws the fill on top. Thin outlines take
    /// the four diagonals only, which look the same and cost half.
    /// </summary>
    public static void Outline(Font font, string text, Vector2 at, float size, float width, Color color, DrawRecording? recording)
    {
        if (width < 0.5f) return;
        int start = width < 2f ? 4 : 0;
        for (int i = start; i < Directions.Length; i++) Fill(font, text, at + Directions[i] * width, size, color, recording);
    }

    /// <summary>The text itself, in one colour.</summary>
    public static void Fill(Font font, string text, Vector2 at, float size, Color color, DrawRecording? recording)
    {
        Raylib.DrawTextEx(font, text, at, size, 0f, color);
        recording?.Add(new DrawOp { Kind = DrawOpKind.Text, Font = font, Text = text, A = new Vector4(at, 0f, 0f), Size = size, Color = color });
    }
}
