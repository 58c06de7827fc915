using Tunnelmaw.Flashes;

namespace Tunnelmaw.Tests.Flashes;

/// <summary>The flash rule on made-up frames: how fast, how large, how bright, how red.</summary>
public class FlashCounterTests
{
    const int Width = 540, Height = 960, Rate = 60;

    readonly record struct Rgb(byte R, byte G, byte B);

    static readonly Rgb Black = new(0, 0, 0), White = new(255, 255, 255), Red = new(255, 0, 0);

    // Grey of the same relative luminance as pure red (0.2126), so only the red rule can see the change.
    static readonly Rgb RedsGrey = new(127, 127, 127);

    // A frame of one colour, with a square of another at the top left.
    static byte[] Frame(Rgb background, Rgb square, int side)
    {
        var bytes = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                Rgb c = x < side && y < side ? square : background;
                int at = (y * Width + x) * 4;
                (bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) = (c.R, c.G, c.B, 255);
            }
        return bytes;
    }

    // Seconds of a square wave: the square is one colour for half of each period and the other for the rest.
    static FlashCounter SquareWave(double hertz, Rgb on, Rgb off, int side, double seconds = 3)
    {
        var counter = new FlashCounter(Width, Height, Rate);
        byte[] lit = Frame(Black, on, side), dark = Frame(Black, off, side);
        for (int f = 0; f < seconds * Rate; f++) counter.Add(f * hertz / Rate % 1.0 < 0.5 ? lit : dark);
        return counter;
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(10, 10)]
    public void AWholeScreenSquareWaveFlashesAtItsFrequency(double hertz, int flashes)
    {
        FlashCounter counter = SquareWave(hertz, White, Black, side: Height);
        Assert.Equal(flashes, counter.MostFlashesInAnySecond);
    }

    // A quarter of the 341 × 256 field is 21,824 pixels: a 150-pixel square is more, a 140-pixel one less.
    [Theory]
    [InlineData(150, 4)]
    [InlineData(140, 0)]
    [InlineData(40, 0)]
    public void OnlyAnAreaOfAQuarterOfAFieldCounts(int side, int flashes)
    {
        Assert.Equal(flashes, SquareWave(4, White, Black, side).MostFlashesInAnySecond);
    }

    [Theory]
    [InlineData(180, 0, 4)]
    [InlineData(240, 255, 0)]
    [InlineData(20, 0, 0)]
    public void AChangeCountsOnlyWhenLargeEnoughAndNotBetweenTwoBrightShades(byte bright, byte dim, int flashes)
    {
        // 180 against 0 is a change of 0.46; 240 against 255 is 0.13 but both are above 0.8; 20 against 0 is 0.007.
        var counter = SquareWave(4, new Rgb(bright, bright, bright), new Rgb(dim, dim, dim), side: Height);
        Assert.Equal(flashes, counter.MostFlashesInAnySecond);
    }

    [Fact]
    public void ASlowFadeUpAndDownIsNoFlashWhileTheSameSwingInAQuarterSecondIs()
    {
        Assert.Equal(0, Fade(seconds: 2).MostFlashesInAnySecond);
        Assert.Equal(1, Fade(seconds: 0.25).MostFlashesInAnySecond);
    }

    // Black to white and back, each way over the given time, with a second of black on either side.
    static FlashCounter Fade(double seconds)
    {
        var counter = new FlashCounter(Width, Height, Rate);
        int ramp = (int)(seconds * Rate);
        for (int f = 0; f < Rate; f++) counter.Add(Frame(Black, Black, 0));
        for (int f = 0; f <= 2 * ramp; f++)
        {
            byte v = (byte)Math.Round(255 * (1 - Math.Abs(f - ramp) / (double)ramp));
            counter.Add(Frame(new Rgb(v, v, v), Black, 0));
        }
        for (int f = 0; f < Rate; f++) counter.Add(Frame(Black, Black, 0));
        return counter;
    }

    [Fact]
    public void SaturatedRedAgainstAGreyOfTheSameLuminanceIsARedFlashOnly()
    {
        FlashCounter counter = SquareWave(4, Red, RedsGrey, side: Height);
        Assert.Equal(0, counter.MostFlashesInAnySecond);
        Assert.Equal(4, counter.MostRedFlashesInAnySecond);
        Assert.Equal(0, SquareWave(4, White, RedsGrey, side: Height).MostRedFlashesInAnySecond);
    }

    [Fact]
    public void AHighContrastSceneSlidingPastIsMovementNotAFlash()
    {
        var counter = new FlashCounter(Width, Height, Rate);
        var bytes = new byte[Width * Height * 4];
        for (int f = 0; f < 2 * Rate; f++)
        {
            // Black and white squares of 48 pixels, the whole picture moving 12 pixels a frame, as the camera drops a layer.
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    byte v = ((x + 12 * f) / 48 + y / 48) % 2 == 0 ? (byte)255 : (byte)0;
                    int at = (y * Width + x) * 4;
                    (bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) = (v, v, v, 255);
                }
            counter.Add(bytes);
        }
        Assert.Equal(0, counter.MostFlashesInAnySecond);
    }
}
