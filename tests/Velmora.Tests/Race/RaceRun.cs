using System.Numerics;
using System.Text.Json.Nodes;
using Tolvane.Core;
using Velmora.Tests.Game;

namespace Velmora.Tests.Race;

/// <summary>
/// The whole game on a small fixture course instead of the first level: a straight road 300 m
/// long with the finish at its end, the player and the bots the test asks for on the start line,
/// and the race pieces it names. The content is the game's own, copied, with the level replaced.
/// </summary>
public sealed class RaceRun : IDisposable
{
    public const float Length = 300f;

    public readonly GameRun run;
    readonly string _content;

    /// <param name="aRace">The course's "race" arguments.</param>
    /// <param name="aBots">Lateral offsets of the bots on the start line, 4 m behind the player.</param>
    /// <param name="aRamps">The course's ramps, as [percent, length, height].</param>
    public RaceRun(JsonObject aRace, float[] aBots, JsonArray? aRamps = null)
    {
        _content = Path.Combine(Path.GetTempPath(), "velmora-content-" + Guid.NewGuid().ToString("N"));
        Copy(Path.Combine(AppContext.BaseDirectory, "content"), _content);
        var children = new JsonArray
        {
            new JsonObject
            {
                ["name"] = "Course",
                ["template"] = "Velmora/Course",
                ["args"] = new JsonObject
                {
                    ["points"] = new JsonArray(new JsonArray(0, 0, -10, 10), new JsonArray(0, 0, 100, 10), new JsonArray(0, 0, Length - 10, 10)),
                    ["startPercent"] = 0.02,
                    ["finishPercent"] = 0.97,
                    ["race"] = aRace,
                    ["ramps"] = aRamps ?? new JsonArray(),
                },
            },
            new JsonObject { ["name"] = "Player", ["template"] = "Velmora/PlayerRacer", ["position"] = new JsonArray(0, 0.36, 0) },
        };
        for (var i = 0; i < aBots.Length; i++)
        {
            children.Add(new JsonObject
            {
                ["name"] = "Bot " + (i + 1),
                ["template"] = "Velmora/BotRacer",
                ["args"] = new JsonObject { ["team"] = i },
                ["position"] = new JsonArray(aBots[i], 0.36, -4),
            });
        }
        var level = new JsonObject { ["objects"] = new JsonArray(new JsonObject { ["name"] = "Stage", ["children"] = children }) };
        File.WriteAllText(Path.Combine(_content, "levels", "Level1.json"), level.ToJsonString());
        run = new GameRun(aContentRoot: _content);
        Assert.True(run.RunToLobby());
    }

    public StageService Stage => run.Stage;

    public Velmora.Race Race => TolEngine.GetNodes<RaceNode>()[0].Race;

    public PlayerRiderAndBicycleNode Player => TolEngine.GetNodes<PlayerRiderAndBicycleNode>()[0];

    public TolNodeList<EnemyRiderAndBicycleNode> Bots => TolEngine.GetNodes<EnemyRiderAndBicycleNode>();

    /// <summary>The race starts as the lobby starts it, with a finger down on the stick's area.</summary>
    public void Start() => run.Tap(new Vector2(225f, 300f));

    /// <summary>A point on the fixture's straight road at a percent of the course.</summary>
    public static Vector3 At(float aPercent, float aLateral = 0f) => new(aLateral, 0.39f, -10f + aPercent * Length);

    public static void Place(Bicycle aBicycle, BicycleController aController, float aPercent, float aLateral = 0f) =>
        BicyclePlacement.Place(aBicycle, aController, At(aPercent, aLateral), Quaternion.Identity);

    public void Dispose()
    {
        run.Dispose();
        try
        {
            Directory.Delete(_content, true);
        }
        catch (IOException)
        {
        }
    }

    static void Copy(string aFrom, string aTo)
    {
        Directory.CreateDirectory(aTo);
        foreach (var file in Directory.GetFiles(aFrom))
        {
            File.Copy(file, Path.Combine(aTo, Path.GetFileName(file)));
        }
        foreach (var folder in Directory.GetDirectories(aFrom))
        {
            Copy(folder, Path.Combine(aTo, Path.GetFileName(folder)));
        }
    }
}
