/*
 * Checks how rider names are loaded, cached and drawn. NameGeneratorLoader keeps its generator in
 * static state that outlives a test, so each test starts and ends with a reset and has an engine
 * of its own, whose resources the loader reads and whose log takes its warnings.
 */
using Platform.Scene;
using Tolvane.Json;

namespace Velmora.Tests.Race;

/// <summary>The rider names: the shipped lists, the lite and full generators, damaged lists.</summary>
[Collection(GameState.Name)]
public sealed class NameGeneratorTests : IDisposable
{
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false, Seed = 3 });

    /// <summary>
    /// The engine field is initialised before this body runs, so it already exists at the reset.
    /// </summary>
    public NameGeneratorTests() => NameGeneratorLoader.ResetForTests();

    public void Dispose()
    {
        NameGeneratorLoader.ResetForTests();
        _engine.Dispose();
    }

    [Fact]
    public void TheShippedListsGiveNamesAndTheGeneratorsAreCachedAsLiteOrFull()
    {
        var lite = NameGeneratorLoader.GetLite();
        var name = lite.GetName();
        // A word of letters, a space, one capital and a full stop, as in "Ana B."
        Assert.Matches(@"^\p{L}+ \p{Lu}\.$", name);
        // Lite: only the display names were read.
        Assert.Equal("", lite.GetPlace());
        Assert.Same(lite, NameGeneratorLoader.GetLite());

        var full = NameGeneratorLoader.GetFull();
        Assert.NotSame(lite, full);
        Assert.NotEqual("", full.GetFirstName());
        Assert.Matches(@"^\p{Lu}\.$", full.GetMiddleName());
        Assert.NotEqual("", full.GetPlace());
        Assert.Same(full, NameGeneratorLoader.GetFull());
        // The full generator has replaced the lite one in the cache, so the order of these calls
        // matters.
        Assert.Same(full, NameGeneratorLoader.GetLite());
    }

    [Fact]
    public void EveryNameOfAListComesUp()
    {
        var names = new TolJSONArray();
        names.Add(new TolJSONData("Ana"));
        names.Add(new TolJSONData("Bo"));
        names.Add(new TolJSONData("Cy"));
        var generator = new NameGenerator(names);
        var seen = new HashSet<string>();
        // With three names drawn evenly, 200 draws miss one with a chance of about 3 × (2/3)^200,
        // practically nil.
        for (var i = 0; i < 200; i++)
        {
            seen.Add(generator.GetName());
        }
        Assert.Equal(["Ana", "Bo", "Cy"], seen.Order());
    }

    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 99, 1, 2, 3 })]
    [InlineData(new byte[] { 2, 1, 0, 0, 0 })]
    public void ADamagedOrMissingListGivesEmptyNamesAndAWarning(byte[] aBytes)
    {
        // Registered before the first GetLite, since a generator already cached would be returned
        // without reading these bytes.
        _engine.Resources.RegisterText("Velmora/Names/names", aBytes);
        var generator = NameGeneratorLoader.GetLite();
        Assert.Equal("", generator.GetName());
        Assert.True(_engine.Log.WarningCount > 0);
    }
}
