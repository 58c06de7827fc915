/*
 * Reads the committed icon files under packaging/icons byte by byte and checks their layout and
 * picture sizes. Each test loads a container through Icon, walks its entries by their stored
 * lengths and offsets, and hands every embedded picture to PngSize, which rejects non-PNG data and
 * returns the width and height. Adding or dropping a size in an icon file means changing the
 * expected lists here too.
 */
using System.Buffers.Binary;
using System.Text;
using Tunnelmaw.Tests.Desktop;

namespace Tunnelmaw.Tests.Rendering;

/// <summary>The committed icon files hold what each system reads: PNG images of the sizes it asks for.</summary>
public sealed class PackagedIconTests
{
    static byte[] Icon(string name) => File.ReadAllBytes(Path.Combine(DesktopProcess.RepositoryRoot(), "packaging", "icons", name));

    // A PNG's width and height, from its header; fails on anything that is not a PNG.
    static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        // The eight signature bytes and a four-byte chunk length come first, so the first chunk's
        // type sits at 12 and its width and height at 16 and 20, big-endian.
        Assert.Equal("IHDR", Encoding.ASCII.GetString(png[12..16]));
        Assert.Equal(6, png[25]); // RGBA: the icon's rounded corners are see-through
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    [Fact]
    public void TheIcoHoldsTheFourSizesAsPngEntries()
    {
        byte[] ico = Icon("tunnelmaw.ico");
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> row = ico.AsSpan(6 + 16 * i, 16);
            // A size byte can't hold 256, so the format writes it as 0.
            int size = row[0] == 0 ? 256 : row[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(row[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(row[12..]);
            Assert.True(offset + length <= ico.Length, $"entry {i} runs past the file's end");
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length)));
            sizes.Add(size);
        }
        // Order counts here: the entries must run from smallest to largest.
        Assert.Equal([16, 32, 48, 256], sizes);
    }

    [Fact]
    public void TheIcnsHoldsThe128And256PngEntriesAndTheLargePngIs256()
    {
        byte[] icns = Icon("tunnelmaw.icns");
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var entries = new Dictionary<string, (int, int)>();
        for (int at = 8; at < icns.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An entry's length includes its own 8-byte header, so the picture is length - 8
            // bytes. A length below 8 makes AsSpan throw, which also keeps the loop from standing
            // still.
            entries[Encoding.ASCII.GetString(icns, at, 4)] = PngSize(icns.AsSpan(at + 8, length - 8));
            at += length;
        }
        // Comparing whole dictionaries fails on an extra entry type as well as on a missing one.
        Assert.Equal(new Dictionary<string, (int, int)> { ["ic07"] = (128, 128), ["ic08"] = (256, 256) }, entries);
        Assert.Equal((256, 256), PngSize(Icon("tunnelmaw-256.png")));
    }
}
