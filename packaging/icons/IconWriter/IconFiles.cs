using System.Buffers.Binary;
using System.Text;

namespace Tunnelmaw.IconWriter;

/// <summary>The icon files' names, and the Windows and macOS containers around PNG images.</summary>
public static class IconFiles
{
    public const string PngName = "tunnelmaw-256.png", IcoName = "tunnelmaw.ico", IcnsName = "tunnelmaw.icns";

    /// <summary>The sizes in the .ico: the taskbar's, the title bar's, Explorer's.</summary>
    public static readonly int[] IcoSizes = [16, 32, 48, 256];

    /// <summary>An .ico of PNG entries (Windows Vista on reads them): the header, one directory row each, then the images.</summary>
    public static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var ico = new MemoryStream();
        var writer = new BinaryWriter(ico);
        writer.Write((ushort)0);
        writer.Write((ushort)1); // an icon, not a cursor
        writer.Write((ushort)list.Count);
        int offset = 6 + 16 * list.Count;
        foreach ((int size, byte[] png) in list)
        {
            writer.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1); // colour planes
            writer.Write((ushort)32); // bits per pixel
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach ((_, byte[] png) in list) writer.Write(png);
        writer.Flush();
        return ico.ToArray();
    }

    /// <summary>An .icns: "icns" and the whole length, then each entry's type, length (its eight header bytes with it) and PNG.</summary>
    public static byte[] Icns(IEnumerable<(string Type, byte[] Png)> images)
    {
        var list = images.ToList();
        using var icns = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        icns.Write(Encoding.ASCII.GetBytes("icns"));
        BinaryPrimitives.WriteInt32BigEndian(length, 8 + list.Sum(i => 8 + i.Png.Length));
        icns.Write(length);
        foreach ((string type, byte[] png) in list)
        {
            icns.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(length, 8 + png.Length);
            icns.Write(length);
            icns.Write(png);
        }
        return icns.ToArray();
    }
}
