using Tunnelmaw.Desktop.Rendering;

namespace Tunnelmaw.Tests.Rendering;

public class MipChainTests
{
    // Levels halve (rounding down, never below one pixel) to 1×1, packed in the order raylib uploads them.
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 16, 5)]
    [InlineData(96, 96, 7)]
    [InlineData(5, 3, 3)]
    public void EveryLevelDownToOnePixelIsThere(int width, int height, int expected)
    {
        byte[] chain = MipChain.Build(new byte[width * height * 4], width, height, out int levels);
        Assert.Equal(expected, levels);
        int bytes = 0;
        for (int w = width, h = height, l = 0; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 4;
        Assert.Equal(bytes, chain.Length);
    }

    // A black-and-white checker seen from afar is grey, not one of its squares; the picture itself is kept as it is.
    [Fact]
    public void ASmallerLevelAveragesThePixelsItCovers()
    {
        byte[] checker = new byte[4 * 4 * 4];
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
            {
                byte v = (x + y) % 2 == 0 ? (byte)255 : (byte)0;
                checker.AsSpan((y * 4 + x) * 4, 4).Fill(v);
            }
        byte[] chain = MipChain.Build(checker, 4, 4, out int levels);

        Assert.Equal(3, levels);
        Assert.Equal(checker, chain[..64]);
        Assert.All(chain[64..], b => Assert.Equal(128, b));
    }
}
