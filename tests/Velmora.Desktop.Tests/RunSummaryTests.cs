/*
 * Writes run summaries to disk and checks both the JSON and the way failures are reported. xUnit
 * creates the class anew for each case, so each has its own temporary folder, deleted afterwards.
 * A write that cannot succeed must return false with a message, not throw.
 */
using System.Text.Json;

namespace Velmora.Desktop.Tests;

public sealed class RunSummaryTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("velmora-summary-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    static RunSummary NewSummary() => new()
    {
        Mode = "headless",
        Frames = 600,
        GameTimeSeconds = 10,
        WallTimeSeconds = 0.5,
        ErrorsLogged = 0,
        WarningsLogged = 1,
        AllocatedBytesPerFrame = 0,
        Scene = "ride",
        PeakWorkingSetMegabytes = 96.5,
    };

    [Fact]
    public void SectionsAddedByOthersAreWrittenAsNestedObjects()
    {
        // The folder "deep" does not exist yet, so the write has to create it.
        var path = Path.Combine(_folder, "deep", "summary.json");
        // The callback writes fields only; the summary opens and closes the object around them.
        var summary = NewSummary().AddSection("game", aJson =>
        {
            aJson.WriteNumber("coins", 12);
            aJson.WriteBoolean("finished", true);
        });
        Assert.True(summary.TryWrite(path, out _));

        using var written = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = written.RootElement;
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        Assert.Equal("ride", root.GetProperty("scene").GetString());
        // A value left unset is written as null, not left out: GetProperty would throw on a
        // missing name.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("uiDrawMilliseconds").ValueKind);
        Assert.Equal(96.5, root.GetProperty("peakWorkingSetMegabytes").GetDouble());
        Assert.Equal(12, root.GetProperty("game").GetProperty("coins").GetInt32());
        Assert.True(root.GetProperty("game").GetProperty("finished").GetBoolean());
    }

    // Each used to end in an unhandled exception after the run.
    [Theory]
    [InlineData("a directory")]
    [InlineData("under a file")]
    [InlineData("a full disk")]
    public void APathThatCannotBeWrittenIsReportedInOneLine(string aCase)
    {
        var file = Path.Combine(_folder, "file");
        File.WriteAllText(file, "");
        // On Linux /dev/full opens normally and fails on writing, which reaches a later failure
        // than the two bad paths do.
        var path = aCase switch
        {
            "a directory" => _folder,
            "under a file" => Path.Combine(file, "summary.json"),
            _ => "/dev/full",
        };
        Assert.False(NewSummary().TryWrite(path, out var problem));
        Assert.Contains(path, problem);
        Assert.DoesNotContain('\n', problem);
    }
}
