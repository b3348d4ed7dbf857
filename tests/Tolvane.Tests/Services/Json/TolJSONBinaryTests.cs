/*
 * Pins the binary form of the JSON tree byte by byte: Read feeds bytes to the loader and Write
 * returns what an item saves. An item is a tag byte followed by its content, where counts are four
 * bytes with the lowest first and strings start with their length. The tests cover the choice of
 * tag, round trips, repeated keys, input that is cut short or lies about its size, and the nesting
 * limit.
 */
using Tolvane.Json;

namespace Tolvane.Tests.Services.Json;

public sealed class TolJSONBinaryTests
{
    static TolJSONItem Read(params byte[] aBytes) => TolJSON.LoadFromAsStream(aBytes);

    static byte[] Write(TolJSONItem aItem)
    {
        using var stream = new MemoryStream();
        aItem.SaveToStream(stream);
        return stream.ToArray();
    }

    [Fact]
    public void ReadsObjectHoldingArrayOfOneValue()
    {
        // Tag 2 opens an object with count 1, then comes a key of length 7, "content". Tag 1 opens
        // an array with count 1, and tag 3 holds a string of length 3, "xyz".
        var item = Read(
            0x02, 0x01, 0x00, 0x00, 0x00,
            0x07, (byte)'c', (byte)'o', (byte)'n', (byte)'t', (byte)'e', (byte)'n', (byte)'t',
            0x01, 0x01, 0x00, 0x00, 0x00,
            0x03, 0x03, (byte)'x', (byte)'y', (byte)'z');

        var content = Assert.IsType<TolJSONArray>(Assert.IsType<TolJSONObject>(item)["content"]);
        Assert.Equal(1, content.NumChildren);
        Assert.Equal("xyz", content[0]!.Value);
        Assert.Equal("content", content.Key);
    }

    /// <summary>
    /// A narrower tag is allowed only if the value prints back as the same text. "True" is how a
    /// bool prints, so "true" stays a string, and so do "007" and " 12", which would return as 7
    /// and 12.
    /// </summary>
    [Theory]
    [InlineData("12", TolJSONBinaryTag.IntValue)]
    [InlineData("-3", TolJSONBinaryTag.IntValue)]
    [InlineData("True", TolJSONBinaryTag.BoolValue)]
    [InlineData("true", TolJSONBinaryTag.Value)]
    [InlineData("1.5", TolJSONBinaryTag.FloatValue)]
    [InlineData("0.123456789012", TolJSONBinaryTag.DoubleValue)]
    [InlineData("007", TolJSONBinaryTag.Value)]
    [InlineData(" 12", TolJSONBinaryTag.Value)]
    [InlineData("abc", TolJSONBinaryTag.Value)]
    [InlineData("", TolJSONBinaryTag.Value)]
    public void ValueTakesNarrowestTagThatKeepsItsText(string aText, TolJSONBinaryTag aTag)
    {
        // The culture is fixed because the tag chosen for "1.5" depends on the device's decimal
        // separator.
        Cultures.With("en-US", () =>
        {
            var bytes = Write(new TolJSONData(aText));

            Assert.Equal((byte)aTag, bytes[0]);
            Assert.Equal(aText, Read(bytes).Value);
        });
    }

    [Fact]
    public void DecimalPointTextIsKeptAsStringOnDecimalCommaDevice()
    {
        Cultures.With("de-DE", () =>
        {
            // Under German formatting 1.5 prints as "1,5", so storing this text as a number would
            // change it. An item made from a float still gets the float tag.
            var bytes = Write(new TolJSONData("1.5"));

            Assert.Equal((byte)TolJSONBinaryTag.Value, bytes[0]);
            Assert.Equal((byte)TolJSONBinaryTag.FloatValue, Write(new TolJSONData(1.5f))[0]);
        });
    }

