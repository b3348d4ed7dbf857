/*
 * Checks how bicycle settings get from the tuning file into each controller. The shipped file is
 * read strictly, without an engine, to catch misspelt keys and incomplete curves. The other tests
 * go through the bicycle template: one proves that bicycles do not share changeable settings, the
 * other gives the engine a temporary content folder to show what a missing or partly damaged file
 * leads to.
 */
using System.Text.Json;
using Platform.Scene;
using Velmora.Content;

namespace Velmora.Tests.Riding;

public sealed class BicycleTuningTests
{
    [Fact]
    public void TheShippedTuningNamesOnlyKnownValuesAndGivesEveryCurvePoints()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", BicycleTuning.ResourcePath + ".json");
        // A misspelt key would be skipped and leave its value at zero, so unknown keys fail here.
        var strict = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        };
        var tuning = JsonSerializer.Deserialize<BicycleTuning>(File.ReadAllText(path), strict)!;
        foreach (var curve in new[] { tuning.accelerationCurve, tuning.steerAngle, tuning.velocityToSteer, tuning.leanCurve })
        {
            // A curve needs two points to have any slope, and each point is a pair of input and
            // value.
            Assert.True(curve.Length >= 2 && Array.TrueForAll(curve, aPoint => aPoint.Length == 2));
        }
        Assert.True(tuning.topSpeed > 0f && tuning.torque > 0f && tuning.frontFriction.X > 0f && tuning.airTimeSettings.groundSnapSensitivity > 0f);
    }

    [Fact]
    public void EachBicycleGetsItsOwnSettingsFromTheSharedTuning()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        var first = BicycleTemplate.Build(engine, BicycleTemplate.PlayerColor).GetComponent<BicycleController>()!;
        var second = BicycleTemplate.Build(engine, BicycleTemplate.PlayerColor).GetComponent<BicycleController>()!;
        var tuning = BicycleTuning.Of(engine);
        Assert.Equal(tuning.topSpeed, first.topSpeed);
        // The last point of the table is looked up at its own input, so the curve must return
        // exactly that point's value.
        Assert.Equal(tuning.steerAngle[^1][1], first.steerAngle.Evaluate(tuning.steerAngle[^1][0]));
        // A crash sets one bicycle free; the other rides on.
        first.airTimeSettings.freestyle = true;
        Assert.False(second.airTimeSettings.freestyle);
        Assert.False(tuning.airTimeSettings.freestyle);
        Assert.Equal(0, engine.Log.WarningCount);
    }

    [Fact]
    public void AMissingOrDamagedTuningWarnsAndBuildsAStillBicycle()
    {
        var content = Directory.CreateTempSubdirectory("velmora-tuning-").FullName;
        try
        {
            using (var engine = new Engine(new EngineOptions { ContentRoot = content, LogToStandardError = false }))
            {
                var bicycle = BicycleTemplate.Build(engine, BicycleTemplate.PlayerColor).GetComponent<BicycleController>()!;
                // The second build shows that the missing file is reported once for the engine and
                // not once per bicycle.
                BicycleTemplate.Build(engine, BicycleTemplate.PlayerColor);
                Assert.Equal(0f, bicycle.topSpeed);
                Assert.Equal(1, engine.Log.WarningCount);
            }
            Directory.CreateDirectory(Path.Combine(content, "Velmora"));
            // Points that are not two numbers are left out; the rest still make the curve, in input order.
            File.WriteAllText(Path.Combine(content, BicycleTuning.ResourcePath + ".json"),
                """{ "accelerationCurve": [[1, 70], [0], [], [0, 0], [0.5, 50, 9]], "topSpeed": 16 }""");
            // A new engine starts with its own log and has not yet met the missing file, so it
            // picks up the one just written.
            using (var engine = new Engine(new EngineOptions { ContentRoot = content, LogToStandardError = false }))
            {
                var bicycle = BicycleTemplate.Build(engine, BicycleTemplate.PlayerColor).GetComponent<BicycleController>()!;
                // A straight line from (0, 0) to (1, 70) would give 35 here. The expected 50 is
                // the second number of the entry [0.5, 50, 9], so that entry counts towards the
                // curve.
                Assert.Equal(50f, bicycle.accelerationCurve.Evaluate(0.5f), 3);
                // Input 2 lies beyond the point (1, 70), and the curve holds that value. The point
                // stands first in the file, so this also depends on the sorting.
                Assert.Equal(70f, bicycle.accelerationCurve.Evaluate(2f));
                Assert.Equal(0, engine.Log.WarningCount);
            }
        }
        finally
        {
            // The folder goes after both engines are disposed, and also when an assertion fails.
            Directory.Delete(content, true);
        }
    }
}
