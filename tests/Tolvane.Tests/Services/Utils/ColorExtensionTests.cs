/*
 * Converts colours to hex text and back, including malformed text.
 */
using Platform.Maths;
using Tolvane.Extensions;

namespace Tolvane.Tests.Services.Utils;

public sealed class ColorExtensionTests
{
    [Fact]
    public void ToHexClampsAndRoundsEachChannel()
    {
        // Out-of-range channels are clamped to FF and 00; 0.5 * 255 = 127.5 rounds to 128, hex 80.
        var color = new Color(1.5f, 0.5f, -1f, 0.2f);

        Assert.Equal("FF8000", color.ToHex(false));
        Assert.Equal("FF800033", color.ToHex(true));
    }

    /// <summary>
    /// Hex starts after the hash, wherever it stands. A leftover digit is ignored and alpha
    /// defaults to 255. Without a hash, anything but four numbers gives all zeroes.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("0x#10203040", 16, 32, 48, 64)]
    [InlineData("#102030405", 16, 32, 48, 255)]
    [InlineData("#12", 18, 0, 0, 255)]
    [InlineData("#GG0000", 0, 0, 0, 255)]
    [InlineData("1 0 0.5 1", 255, 0, 128, 255)]
    [InlineData("x 0 0 0", 255, 0, 0, 0)]
    [InlineData("1 1 1", 0, 0, 0, 0)]
    [InlineData("FF0000", 0, 0, 0, 0)]
    public void ToColorReadsHexWithHashElseFourNumbers(string aText, int aR, int aG, int aB, int aA)
    {
        Cultures.With("en-US", () => Assert.Equal(((byte)aR, (byte)aG, (byte)aB, (byte)aA), aText.ToColor().ToBytes()));
    }
}
