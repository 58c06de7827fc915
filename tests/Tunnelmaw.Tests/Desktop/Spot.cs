namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// A place on the game's window, in window pixels from the top-left, and the colour the game paints it (0xRRGGBB):
/// what the scripted player aims at and looks for in a screenshot.
/// </summary>
public readonly record struct Spot(string Name, int Left, int Top, int Width, int Height, int Colour)
{
    /// <summary>How far a drawn pixel may stray from the colour it was given, per channel.</summary>
    public const int Tolerance = 12;

    public int X => Left + Width / 2;
    public int Y => Top + Height / 2;
    public int Right => Left + Width;
    public int Bottom => Top + Height;

    /// <summary>The spot's colour at both ends of its middle row, just inside: a button's face or a ribbon beside its words.</summary>
    public bool IsDrawnIn(PngImage shot) => IsDrawnIn(shot, null);

    /// <summary>The same, but an end that lies under <paramref name="notice"/> is not looked at: the other end must show it.</summary>
    public bool IsDrawnIn(PngImage shot, Spot? notice)
    {
        int y = Y, inset = Math.Max(2, Width * 6 / 100), seen = 0;
        foreach (int x in (ReadOnlySpan<int>)[Left + inset, Right - 1 - inset])
        {
            if (notice is { } n && n.Contains(x, y)) continue;
            if (!Near(shot.Pixel(x, y), Colour)) return false;
            seen++;
        }
        return seen > 0;
    }

    /// <summary>At least <paramref name="least"/> pixels of the spot's colour inside it: words on a clear button, a label.</summary>
    public bool HasPixelsIn(PngImage shot) => HasPixelsIn(shot, 40);

    public bool HasPixelsIn(PngImage shot, int least)
    {
        int count = 0;
        for (int y = Math.Max(0, Top); y < Math.Min(shot.Height, Bottom); y++)
            for (int x = Math.Max(0, Left); x < Math.Min(shot.Width, Right); x++)
                if (Near(shot.Pixel(x, y), Colour) && ++count >= least) return true;
        return false;
    }

    /// <summary>
    /// The focus ring (its colour given) hugs the spot: just outside its left and its right edge on a row across it
    /// (three rows are tried, as the screenshot notice may lie over one).
    /// </summary>
    public bool IsFramedIn(PngImage shot, int ring)
    {
        // The ring stands a few pixels off the button's edge, and a breathing button carries it out further.
        const int Reach = 26;
        foreach (int y in (ReadOnlySpan<int>)[Top + Height / 4, Y, Bottom - Height / 4])
            if (OnRow(shot, y, Left - Reach, Left, ring) && OnRow(shot, y, Right, Right + Reach, ring)) return true;
        return false;
    }

    static bool OnRow(PngImage shot, int y, int from, int to, int colour)
    {
        for (int x = Math.Max(0, from); x < Math.Min(shot.Width, to); x++)
            if (Near(shot.Pixel(x, y), colour)) return true;
        return false;
    }

    public bool Contains(int x, int y) => x >= Left && x < Right && y >= Top && y < Bottom;

    public static bool Near(int pixel, int colour)
    {
        for (int shift = 0; shift <= 16; shift += 8)
            if (Math.Abs(((pixel >> shift) & 0xFF) - ((colour >> shift) & 0xFF)) > Tolerance) return false;
        return true;
    }

    public override string ToString() => $"{Name} at ({X}, {Y})";
}
