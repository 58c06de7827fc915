/*
 * Builds a whole PNG file in memory from a bitmap's pixels. Encode flips and compresses the rows,
 * then writes the signature and three chunks in the order PNG requires. Chunk frames each with its
 * length and a checksum from Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tunnelmaw.Engine;

namespace Tunnelmaw.IconWriter;

/// <summary>A bitmap as an 8-bit RGBA PNG, its rows written top first.</summary>
public static class PngWriter
{
    static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Texture2D bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height, stride = w * 4;
        // The extra byte per row stays zero as its filter type: a 2x2 bitmap has stride 8 and
        // takes 18 bytes.
        var raw = new byte[h * (stride + 1)];
        for (int row = 0; row < h; row++)
            // Each row has filter 0; the bitmap's rows run from the bottom.
            bitmap.Pixels.AsSpan((h - 1 - row) * stride, stride).CopyTo(raw.AsSpan(row * (stride + 1) + 1));
        using var compressed = new MemoryStream();
        // Disposing the zlib stream writes its last data, so it must close before compressed is
        // read.
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: deflate, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream png, string type, byte[] data)
    {
        // The length counts data alone; the checksum covers type and data.
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        byte[] typeAndData = [.. Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typeAndData));
        png.Write(number);
    }

    static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight steps, one per bit of n, let Crc take a whole byte per lookup.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
