/*
 * Feeds known frame times and draw calls to the statistics and follows the results into the JSON
 * of the run summary.
 */
using System.Text.Json;
using Velmora.Desktop.Window;

namespace Velmora.Desktop.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void MeansAndTheNinetyNinthPercentileOfTheSteadyFramesReachTheSummary()
    {
        var stats = new FrameStats();
        // With no frames there is no mean, so the value is null rather than 0.
        Assert.Null(stats.MeanMilliseconds);
        Assert.Null(stats.Percentile99Milliseconds);
        // Shuffled, so the percentile cannot come from the order of arrival.
        for (var i = 0; i < 200; i++)
        {
            // 77 and 200 share no factor, so each of 1 to 200 comes once: 1, 78, 155, 32 and so
            // on.
            var frame = (i * 77 % 200) + 1;
            // Half the frames are even, so the mean is (40 + 60) / 2 = 50.
            stats.Add(frame, frame % 2 == 0 ? 40 : 60);
        }
        Assert.Equal(100.5, stats.MeanMilliseconds!.Value, 6);
        // 99% of 200 frames is rank 198, and the value at that rank is 198.
        Assert.Equal(198, stats.Percentile99Milliseconds);
        Assert.Equal(50, stats.MeanDrawCalls);

        var summary = new RunSummary
        {
            Mode = "window",
            Frames = 260,
            GameTimeSeconds = 4,
            WallTimeSeconds = 4,
            ErrorsLogged = 0,
            WarningsLogged = 0,
            AllocatedBytesPerFrame = 0,
            Scene = "ride",
            DrawCalls = stats.MeanDrawCalls,
            FrameMilliseconds = stats.MeanMilliseconds,
            FrameMillisecondsP99 = stats.Percentile99Milliseconds,
        };
        using var json = JsonDocument.Parse(summary.ToJson());
        Assert.Equal(50, json.RootElement.GetProperty("drawCalls").GetDouble());
        Assert.Equal(100.5, json.RootElement.GetProperty("frameMilliseconds").GetDouble(), 6);
        Assert.Equal(198, json.RootElement.GetProperty("frameMillisecondsP99").GetDouble());
    }
}
