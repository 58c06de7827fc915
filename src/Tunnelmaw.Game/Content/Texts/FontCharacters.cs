using System.Buffers.Binary;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The characters a TrueType or OpenType font file has glyphs for, read from its character map, so a text table
/// can be checked against the fonts that will draw it without loading them for drawing.
/// </summary>
public static class FontCharacters
{
    /// <summary>Every character the font maps to a glyph; an unreadable file throws <see cref="InvalidDataException"/>.</summary>
    public static HashSet<int> Read(string path) => Parse(File.ReadAllBytes(path), Path.GetFileName(path));

    public static HashSet<int> Parse(ReadOnlySpan<byte> font, string name)
    {
        try
        {
            return FromCharacterMap(font, FindCharacterMap(font, name), name);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"{name} is cut short: its character map runs past its end.");
        }
    }

    static int FindCharacterMap(ReadOnlySpan<byte> font, string name)
    {
        uint version = U32(font, 0);
        if (version == 0x74746366) throw new InvalidDataException($"{name} is a font collection (.ttc); the game takes single fonts only.");
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565)) throw new InvalidDataException($"{name} is not a TrueType or OpenType font.");
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (font.Slice(record, 4).SequenceEqual("cmap"u8)) return (int)U32(font, record + 8);
        }
        throw new InvalidDataException($"{name} has no character map.");
    }

    static HashSet<int> FromCharacterMap(ReadOnlySpan<byte> font, int cmap, string name)
    {
        int count = U16(font, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            int offset = cmap + (int)U32(font, record + 4);
            int format = U16(font, offset);
            // Full Unicode maps first, then the basic plane's.
            int rank = format == 12 && (platform == 0 || (platform == 3 && encoding == 10)) ? 2
                : format == 4 && (platform == 0 || (platform == 3 && encoding == 1)) ? 1 : 0;
            if (rank > bestRank) (best, bestRank) = (offset, rank);
        }
        if (best < 0) throw new InvalidDataException($"{name} has no Unicode character map.");
        var found = new HashSet<int>();
        if (bestRank == 2) ReadSegmentedCoverage(font, best, found);
        else ReadSegmentMapping(font, best, found);
        return found;
    }

    // Format 12: groups of consecutive characters, each starting at a glyph.
    static void ReadSegmentedCoverage(ReadOnlySpan<byte> font, int at, HashSet<int> into)
    {
        uint groups = U32(font, at + 12);
        for (uint g = 0; g < groups; g++)
        {
            int group = at + 16 + (int)g * 12;
            uint first = U32(font, group), last = U32(font, group + 4), glyph = U32(font, group + 8);
            for (uint c = first; c <= last && c <= 0x10FFFF; c++)
            {
                if (glyph + (c - first) != 0) into.Add((int)c);
            }
        }
    }

    // Format 4: segments of the basic plane, each mapped by a delta or through the glyph index array.
    static void ReadSegmentMapping(ReadOnlySpan<byte> font, int at, HashSet<int> into)
    {
        int segments = U16(font, at + 6) / 2;
        int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
            short delta = (short)U16(font, deltas + s * 2);
            int rangeAt = ranges + s * 2, range = U16(font, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int index = U16(font, rangeAt + range + (c - start) * 2);
                    glyph = index == 0 ? 0 : (index + delta) & 0xFFFF;
                }
                if (glyph != 0) into.Add(c);
            }
        }
    }

    static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));

    static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
