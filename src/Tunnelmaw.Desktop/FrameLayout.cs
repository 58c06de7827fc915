using System.Numerics;

namespace Tunnelmaw.Desktop;

/// <summary>Where the 9:16 picture sits inside a window of any size, and how window points map into it.</summary>
public readonly record struct FrameLayout(float X, float Y, float Width, float Height)
{
    public const float Aspect = 9f / 16f;

    /// <summary>The largest 9:16 rectangle centred in the window (bars left and right, or top and bottom).</summary>
    public static FrameLayout Fit(float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new FrameLayout(0, 0, 0, 0);
        float width = MathF.Min(windowWidth, windowHeight * Aspect);
        float height = width / Aspect;
        return new FrameLayout(MathF.Floor((windowWidth - width) / 2f), MathF.Floor((windowHeight - height) / 2f), MathF.Round(width), MathF.Round(height));
    }

    /// <summary>A window point (origin top-left, y down) as a frame pixel (origin bottom-left, y up).</summary>
    public Vector2 ToFrame(Vector2 windowPoint) => new(windowPoint.X - X, Y + Height - windowPoint.Y);

    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= X && windowPoint.X < X + Width && windowPoint.Y >= Y && windowPoint.Y < Y + Height;
}
