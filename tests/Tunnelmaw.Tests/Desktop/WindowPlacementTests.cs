/*
 * Checks the size, position and note that WindowPlacement.Choose returns for a monitor rectangle,
 * a content scale and an optional asked size. A null size takes the default path, where scale and
 * height cap apply; an asked size takes the other, where scale plays no part. Expected numbers are
 * worked out by hand and kept as plain data.
 */
using Tunnelmaw.Desktop;

namespace Tunnelmaw.Tests.Desktop;

public class WindowPlacementTests
{
    [Theory]
    // default size: 540x960 times the content scale, at most 85 % of the monitor's height, centred
    [InlineData(0, 0, 1920, 1200, 1f, 540, 960, 690, 120)]
    [InlineData(0, 0, 1366, 768, 1f, 367, 652, 499, 58)]
    [InlineData(0, 0, 2560, 1600, 2f, 765, 1360, 897, 120)]
    [InlineData(0, 0, 3840, 2160, 1.5f, 810, 1440, 1515, 360)]
    // on the second of two monitors, centred on that one
    [InlineData(1920, 0, 1280, 1024, 1f, 489, 870, 2315, 77)]
    public void TheDefaultWindowFitsTheMonitor(int mx, int my, int mw, int mh, float scale, int w, int h, int x, int y)
    {
        // For 1366x768 the cap gives 652 (768 x 0.85 = 652.8), the width 367 and the left edge 499
        // (999 / 2, rounded down).
        WindowPlacement place = WindowPlacement.Choose(null, (mx, my, mw, mh), scale);
        Assert.Equal((x, y, w, h), (place.X, place.Y, place.Width, place.Height));
        Assert.Null(place.Note);
        Assert.InRange(place.Width / (double)place.Height, 0.56, 0.565);
    }

    [Theory]
    [InlineData(800, 600, 1280, 1024, 800, 600, false)]
    [InlineData(540, 1000, 1280, 1024, 540, 1000, false)]
    [InlineData(1080, 1920, 1366, 768, 367, 652, true)]
    [InlineData(3000, 1000, 1920, 1080, 1824, 608, true)]
    public void AnAskedSizeIsKeptUnlessItIsLargerThanTheMonitor(int aw, int ah, int mw, int mh, int w, int h, bool noted)
    {
        // Asked sizes may pass 85 % of the height: 1000 on 1024 is kept. 3000x1000 on 1920 shrinks
        // in proportion to 1824x608.
        WindowPlacement place = WindowPlacement.Choose((aw, ah), (0, 0, mw, mh), 2f);
        Assert.Equal((w, h), (place.Width, place.Height));
        Assert.Equal(noted, place.Note is not null);
        if (noted) Assert.Contains($"{aw}x{ah}", place.Note);
    }

    [Fact]
    public void AnUnknownMonitorLeavesTheDesignSizeToTheDesktop()
    {
        WindowPlacement place = WindowPlacement.Choose(null, (0, 0, 0, 0), 2f);
        Assert.Equal((540, 960, -1), (place.Width, place.Height, place.X));
    }
}
