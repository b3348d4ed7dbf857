/*
 * Pins how the JSON text is parsed and printed, and how trees travel through resources and files.
 * The parser is lenient and drops or simplifies what it can't read, but it throws on surplus
 * closing brackets, an open quotation or too deep nesting. ToString prints on one line and Export
 * prints indented. Round trips are judged by comparing the printed trees.
 */
using System.Text;
using Platform.Scene;
using Tolvane.Json;

namespace Tolvane.Tests.Services.Json;

public sealed class TolJSONTextTests
{
    [Theory]
    [InlineData("{\"a\":\"1\",\"b\":[\"x\",\"y\"]}", "{ \"a\": 1, \"b\": [ \"x\", \"y\" ] }")]
    [InlineData("[1, -2]", "[ 1, -2 ]")]
    [InlineData("{ \"k\": true }", "{  }")]
    [InlineData("{\"f\": 2.5}", "{ \"f\": 25 }")]
    [InlineData("{\"a\":{\"b\":[]},\r\n\"c\":\"7.5\"}", "{ \"a\": { \"b\": [  ] }, \"c\": \"7.5\" }")]
    [InlineData("{\"t\":\"tab\\there \\u0041\\q\"}", "{ \"t\": \"tab\\there Aq\" }")]
    [InlineData("{\"bad\":\"\\u12\"}", "{ \"bad\": \"u12\" }")]
    public void ParsesLenientlyAndPrintsCompact(string aText, string aPrinted)
    {
        Assert.Equal(aPrinted, TolJSON.Parse(aText)!.ToString());
    }

    [Fact]
    public void TextWithoutBracketsGivesNothing()
    {
        // Without a bracket there is no container to return, so the result is null, not a value
        // item or an error.
        Assert.Null(TolJSON.Parse("\"just text\" 12"));
    }

    [Theory]
    [InlineData("}", "TolJSON Parse: To many closing brackets.")]
    [InlineData("{\"a\":1}]", "TolJSON Parse: To many closing brackets.")]
    [InlineData("{\"a", "TolJSON Parse: Quotation marks seems to be missed up.")]
    public void MalformedTextFailsWithItsMessage(string aText, string aMessage)
    {
        Assert.Equal(aMessage, Assert.Throws<FormatException>(() => TolJSON.Parse(aText)).Message);
    }

    [Fact]
    public void DeepTextNestingFailsBeforeThePrintersCouldOverflow()
    {
        // The brackets are never closed, so the depth check has to act while reading and not at
        // the end of the text.
        var error = Assert.Throws<FormatException>(() => TolJSON.Parse(new string('[', 100_000)));
        Assert.Equal("TolJSON Parse: Nesting is deeper than 256 levels.", error.Message);
    }

    /// <summary>
    /// "-0" is quoted because the integer would print as 0, and "7.5" because a bare fraction would
    /// lose its point when parsed.
    /// </summary>
    [Theory]
    [InlineData("7", "7")]
    [InlineData("-0", "\"-0\"")]
    [InlineData("7.5", "\"7.5\"")]
    [InlineData("say \"hi\"\\\n\r\t\b\f", "\"say \\\"hi\\\"\\\\\\n\\r\\t\\b\\f\"")]
    public void ValuePrintsBareOnlyWhenItIsAnInteger(string aValue, string aPrinted)
    {
        var value = new TolJSONData(aValue);

        Assert.Equal(aPrinted, value.ToString());
        // Wrapped in an array because Parse gives null for text without brackets.
        Assert.Equal(aValue, TolJSON.Parse("[" + aPrinted + "]")![0]!.Value);
    }

    [Fact]
    public void EmptyContainersPrintAndExport()
    {
        Assert.Equal("{  }", new TolJSONObject().ToString());
        Assert.Equal("{\n}", new TolJSONObject().Export(""));
        Assert.Equal("[  ]", new TolJSONArray().ToString());
    }

    [Fact]
    public void ExportIndentsByThreeSpacesAndParsesBack()
    {
        var root = TolJSON.Parse("{\"a\":[1,\"x\"],\"b\":{\"c\":\"d\"}}")!;

        var exported = root.Export("");

        // The separator keeps its space before the line break, so lines that have a successor end
        // in ", ".
        Assert.Equal("{\n   \"a\": [\n      1, \n      \"x\"\n   ], \n   \"b\": {\n      \"c\": \"d\"\n   }\n}", exported);
        Assert.Equal(root.ToString(), TolJSON.Parse(exported)!.ToString());
    }

    [Fact]
    public void TextAssetsLoadByResourcePathInEitherForm()
    {
        // The resource loaders take just a path and find the texts through the current engine, so
        // one must exist before the texts are registered and loaded.
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        var root = TolJSON.Parse("{\"names\":[\"Mira\",\"Ren\"]}")!;
        using var binary = new MemoryStream();
        root.SaveToStream(binary);
        engine.Resources.RegisterText("Names/binary", binary.ToArray());
        engine.Resources.RegisterText("Names/text", Encoding.UTF8.GetBytes(root.ToString()));
        Assert.Equal(root.ToString(), TolJSON.LoadFromResourcesAsStream("Names/binary").ToString());
        Assert.Equal(root.ToString(), TolJSON.LoadFromResourcesAsText("Names/text")!.ToString());
    }

    [Fact]
    public void FilesRoundTripAndMissingTextFileIsNamed()
    {
        // The random name keeps runs at the same time out of each other's files.
        var folder = Path.Combine(Path.GetTempPath(), "toljson-" + Guid.NewGuid().ToString("N"));
        try
        {
            var root = TolJSON.Parse("{\"list\":[\"a\",\"b\"],\"n\":4}")!;
            // Neither subfolder exists yet, so both save methods have to create the missing
            // folders.
            var textFile = Path.Combine(folder, "sub", "tree.json");
            var binaryFile = Path.Combine(folder, "other", "tree.bytes");

            root.SaveToFileAsText(textFile);
            root.SaveToFileAsStream(binaryFile);

            Assert.Equal(root.ToString(), TolJSON.LoadFromFileAsText(textFile)!.ToString());
            Assert.Equal(root.ToString(), TolJSON.LoadFromFileAsStream(binaryFile).ToString());
            var missing = Path.Combine(folder, "none.json");
            var error = Assert.Throws<FileNotFoundException>(() => TolJSON.LoadFromFileAsText(missing));
            Assert.Equal("TolJSONItem LoadFromTextFile: File `" + missing + "` not found.", error.Message);
        }
        finally
        {
            // If the first save fails there may be no folder, and Delete would then throw and hide
            // the real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }
}
