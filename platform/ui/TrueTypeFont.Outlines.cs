/*
 * Turns a glyph number into path commands by walking the font's bytes. AppendOutline finds the
 * glyph's data through GlyphRange and lets the sign of the contour count choose AppendSimple or
 * AppendComposite. A simple glyph is decoded into flags and points, and AppendContour emits its
 * contours one by one; a composite calls AppendOutline again for each part with a combined matrix.
 * Byte positions travel as plain cursors, so each step must consume exactly the bytes its flags
 * announce.
 */
using System.Numerics;

namespace Platform.Ui;

/// <summary>Glyph outlines: simple contours of quadratic curves, and composites of other glyphs placed by a matrix.</summary>
public sealed partial class TrueTypeFont
{
    /// <summary>
    /// Adds the glyph's outline to a path in pixel coordinates with y down: a font point (x, y) lands at
    /// (origin.X + x·scale, origin.Y − y·scale). Glyphs without outlines (space) add nothing.
    /// </summary>
    public void AppendOutline(int aGlyph, VectorPath aPath, float aScale, Vector2 aOrigin) =>
        AppendOutline(aGlyph, aPath, new Matrix3x2(aScale, 0f, 0f, -aScale, aOrigin.X, aOrigin.Y), 0);

    /// <summary>
    /// aDepth counts composite nesting from 0. At depth 8 a further composite is dropped silently,
    /// which ends the recursion of a glyph that contains itself; simple glyphs are still drawn
    /// there.
    /// </summary>
    void AppendOutline(int aGlyph, VectorPath aPath, Matrix3x2 aToPixels, int aDepth)
    {
        var (start, end) = GlyphRange(aGlyph);
        if (end <= start)
        {
            return;
        }
        var contours = I16(start);
        if (contours >= 0)
        {
            AppendSimple(start, contours, aPath, aToPixels);
        }
        else if (aDepth < 8)
        {
            // The 10 skipped bytes are the contour count and the four 16-bit bounds.
            AppendComposite(start + 10, aPath, aToPixels, aDepth);
        }
    }

    (int Start, int End) GlyphRange(int aGlyph)
    {
        // An index outside the font, perhaps named by a composite, yields an empty range and so
        // draws nothing.
        if (aGlyph < 0 || aGlyph >= _glyphCount)
        {
            return (0, 0);
        }
        // A glyph ends where the next one starts, so the entry after it is read too. Short entries
        // store half the offset: 150 means byte 300.
        var start = _longOffsets ? (int)U32(_loca + 4 * aGlyph) : U16(_loca + 2 * aGlyph) * 2;
        var end = _longOffsets ? (int)U32(_loca + 4 * aGlyph + 4) : U16(_loca + 2 * aGlyph + 2) * 2;
        return (_glyf + start, _glyf + end);
    }

    void AppendSimple(int aStart, int aContours, VectorPath aPath, Matrix3x2 aToPixels)
    {
        if (aContours == 0)
        {
            return;
        }
        var endPoints = aStart + 10;
        // End points are inclusive indexes, so the last one plus one is the point count: ends 3
        // and 7 give 8 points.
        var pointCount = U16(endPoints + 2 * (aContours - 1)) + 1;
        var instructionLength = U16(endPoints + 2 * aContours);
        var cursor = endPoints + 2 * aContours + 2 + instructionLength;

        var flags = new byte[pointCount];
        for (var i = 0; i < pointCount;)
        {
            var flag = U8(cursor++);
            flags[i++] = flag;
            // Bit 8 says the next byte counts extra copies of this flag: a count of 3 fills four
            // entries in all. The bound on i stops a run that is too long from leaving the array.
            if ((flag & 8) != 0)
            {
                var repeat = U8(cursor++);
                for (var r = 0; r < repeat && i < pointCount; r++)
                {
                    flags[i++] = flag;
                }
            }
        }
        var points = new Vector2[pointCount];
        // All x values come before all y values, so the y pass must start at the cursor the x pass
        // returns.
        cursor = ReadCoordinates(flags, points, cursor, true);
        ReadCoordinates(flags, points, cursor, false);

        var first = 0;
        for (var c = 0; c < aContours; c++)
        {
            var last = U16(endPoints + 2 * c);
            // pointCount comes from the last contour's end alone, so earlier ends are checked here
            // before they index the arrays.
            if (last < first || last >= pointCount)
            {
                throw new InvalidDataException("A glyph contour ends outside its points.");
            }
            AppendContour(points, flags, first, last, aPath, aToPixels);
            first = last + 1;
        }
    }

