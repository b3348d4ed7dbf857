/*
 * Checks that PopFirst removes and returns the head, and gives the default for an empty list
 * instead of throwing.
 */
using Tolvane.Extensions;

namespace Tolvane.Tests.Services.Utils;

public sealed class ListExtensionTests
{
    [Fact]
    public void PopFirstTakesTheHeadOrDefault()
    {
        var list = new List<string> { "a", "b" };
        var empty = new List<string>();

        Assert.Equal("a", list.PopFirst());
        Assert.Equal(new[] { "b" }, list);
        Assert.Null(empty.PopFirst());
        Assert.Empty(empty);
    }
}
