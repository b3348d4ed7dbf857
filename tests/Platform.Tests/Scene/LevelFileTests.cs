/*
 * Checks how level text is parsed: null where an object, a name or a list belongs is refused with
 * an error naming the file, while a missing list gives an empty level.
 */
using Platform.Scene;

namespace Platform.Tests.Scene;

public sealed class LevelFileTests
{
    /// <summary>Texts that are valid JSON but leave holes the level builder would fall into.</summary>
    [Theory]
    [InlineData("null")]
    [InlineData("""{ "objects": null }""")]
    [InlineData("""{ "objects": [ null ] }""")]
    [InlineData("""{ "objects": [ { "name": null } ] }""")]
    [InlineData("""{ "objects": [ { "name": "Stage", "children": [ { "name": "A" }, null ] } ] }""")]
    public void AFileWithHolesIsRefusedNamingTheFile(string aJson)
    {
        var error = Assert.Throws<InvalidDataException>(() => LevelFile.Parse(aJson, "levels/Hole.json"));
        Assert.Contains("levels/Hole.json", error.Message);
    }

    /// <summary>
    /// Leaving the key out differs from writing null for it, which the cases above refuse.
    /// </summary>
    [Fact]
    public void AFileWithoutObjectsIsAnEmptyLevel() =>
        Assert.Empty(LevelFile.Parse("{}", "levels/Empty.json").objects);
}