    [Fact]
    public void TreeSurvivesBinaryAndBase64RoundTrip()
    {
        // Covers an escaped quote, non-Latin letters, an empty array and a fraction held as text.
        var root = TolJSON.Parse("{\"names\":[\"Ann\",\"Bo\\\"b\",\"Жанна\"],\"count\":3,\"nested\":{\"empty\":[],\"f\":\"2.25\"}}")!;

        Assert.Equal(root.ToString(), Read(Write(root)).ToString());
        Assert.Equal(root.ToString(), TolJSONItem.LoadFromBase64(root.SaveToBase64()).ToString());
    }

    [Fact]
    public void LaterDuplicateKeyReplacesEarlierInItsPlace()
    {
        // Three pairs, a=1, b=2 and a=3, with tag 4 for four-byte integers. The result has two
        // children, and "a" keeps the first place with the value 3.
        var item = Read(0x02, 0x03, 0, 0, 0, 0x01, (byte)'a', 0x04, 1, 0, 0, 0, 0x01, (byte)'b', 0x04, 2, 0, 0, 0, 0x01, (byte)'a', 0x04, 3, 0, 0, 0);

        Assert.Equal("{ \"a\": 3, \"b\": 2 }", item.ToString());
    }

    [Fact]
    public void UnknownTagFailsNamingIt()
    {
        var error = Assert.Throws<FormatException>(() => Read(0x09));
        Assert.Equal("TolJSON Deserialize: Unknown tag 9", error.Message);
    }

    /// <summary>
    /// Each row promises more bytes than follow. The count FF FF FF 7F is 2147483647, and the
    /// string length encodes the same number in seven-bit groups, so memory can't be reserved on
    /// the strength of the declared size.
    /// </summary>
    public static TheoryData<string, byte[]> TruncatedOrLying => new()
    {
        { "empty input", Array.Empty<byte>() },
        { "array count without elements", new byte[] { 0x01, 0xFF, 0xFF, 0xFF, 0x7F } },
        { "object count without pairs", new byte[] { 0x02, 0xFF, 0xFF, 0xFF, 0x7F } },
        { "string length of 2 GB", new byte[] { 0x03, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, (byte)'a' } },
        { "cut double", new byte[] { 0x05, 0x00, 0x00 } },
        { "cut count", new byte[] { 0x01, 0x01, 0x00 } },
    };

    [Theory]
    [MemberData(nameof(TruncatedOrLying))]
    public void DataEndingEarlyFailsWithEndOfData(string aCase, byte[] aBytes)
    {
        // The name serves only to label the row in the test results.
        _ = aCase;
        Assert.Throws<EndOfStreamException>(() => Read(aBytes));
    }

    [Fact]
    public void OverlongStringLengthFails()
    {
        // A 32-bit length fits in five bytes of seven bits each. Here the fifth byte still says
        // that another follows.
        var error = Assert.Throws<FormatException>(() => Read(0x03, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01));
        Assert.StartsWith("TolJSON Deserialize:", error.Message);
    }

    [Fact]
    public void DeepNestingFailsWithClearMessageInsteadOfOverflowingTheStack()
    {
        // Each group of five bytes is an array tag and the count 1, whose upper three bytes stay
        // zero. That makes 200,000 arrays, each inside the one before.
        var bytes = new byte[5 * 200_000];
        for (var i = 0; i < bytes.Length; i += 5)
        {
            bytes[i] = 0x01;
            bytes[i + 1] = 0x01;
        }

        var error = Assert.Throws<FormatException>(() => Read(bytes));
        Assert.Equal("TolJSON Deserialize: Nesting is deeper than 256 levels.", error.Message);
    }

    [Fact]
    public void NestingAtTheLimitIsRead()
    {
        var bytes = new byte[5 * TolJSON.MaxDepth];
        for (var i = 0; i < bytes.Length; i += 5)
        {
            bytes[i] = 0x01;
            // The innermost array gets count 0, so the data is complete and exactly MaxDepth
            // arrays deep.
            bytes[i + 1] = i + 5 < bytes.Length ? (byte)1 : (byte)0;
        }

        var item = Read(bytes);
        Assert.Equal(bytes, Write(item));
    }
}
