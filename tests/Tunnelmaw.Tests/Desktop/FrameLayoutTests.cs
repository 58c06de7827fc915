/*
 * Pins how FrameLayout.Fit centres a 9:16 picture in a window, and how window points map into it.
 */
using System.Numerics;
using Tunnelmaw.Desktop;

namespace Tunnelmaw.Tests.Desktop;

public class FrameLayoutTests
{
    /// <summary>
    /// At 800x600 the height limits: 600 * 9 / 16 = 337.5, given as 338, leaving (800 - 338) / 2 =
    /// 231 on the left.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(800, 600, 231, 0, 338, 600)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    public void TheTallPictureIsCentredInAnyWindow(int w, int h, float x, float y, float fw, float fh) =>
        Assert.Equal(new FrameLayout(x, y, fw, fh), FrameLayout.Fit(w, h));

    [Fact]
    public void WindowPointsMapToFramePixelsFromTheBottomLeft()
    {
        FrameLayout f = FrameLayout.Fit(800, 600);
        Assert.Equal(new Vector2(0, 600), f.ToFrame(new Vector2(231, 0)));
        // 400 - 231 = 169 across; 600 - 300 = 300 up.
        Assert.Equal(new Vector2(169, 300), f.ToFrame(new Vector2(400, 300)));
        Assert.False(f.Contains(new Vector2(100, 300)));
        Assert.True(f.Contains(new Vector2(400, 300)));
    }
}
