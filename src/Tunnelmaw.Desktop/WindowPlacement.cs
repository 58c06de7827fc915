namespace Tunnelmaw.Desktop;

/// <summary>
/// Where the first window goes and how big it is. Without a size on the command line it is the 540×960 design size
/// times the monitor's content scale, but never taller than <see cref="MaxHeightShare"/> of the monitor (room for a
/// title bar and a task bar), 9:16 kept; a size asked for that is larger than the monitor is shrunk into the same room,
/// keeping its own shape. Either way it is centred on the monitor.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, string? Note)
{
    public const int DesignWidth = 540;
    public const int DesignHeight = 960;
    public const float MaxHeightShare = 0.85f;
    public const float MaxWidthShare = 0.95f;

    /// <param name="requested">The size from <c>--window</c>, or null for the default.</param>
    /// <param name="monitor">The monitor's position and size in window units; an empty size means unknown.</param>
    /// <param name="contentScale">Pixels per window unit the desktop asks for (2 on a high-density screen).</param>
    public static WindowPlacement Choose((int Width, int Height)? requested, (int X, int Y, int Width, int Height) monitor, float contentScale)
    {
        if (monitor.Width <= 0 || monitor.Height <= 0)
        {
            var (w, h) = requested ?? (DesignWidth, DesignHeight);
            return new WindowPlacement(-1, -1, w, h, null);
        }
        int roomWidth = (int)(monitor.Width * MaxWidthShare), roomHeight = (int)(monitor.Height * MaxHeightShare);
        string? note = null;
        (int Width, int Height) size;
        if (requested is { } asked)
        {
            size = asked;
            if (asked.Width > monitor.Width || asked.Height > monitor.Height)
            {
                size = FitInside(asked, roomWidth, roomHeight);
                note = $"The window size {asked.Width}x{asked.Height} is larger than the screen ({monitor.Width}x{monitor.Height}); opening at {size.Width}x{size.Height}.";
            }
        }
        else
        {
            float scale = float.IsFinite(contentScale) && contentScale >= 1f ? contentScale : 1f;
            size = ((int)MathF.Round(DesignWidth * scale), (int)MathF.Round(DesignHeight * scale));
            if (size.Width > roomWidth || size.Height > roomHeight) size = FitInside(size, roomWidth, roomHeight);
        }
        return new WindowPlacement(
            monitor.X + (monitor.Width - size.Width) / 2, monitor.Y + (monitor.Height - size.Height) / 2, size.Width, size.Height, note);
    }

    static (int Width, int Height) FitInside((int Width, int Height) size, int roomWidth, int roomHeight)
    {
        double shrink = Math.Min((double)roomWidth / size.Width, (double)roomHeight / size.Height);
        return (Math.Min(roomWidth, (int)Math.Round(size.Width * shrink)), Math.Min(roomHeight, (int)Math.Round(size.Height * shrink)));
    }
}
