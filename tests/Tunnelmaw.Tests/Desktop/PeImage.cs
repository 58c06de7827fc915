using System.Buffers.Binary;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>What a Windows executable's headers say: its subsystem and its resources (by type, every name and language).</summary>
public sealed class PeImage
{
    public const int WindowsGui = 2, IconType = 3, GroupIconType = 14, VersionType = 16;

    readonly byte[] file;
    readonly List<(uint Rva, uint Size, uint Raw)> sections = [];

    public int Subsystem { get; }
    public Dictionary<int, List<byte[]>> Resources { get; } = [];

    PeImage(byte[] file)
    {
        this.file = file;
        int pe = I32(0x3c);
        if (U32(pe) != 0x4550) throw new InvalidDataException("no PE signature");
        int optional = pe + 24;
        if (U16(optional) != 0x20b) throw new InvalidDataException("not a PE32+ image");
        Subsystem = U16(optional + 68);
        int count = U16(pe + 6), table = optional + U16(pe + 20);
        for (int i = 0; i < count; i++)
        {
            int s = table + 40 * i;
            sections.Add((U32(s + 12), Math.Max(U32(s + 8), U32(s + 16)), U32(s + 20)));
        }
        // Data directory 2 of PE32+'s optional header is the resource table.
        uint resourceRva = U32(optional + 112 + 2 * 8);
        if (resourceRva == 0) return;
        int root = Offset(resourceRva);
        foreach (var (type, typeEntry) in Entries(root, root))
            foreach (var (_, nameEntry) in Entries(root, typeEntry))
                foreach (var (_, leaf) in Entries(root, nameEntry))
                {
                    int data = Offset(U32(leaf));
                    if (!Resources.TryGetValue(type, out var list)) Resources[type] = list = [];
                    list.Add(file.AsSpan(data, (int)U32(leaf + 4)).ToArray());
                }
    }

    public static PeImage Load(string path) => new(File.ReadAllBytes(path));

    /// <summary>The file and product versions of the version resource's fixed part, as major.minor.build.revision.</summary>
    public (Version File, Version Product) FixedVersions()
    {
        byte[] info = Resources[VersionType][0];
        int at = info.AsSpan().IndexOf((ReadOnlySpan<byte>)[0xBD, 0x04, 0xEF, 0xFE]);
        if (at < 0) throw new InvalidDataException("the version resource has no fixed file info");
        Version Read(int o) => new((int)(Le(info, o) >> 16), (int)(Le(info, o) & 0xffff), (int)(Le(info, o + 4) >> 16), (int)(Le(info, o + 4) & 0xffff));
        return (Read(at + 8), Read(at + 16));
    }

    /// <summary>The images inside an .ico file, each as the bytes an icon resource holds.</summary>
    public static List<byte[]> IcoImages(byte[] ico)
    {
        var images = new List<byte[]>();
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int entry = 6 + 16 * i;
            images.Add(ico.AsSpan((int)Le(ico, entry + 12), (int)Le(ico, entry + 8)).ToArray());
        }
        return images;
    }

    // A directory's entries: (id, offset of what it points at). The high bit marks a subdirectory, relative to the root.
    IEnumerable<(int Id, int Target)> Entries(int root, int directory)
    {
        int count = U16(directory + 12) + U16(directory + 14);
        for (int i = 0; i < count; i++)
        {
            int e = directory + 16 + 8 * i;
            yield return ((int)(U32(e) & 0x7fffffff), root + (int)(U32(e + 4) & 0x7fffffff));
        }
    }

    int Offset(uint rva)
    {
        foreach (var (start, size, raw) in sections)
            if (rva >= start && rva < start + size) return (int)(rva - start + raw);
        throw new InvalidDataException($"RVA 0x{rva:x} is in no section");
    }

    static uint Le(byte[] b, int o) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(o));
    int I32(int o) => BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(o));
    uint U32(int o) => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(o));
    int U16(int o) => BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(o));
}
