/*
 * Covers working with the item tree in memory: editing objects and arrays, dotted queries, and
 * reading a text value as a number, bool, vector or colour. Asking a container for a missing key
 * or index gives a TolJSONFactory placeholder, which puts a real child into the container once it
 * is written to or read as a typed value. Many tests therefore compare the printed tree, which
 * shows both the content and the order of what was attached.
 */
using System.Numerics;
using Platform.Maths;
using Tolvane.Json;

namespace Tolvane.Tests.Services.Json;

public sealed class TolJSONItemTests
{
    [Fact]
    public void MissingKeyIsPlaceholderThatEqualsNullAndAttachesItsDefaultOnRead()
    {
        var obj = new TolJSONObject();

        var missing = obj["count"];

        // Written with == because the placeholder is a real object that only compares equal to
        // null. Assert.Null would fail on it.
        Assert.True(missing == null);
        Assert.IsType<TolJSONFactory>(missing);
        Assert.Equal(0, obj.NumChildren);
        // This read changes the tree: it returns 0 and also stores 0 under "count".
        Assert.Equal(0, missing!.AsInt);
        Assert.Equal("{ \"count\": 0 }", obj.ToString());
        Assert.False(obj["count"] == null);
    }

    [Fact]
    public void WritingThroughChainedPlaceholdersCreatesTheWholePath()
    {
        var obj = new TolJSONObject();

        // Setting the value attaches "b" to a new object, and that object to obj as "a".
        obj["a"]!["b"]!.Value = "x";

        Assert.Equal("{ \"a\": { \"b\": \"x\" } }", obj.ToString());
        Assert.Equal("x", obj.Query("a.b")!.Value);
    }

    [Fact]
    public void PlaceholderAttachesOnce()
    {
        var array = new TolJSONArray();
        var placeholder = array[5]!;

        // The index 5 is not kept: the item is appended to the empty array and ends up at 0,
        // without padding.
        placeholder.AsVector3 = new Vector3(1, 2, 3);
        // The placeholder has done its work by now, so this write must neither add a second child
        // nor alter the first.
        placeholder.Value = "again";

        Assert.Equal(1, array.NumChildren);
        Assert.Equal(new Vector3(1, 2, 3), array[0]!.AsVector3);
    }

    [Fact]
    public void PlaceholderBuildsContainersForKeylessAndKeyedAdds()
    {
        var obj = new TolJSONObject();

        // The kind of container follows from the call: Add without a key makes an array, Add with
        // a key makes an object, and AsArray makes an array by being read.
        obj["list"]!.Add(new TolJSONData("one"));
        obj["map"]!.Add("k", "v");
        obj["made"]!.AsArray!.Add(new TolJSONData(2));

        Assert.Equal("{ \"list\": [ \"one\" ], \"map\": { \"k\": \"v\" }, \"made\": [ 2 ] }", obj.ToString());
    }

    [Fact]
    public void ObjectKeepsInsertionOrderAndReplacesInPlace()
    {
        var obj = new TolJSONObject();
        obj.Add("a", "1");
        obj.Add("b", "2");
        obj.Add("a", "3");
        // Assigning by index swaps the value and keeps the key "b".
        obj[1] = new TolJSONData("4");

        Assert.Equal("{ \"a\": 3, \"b\": 4 }", obj.ToString());
        Assert.Equal("b", obj[1]!.Key);
        Assert.Equal("3", obj.Remove("a")!.Value);
        Assert.Null(obj.Remove("a"));
        Assert.Equal("{ \"b\": 4 }", obj.ToString());
    }

    [Fact]
    public void KeylessAddToObjectGetsFreshGuidKey()
    {
        var obj = new TolJSONObject();
        var first = new TolJSONData("x");
        var second = new TolJSONData("y");

        obj.Add(first);
        // An empty key counts as no key, so both items get a generated one.
        obj.Add("", second);

        Assert.Equal(2, obj.NumChildren);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", first.Key);
        Assert.NotEqual(first.Key, second.Key);
    }

