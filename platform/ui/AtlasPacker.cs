namespace Platform.Ui;

/// <summary>Packs rectangles into rows of a fixed-width sheet, tallest first, with a gap between them.</summary>
public static class AtlasPacker
{
    /// <summary>Positions for each size (same order) and the sheet height, rounded up to a power of two.</summary>
    public static (int X, int Y)[] Pack(IReadOnlyList<(int Width, int Height)> aSizes, int aSheetWidth, int aGap, out int aSheetHeight)
    {
        var order = new int[aSizes.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        Array.Sort(order, (aLeft, aRight) => aSizes[aRight].Height.CompareTo(aSizes[aLeft].Height));
        var positions = new (int X, int Y)[aSizes.Count];
        int x = aGap, y = aGap, rowHeight = 0;
        foreach (var index in order)
        {
            var (width, height) = aSizes[index];
            if (width + 2 * aGap > aSheetWidth)
            {
                throw new ArgumentException($"A {width} px wide rectangle does not fit a {aSheetWidth} px sheet.");
            }
            if (x + width + aGap > aSheetWidth)
            {
                x = aGap;
                y += rowHeight + aGap;
                rowHeight = 0;
            }
            positions[index] = (x, y);
            x += width + aGap;
            rowHeight = Math.Max(rowHeight, height);
        }
        aSheetHeight = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(y + rowHeight + aGap));
        return positions;
    }
}
