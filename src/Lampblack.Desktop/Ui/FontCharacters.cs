/*
 * Parses an OpenType file just far enough to list the code points that lead to a real glyph.
 * ReadTables finds the character map in the table directory, picks one Unicode subtable, then
 * walks its format 12 groups or format 4 segments. Numbers are big-endian and read through U16 and
 * U32, whose slices do the bounds checking.
 */
using System.Buffers.Binary;

namespace Lampblack.Desktop.Ui;

/// The characters an OpenType font has glyphs for, read from its character map. The host
/// loads exactly these into the atlas; a test checks that the text table is covered.
public static class FontCharacters
{
    public static SortedSet<int> Read(string path) => Read(File.ReadAllBytes(path));

    public static SortedSet<int> Read(ReadOnlySpan<byte> font)
    {
        // A read past the end surfaces as InvalidDataException, the type FontSet catches to fall
        // back to raylib's font.
        try { return ReadTables(font); }
        catch (ArgumentOutOfRangeException) { throw new InvalidDataException("the font file is cut short or damaged"); }
    }

    private static SortedSet<int> ReadTables(ReadOnlySpan<byte> font)
    {
        var result = new SortedSet<int>();
        if (font.Length < 12) throw new InvalidDataException("not an OpenType font");
        uint tag = U32(font, 0);
        if (tag == 0x74746366) throw new InvalidDataException("a font collection (.ttc); raylib needs a single .otf or .ttf");
        int numTables = U16(font, 4);
        int cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            // Directory records are 16 bytes each after a 12-byte header, so record 2 starts at
            // byte 44.
            int rec = 12 + i * 16;
            if (U32(font, rec) == 0x636D6170) cmap = (int)U32(font, rec + 8);
        }
        if (cmap < 0) throw new InvalidDataException("the font has no character map");

        int subtables = U16(font, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(font, rec), encoding = U16(font, rec + 2);
            int offset = cmap + (int)U32(font, rec + 4);
            int format = U16(font, offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Format 12 wins wherever it is listed, since format 4 reaches only 16-bit code
            // points.
            if (format == 12 || (format == 4 && bestFormat != 12)) { best = offset; bestFormat = format; }
        }
        if (best < 0) throw new InvalidDataException("the font has no Unicode character map");

        if (bestFormat == 12)
        {
            uint groups = U32(font, best + 12);
            for (int g = 0; g < groups; g++)
            {
                int at = best + 16 + g * 12;
                uint start = U32(font, at), end = U32(font, at + 4), glyph = U32(font, at + 8);
                // The upper bound stops a damaged group from running past the last Unicode code
                // point. Glyph 0 means missing, so it is not counted.
                for (uint c = start; c <= end && c <= 0x10FFFF; c++)
                    if (glyph + (c - start) != 0) result.Add((int)c);
            }
            return result;
        }

        int segX2 = U16(font, best + 6);
        // Four parallel arrays of segX2 bytes, with 2 bytes of padding after the first. With segX2
        // = 8 they start at best + 14, 24, 32 and 40.
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
            short delta = (short)U16(font, deltas + s * 2);
            int roAt = rangeOffsets + s * 2;
            int ro = U16(font, roAt);
            // 0xFFFF is skipped because the closing segment uses it as an end marker.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum is taken modulo 65536: character 65 with delta -29 gives glyph 36.
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own position in the file, not from the
                    // start of the table.
                    int gAt = roAt + ro + (c - start) * 2;
                    glyph = U16(font, gAt);
                    // A stored 0 stays missing; adding the delta would turn it into a false glyph.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) result.Add(c);
            }
        }
        return result;
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