    [Fact]
    public void ArrayRemovesByKeyIndexAndItem()
    {
        var array = TolJSON.Parse("[\"a\",\"b\",\"c\"]")!;
        // An array item may carry a key of its own, and Remove with a string finds it by that key.
        var keyed = new TolJSONData("k") { Key = "id" };
        array.Add(keyed);

        Assert.Same(keyed, array.Remove("id"));
        Assert.Equal("b", array.Remove(1)!.Value);
        Assert.Null(array.Remove(7));
        // Equal text isn't enough: the item passed in must be the one the array holds.
        Assert.Null(array.Remove(new TolJSONData("a")));
        Assert.Equal("[ \"a\", \"c\" ]", array.ToString());
    }

    [Theory]
    [InlineData("b.1", "y")]
    [InlineData("a", "1")]
    [InlineData("b.5", null)]
    [InlineData("c.d", null)]
    [InlineData("a.x", null)]
    public void QueryWalksDottedPaths(string aPath, string? aExpected)
    {
        var root = TolJSON.Parse("{\"a\":\"1\",\"b\":[\"x\",\"y\"]}")!;

        Assert.Equal(aExpected, root.Query(aPath)?.Value);
        Assert.Equal(aExpected != null, root.QueryCheck(aPath));
        // Unlike the indexer, a query that finds nothing must leave no placeholder behind in the
        // tree.
        Assert.Equal("{ \"a\": 1, \"b\": [ \"x\", \"y\" ] }", root.ToString());
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    public void NumbersWrittenOnAnyDeviceReadBackOnEvery(string aCulture)
    {
        Cultures.With(aCulture, () =>
        {
            // Spaces separate the components and a comma is accepted as decimal sign, whatever the
            // culture. Too few components give the zero vector or the identity rotation, not a
            // partial result.
            Assert.Equal(new Vector2(1.5f, 2f), new TolJSONData("1,5 2").AsVector2);
            Assert.Equal(Vector2.Zero, new TolJSONData("1").AsVector2);
            Assert.Equal(Quaternion.Identity, new TolJSONData("1 2 3").AsQuaternion);
            Assert.Equal(1.5f, new TolJSONData(1.5f).AsFloat);
            Assert.Equal(-2.25, new TolJSONData(-2.25).AsDouble);
            Assert.Equal(0f, new TolJSONData("1e5").AsFloat);
        });
    }

    /// <summary>
    /// Surrounding spaces and a sign are accepted. A fraction is not cut down to 4 but gives 0,
    /// like any other unreadable text.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42)]
    [InlineData("+7", 7)]
    [InlineData("4.2", 0)]
    [InlineData("x", 0)]
    public void AsIntParsesDecimalIntegersOnly(string aText, int aExpected)
    {
        Assert.Equal(aExpected, new TolJSONData(aText).AsInt);
    }

    [Theory]
    [InlineData(" TRUE ", true)]
    [InlineData("false", false)]
    [InlineData("1", false)]
    public void AsBoolReadsTheWordsInAnyCase(string aText, bool aExpected)
    {
        Assert.Equal(aExpected, new TolJSONData(aText).AsBool);
    }

    [Fact]
    public void ColourIsStoredAsEightHexDigits()
    {
        var value = new TolJSONData(new Color(1f, 0.5f, 0f, 0.25f));

        // Channels are stored as red, green, blue, alpha: 0.5 * 255 = 127.5 becomes 80 (128) and
        // 0.25 * 255 = 63.75 becomes 40 (64). The colour read back therefore differs slightly from
        // the one stored.
        Assert.Equal("FF800040", value.Value);
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 64 / 255f), value.AsColor);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), new TolJSONData("zz").AsColor);
    }

    [Fact]
    public void ValueItemsHaveNoChildren()
    {
        var value = new TolJSONData("v");

        // A value item answers with a true null, not with a placeholder, so nothing can be
        // attached below it.
        Assert.Null(value["k"]);
        Assert.Null(value[0]);
        Assert.Null(value.AsObject);
        Assert.Empty(value.Children);
        Assert.Equal("TolJSONFactory", new TolJSONObject()["x"]!.ToString());
    }
}
