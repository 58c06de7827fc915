namespace Tunnelmaw.Tests.Desktop;

/// <summary>How two pictures of the same screen differ inside a region of words, pixel by pixel.</summary>
public static class TextComparison
{
    /// <summary>A channel must move this far for a pixel to count: the edges of the same words drawn twice stay well under it.</summary>
    public const int ChannelStep = 48;

    /// <summary>The pixels of <paramref name="region"/> that differ between the pictures by more than <see cref="ChannelStep"/> in a channel.</summary>
    public static int Differing(PngImage a, PngImage b, Spot region)
    {
        int count = 0;
        for (int y = Math.Max(0, region.Top); y < Math.Min(a.Height, region.Bottom); y++)
            for (int x = Math.Max(0, region.Left); x < Math.Min(a.Width, region.Right); x++)
                if (Far(a.Pixel(x, y), b.Pixel(x, y))) count++;
        return count;
    }

    /// <summary>The pixels of <paramref name="region"/> far from the colour its builder paints it: its words' ink.</summary>
    public static int Ink(PngImage shot, Spot region)
    {
        int count = 0;
        for (int y = Math.Max(0, region.Top); y < Math.Min(shot.Height, region.Bottom); y++)
            for (int x = Math.Max(0, region.Left); x < Math.Min(shot.Width, region.Right); x++)
                if (Far(shot.Pixel(x, y), region.Colour)) count++;
        return count;
    }

    static bool Far(int p, int q)
    {
        for (int shift = 0; shift <= 16; shift += 8)
            if (Math.Abs(((p >> shift) & 0xFF) - ((q >> shift) & 0xFF)) > ChannelStep) return true;
        return false;
    }
}
