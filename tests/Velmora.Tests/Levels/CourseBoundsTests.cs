using System.Text.Json;

namespace Velmora.Tests.Levels;

/// <summary>
/// A course far larger than any level (one damaged number is enough) is refused with a message
/// naming the entry: the road, terrain and scenery are built in proportion to the course's size,
/// and one control point at 2³¹ m made a level load take over 20 GB.
/// </summary>
public sealed class CourseBoundsTests
{
    [Theory]
    [InlineData("""{ "points": [[0, 0, 0, 10], [0, 0, 2147483647, 10]] }""", "point 1 has a coordinate")]
    [InlineData("""{ "points": [[0, -20000, 0, 10], [0, 0, 100, 10]] }""", "point 0 has a coordinate")]
    [InlineData("""{ "points": [[0, 0, 0, 1e9], [0, 0, 100, 10]] }""", "point 0 has a width")]
    [InlineData("""{ "points": [[0, 0, 0, 0], [0, 0, 100, 10]] }""", "point 0 has a width")]
    [InlineData("""{ "points": [[0, 0, 0, 10, 720], [0, 0, 100, 10]] }""", "point 0 has a bank")]
    [InlineData("""{ "points": [[0, 0, 0, 10], [0, 0, 100, 10]], "ramps": [[0.5, 1e9, 1]] }""", "ramp 0 has a length")]
    [InlineData("""{ "points": [[0, 0, 0, 10], [0, 0, 100, 10]], "ramps": [[0.5, 5, -1]] }""", "ramp 0 has a height")]
    public void AnOutOfBoundsEntryIsRefusedByName(string aArgs, string aNamed)
    {
        using var json = JsonDocument.Parse(aArgs);
        var error = Assert.Throws<InvalidDataException>(() => CourseTemplate.ReadLayout(json.RootElement));
        Assert.Contains(aNamed, error.Message);
    }

    [Fact]
    public void ACourseLongerThanFiftyKilometresIsRefused()
    {
        var points = string.Join(", ", Enumerable.Range(0, 12).Select(aIndex => $"[{(aIndex % 2) * 9000}, 0, {aIndex * 10}, 10]"));
        using var json = JsonDocument.Parse($$"""{ "points": [{{points}}] }""");
        var error = Assert.Throws<InvalidDataException>(() => CourseTemplate.ReadLayout(json.RootElement));
        Assert.Contains("more than 50000 m", error.Message);
    }
}
