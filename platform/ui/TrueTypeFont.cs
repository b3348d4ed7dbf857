/*
 * Keeps the whole file as bytes and reads values from it on demand. The constructor walks the
 * table directory once, stores the offsets and counts the lookups depend on, and refuses a font
 * that lacks a needed table. GlyphIndex then maps a character to the glyph number that
 * AdvanceWidth and AppendOutline take. Reads go through Slice, which checks bounds, and numbers
 * are big-endian. The array is held, not copied, so the caller must not change it afterwards.
 */
using System.Buffers.Binary;

namespace Platform.Ui;

/// <summary>
/// Reads what the UI needs from a TrueType font file: the character map, horizontal metrics and
/// glyph outlines (simple and composite). Hinting and kerning are not used. Malformed data throws
/// <see cref="InvalidDataException"/>.
/// </summary>
public sealed partial class TrueTypeFont
{
    readonly byte[] _data;
    readonly int _glyf;
    readonly int _loca;
    readonly int _hmtx;
    readonly int _cmap;
    readonly bool _longOffsets;
    readonly int _glyphCount;
    readonly int _metricCount;

    public TrueTypeFont(byte[] aData)
    {
        _data = aData;
        var tableCount = U16(4);
        int head = -1, maxp = -1, hhea = -1;
        // -1 marks a table not found yet; the check after the loop relies on it.
        _glyf = _loca = _hmtx = _cmap = -1;
        for (var i = 0; i < tableCount; i++)
        {
            // A 12-byte header precedes 16-byte records, so record 2 starts at byte 44.
            var record = 12 + 16 * i;
            var offset = (int)U32(record + 8);
            switch (System.Text.Encoding.ASCII.GetString(Slice(record, 4)))
            {
                case "head": head = offset; break;
                case "maxp": maxp = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": _hmtx = offset; break;
                case "loca": _loca = offset; break;
                case "glyf": _glyf = offset; break;
                // Unlike the other offsets, this one points at the chosen subtable, not at the
                // table's start.
                case "cmap": _cmap = FindUnicodeMap(offset); break;
            }
        }
        if (head < 0 || maxp < 0 || hhea < 0 || _hmtx < 0 || _loca < 0 || _glyf < 0 || _cmap < 0)
        {
            throw new InvalidDataException("The font lacks a table it needs (head, maxp, hhea, hmtx, loca, glyf or a Unicode cmap).");
        }
        UnitsPerEm = U16(head + 18);
        _longOffsets = I16(head + 50) != 0;
        _glyphCount = U16(maxp + 4);
        Ascender = I16(hhea + 4);
        Descender = I16(hhea + 6);
        LineGap = I16(hhea + 8);
        _metricCount = U16(hhea + 34);
        // Without a metric, AdvanceWidth would clamp to index -1.
        if (UnitsPerEm == 0 || _metricCount == 0)
        {
            throw new InvalidDataException("The font's metrics are empty.");
        }
    }

    public static TrueTypeFont Load(string aPath) => new(File.ReadAllBytes(aPath));

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>The glyph of a character, 0 (the missing-glyph box) when the font has none.</summary>
    public int GlyphIndex(int aCodepoint)
    {
        // The format 4 map that FindUnicodeMap selects holds 16-bit characters only.
        if (aCodepoint > 0xFFFF)
        {
            return 0;
        }
        var segments = U16(_cmap + 6) / 2;
        var ends = _cmap + 14;
        // The extra 2 skips a padding word between the end and start arrays.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var i = 0; i < segments; i++)
        {
            // Segments are sorted by end, so the first one ending at or after the character is the
            // only candidate; if it starts later, the character lies in a gap.
            if (U16(ends + 2 * i) < aCodepoint)
            {
                continue;
            }
            var start = U16(starts + 2 * i);
            if (start > aCodepoint)
            {
                return 0;
            }
            var delta = U16(deltas + 2 * i);
            var rangeOffset = U16(rangeOffsets + 2 * i);
            if (rangeOffset == 0)
            {
                // The sum wraps at 65536, which lets a delta act as negative: 65 + 65500 gives
                // glyph 29.
                return (aCodepoint + delta) & 0xFFFF;
            }
            // The range offset counts bytes from its own slot in the array, hence the slot's
            // address in the sum. A stored 0 means missing and must not get the delta.
            var glyph = U16(rangeOffsets + 2 * i + rangeOffset + 2 * (aCodepoint - start));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    /// <summary>Horizontal advance in font units.</summary>
    public int AdvanceWidth(int aGlyph)
    {
        // Glyphs past the last metric share its advance: with 3 metrics, glyph 10 uses index 2.
        var index = Math.Min(aGlyph, _metricCount - 1);
        return U16(_hmtx + 4 * index);
    }

    /// <summary>
    /// Returns the first Unicode subtable in format 4, or -1, which makes the constructor throw.
    /// Subtable offsets count from the start of the cmap table.
    /// </summary>
    int FindUnicodeMap(int aCmap)
    {
        var count = U16(aCmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = aCmap + 4 + 8 * i;
            var platform = U16(record);
            var encoding = U16(record + 2);
            var subtable = aCmap + (int)U32(record + 4);
            if ((platform == 3 && encoding == 1 || platform == 0) && U16(subtable) == 4)
            {
                return subtable;
            }
        }
        return -1;
    }

    /// <summary>
    /// Signed fixed point with 14 fraction bits: 8192 reads as 0.5.
    /// </summary>
    float F2Dot14(int aOffset) => I16(aOffset) / 16384f;

    ReadOnlySpan<byte> Slice(int aOffset, int aLength)
    {
        if (aOffset < 0 || aOffset + aLength > _data.Length)
        {
            throw new InvalidDataException("The font file is truncated.");
        }
        return _data.AsSpan(aOffset, aLength);
    }

    byte U8(int aOffset) => Slice(aOffset, 1)[0];
    int U16(int aOffset) => BinaryPrimitives.ReadUInt16BigEndian(Slice(aOffset, 2));
    int I16(int aOffset) => BinaryPrimitives.ReadInt16BigEndian(Slice(aOffset, 2));
    uint U32(int aOffset) => BinaryPrimitives.ReadUInt32BigEndian(Slice(aOffset, 4));
}
