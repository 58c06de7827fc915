/*
 * Opens the game on virtual screens of two sizes and checks where its first window lands and what
 * it draws. OpenAndShoot does the shared work: it reads the window's geometry while the game runs,
 * lets the game end by itself and loads its screenshot. The laptop test first has EarnSomeMoney
 * fill the save, then uses GreyShare to tell from the pixels whether the upgrade cards are in the
 * picture.
 */
namespace Tunnelmaw.Tests.Desktop;

/// <summary>The first window on the screens players have: a common laptop and a high-density monitor.</summary>
public sealed class WindowFitTests
{
    [DesktopFact("xdotool")]
    public void OnALaptopScreenTheWholePictureIsOnScreenUpgradeCardsIncluded()
    {
        using var x = new XSession(1366, 768);
        var (window, shot) = OpenAndShoot(x, withMoney: true);

        Assert.True(window.Y >= 0 && window.Y + window.Height <= 768 && window.X >= 0 && window.X + window.Width <= 1366, $"window {window} is not inside the 1366x768 screen");
        // About 83 to 85 percent of the 768 pixel height; the test for the larger screen accepts
        // nearly the same share of 1600.
        Assert.InRange(window.Height, 640, 653);
        Assert.Equal((window.Width, window.Height), (shot.Width, shot.Height));
        // The upgrade cards fill the bottom of the picture with their grey faces (earth and grass there otherwise).
        double cards = GreyShare(shot, 0.75, 0.97);
        Assert.True(cards > 0.5, $"the bottom of the picture is only {cards:P0} card grey: the upgrade cards are not in it");
    }

    [DesktopFact("xdotool", "xrdb")]
    public void OnAHighDensityScreenTheWindowTakesMostOfItsHeight()
    {
        using var x = new XSession(2560, 1600, dpi: 192);
        var (window, shot) = OpenAndShoot(x, withMoney: false);

        Assert.InRange(window.Height, 1340, 1360);
        // The picture is 9 to 16, or 0.5625; the margin leaves room for rounding to whole pixels.
        Assert.InRange(window.Width / (double)window.Height, 0.55, 0.575);
        Assert.True(window.Y >= 0 && window.Y + window.Height <= 1600, $"window {window} is not inside the screen");
        Assert.Equal((window.Width, window.Height), (shot.Width, shot.Height));
    }

    static ((int X, int Y, int Width, int Height) Window, PngImage Shot) OpenAndShoot(XSession x, bool withMoney)
    {
        string shotPath = Path.Combine(Path.GetTempPath(), "tunnelmaw-fit-" + Guid.NewGuid().ToString("N") + ".png");
        string[] args = ["--frames", "150", "--seed", "4", "--screenshot", shotPath];
        using var session = new DesktopSession(x, args, prepare: withMoney ? EarnSomeMoney : null);
        // The geometry must be read before the wait below, because the window is gone once the
        // game has run its 150 frames.
        var geometry = session.Geometry(session.WaitForWindow());
        Assert.True(session.Game.WaitForExit(TimeSpan.FromMinutes(2)), session.Game.Output);
        Assert.True(session.Game.ExitCode == 0, session.Game.Output);
        PngImage shot = PngImage.Load(shotPath);
        File.Delete(shotPath);
        return (geometry, shot);
    }

    // A short headless dig leaves a save with money, so the next start shows the upgrade cards.
    static void EarnSomeMoney(string dataDir)
    {
        DesktopProcess.Result run = DesktopProcess.Run(["--data-dir", dataDir, "--headless", "--autoplay", "--seed", "4", "--frames", "1800"], window: false, TimeSpan.FromMinutes(2));
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.True(SavedRecord.Read(dataDir).Money > 0, "the headless dig earned nothing");
    }

    /// <summary>
    /// Heights are fractions from the top: 0.75 to 0.97 of a 650 pixel picture covers rows 487 up
    /// to, but not including, 630. Every second pixel of every second row is sampled, which is
    /// enough for a share.
    /// </summary>
    static double GreyShare(PngImage shot, double fromHeight, double toHeight)
    {
        int grey = 0, all = 0;
        for (int y = (int)(shot.Height * fromHeight); y < (int)(shot.Height * toHeight); y += 2)
            for (int x = 0; x < shot.Width; x += 2, all++)
            {
                int p = shot.Pixel(x, y);
                int r = (p >> 16) & 0xff, g = (p >> 8) & 0xff, b = p & 0xff;
                // Grey means channels close together and neither very dark nor very bright. (120,
                // 125, 118) has a spread of 7 and counts; (90, 140, 60) has a spread of 80 and
                // does not.
                if (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 12 && r is > 60 and < 230) grey++;
            }
        return (double)grey / all;
    }
}
