namespace Tunnelmaw.Engine;

/// <summary>The drawing surface the host reports: its size in pixels, and whether it must stay awake.</summary>
public sealed class Screen
{
    public Screen(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>Keep the display from dimming or sleeping while the game runs.</summary>
    public bool KeepAwake { get; set; }

    /// <summary>The game asks the host to close, as the window's close button would.</summary>
    public bool CloseRequested { get; set; }
}