    /// <summary>
    /// Coordinates are stored as differences from the previous point. With the short bit set, one
    /// byte holds the size and the same bit the sign: after 100, a byte of 20 with that bit clear
    /// gives 80. Without the short bit, the same bit means unchanged and takes no bytes; otherwise
    /// a signed 16-bit difference follows.
    /// </summary>
    int ReadCoordinates(byte[] aFlags, Vector2[] aPoints, int aCursor, bool aX)
    {
        var shortBit = aX ? 2 : 4;
        var sameBit = aX ? 16 : 32;
        var value = 0;
        for (var i = 0; i < aFlags.Length; i++)
        {
            var flag = aFlags[i];
            if ((flag & shortBit) != 0)
            {
                var delta = U8(aCursor++);
                value += (flag & sameBit) != 0 ? delta : -delta;
            }
            else if ((flag & sameBit) == 0)
            {
                value += I16(aCursor);
                aCursor += 2;
            }
            if (aX)
            {
                aPoints[i].X = value;
            }
            else
            {
                aPoints[i].Y = value;
            }
        }
        return aCursor;
    }

    /// <summary>One contour of on- and off-curve points; two off-curve points in a row imply an on-curve point between them.</summary>
    static void AppendContour(Vector2[] aPoints, byte[] aFlags, int aFirst, int aLast, VectorPath aPath, Matrix3x2 aToPixels)
    {
        var count = aLast - aFirst + 1;
        var startIndex = -1;
        for (var i = 0; i < count; i++)
        {
            if ((aFlags[aFirst + i] & 1) != 0)
            {
                startIndex = i;
                break;
            }
        }
        Vector2 start;
        if (startIndex < 0)
        {
            // With no on-curve point, the implied one between the last and first points serves as
            // the start.
            start = (aPoints[aFirst] + aPoints[aLast]) * 0.5f;
            startIndex = 0;
        }
        else
        {
            start = aPoints[aFirst + startIndex];
            // Begins after the start point, so the loop wraps round and visits the start last,
            // drawing the closing segment.
            startIndex++;
        }
        aPath.MoveTo(Vector2.Transform(start, aToPixels));
        Vector2? control = null;
        for (var k = 0; k < count; k++)
        {
            var index = aFirst + (startIndex + k) % count;
            var point = aPoints[index];
            var onCurve = (aFlags[index] & 1) != 0;
            if (onCurve)
            {
                if (control is { } c)
                {
                    aPath.QuadTo(Vector2.Transform(c, aToPixels), Vector2.Transform(point, aToPixels));
                    control = null;
                }
                else
                {
                    aPath.LineTo(Vector2.Transform(point, aToPixels));
                }
            }
            else
            {
                if (control is { } c)
                {
                    var middle = (c + point) * 0.5f;
                    aPath.QuadTo(Vector2.Transform(c, aToPixels), Vector2.Transform(middle, aToPixels));
                }
                control = point;
            }
        }
        // A control point is left over only when the contour has no on-curve point; otherwise the
        // loop ended on the start.
        if (control is { } last)
        {
            aPath.QuadTo(Vector2.Transform(last, aToPixels), Vector2.Transform(start, aToPixels));
        }
        aPath.Close();
    }

    void AppendComposite(int aCursor, VectorPath aPath, Matrix3x2 aToPixels, int aDepth)
    {
        const int ArgsAreWords = 1, ArgsAreOffsets = 2, HasScale = 8, MoreComponents = 0x20, HasXyScale = 0x40, HasTwoByTwo = 0x80;
        int flags;
        do
        {
            flags = U16(aCursor);
            var glyph = U16(aCursor + 2);
            aCursor += 4;
            float dx, dy;
            if ((flags & ArgsAreWords) != 0)
            {
                dx = I16(aCursor);
                dy = I16(aCursor + 2);
                aCursor += 4;
            }
            else
            {
                dx = (sbyte)U8(aCursor);
                dy = (sbyte)U8(aCursor + 1);
                aCursor += 2;
            }
            // Stays the identity when no scale flag is set; at most one of the three forms is
            // read.
            float a = 1f, b = 0f, c = 0f, d = 1f;
            if ((flags & HasScale) != 0)
            {
                a = d = F2Dot14(aCursor);
                aCursor += 2;
            }
            else if ((flags & HasXyScale) != 0)
            {
                a = F2Dot14(aCursor);
                d = F2Dot14(aCursor + 2);
                aCursor += 4;
            }
            else if ((flags & HasTwoByTwo) != 0)
            {
                a = F2Dot14(aCursor);
                b = F2Dot14(aCursor + 2);
                c = F2Dot14(aCursor + 4);
                d = F2Dot14(aCursor + 6);
                aCursor += 8;
            }
            if ((flags & ArgsAreOffsets) == 0)
            {
                // Point matching is not supported; place the part without an offset.
                dx = dy = 0f;
            }
            // With row vectors the left matrix applies first: the part is scaled, then moved by
            // the unscaled offset, then mapped by the parent. At scale 0.5 and dx 100, x 200
            // becomes 200.
            var part = new Matrix3x2(a, b, c, d, dx, dy);
            AppendOutline(glyph, aPath, part * aToPixels, aDepth + 1);
        }
        while ((flags & MoreComponents) != 0);
    }
}
