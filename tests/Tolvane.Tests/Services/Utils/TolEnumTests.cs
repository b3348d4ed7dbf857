/*
 * Pins parsing that falls back to a default and the listing of enum names in value order.
 */
using Tolvane.Utils;

namespace Tolvane.Tests.Services.Utils;

public sealed class TolEnumTests
{
    public enum Sample
    {
        Zero,
        One,
        Two = 5,
    }

    /// <summary>
    /// Only "Two" matches; wrong case, a number in text or a leading space yields the fallback,
    /// Sample.One.
    /// </summary>
    [Theory]
    [InlineData("Two", Sample.Two)]
    [InlineData("two", Sample.One)]
    [InlineData("5", Sample.One)]
    [InlineData(" Zero", Sample.One)]
    public void EnumParseTakesExactNamesOnly(string aText, Sample aExpected)
    {
        Assert.Equal(aExpected, TolEnum.Parse(aText, Sample.One));
    }

    [Fact]
    public void EnumNamesInValueOrder()
    {
        Assert.Equal(new[] { "Zero", "One", "Two" }, TolEnum.GetStringValues<Sample>());
    }
}
