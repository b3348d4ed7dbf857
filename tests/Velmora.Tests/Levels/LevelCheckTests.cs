/*
 * Loads each level of the preset in one continuous run, checks its content, then returns to the
 * first level and compares entity, scene and object counts with those from the lobby. Load waits
 * for the manager's callback; CheckContent then reads the nodes registered in TolEngine and passes
 * the course to CheckBounds and CheckWater. Those node lists are shared by the whole process, so a
 * node left behind by the previous level makes Only fail.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Tolvane.Core;
using Velmora.Content;
using Velmora.Tests.Game;

namespace Velmora.Tests.Levels;

/// <summary>
/// Every level of the game's own preset: it loads, holds what a race needs, and a level change
/// leaves nothing of it behind.
/// </summary>
[Collection(GameState.Name)]
public sealed class LevelCheckTests
{
    [Fact]
    public void EveryLevelOfThePresetLoadsWhole()
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        var manager = run.game.LevelManager;
        var levels = manager.levelsPreset!.levels;
        Assert.True(levels.Length >= 8, "a season of at least eight levels");
        Assert.False(levels[0].isAllowForRandomSelection);
        // The entities that outlive a level change, counted as one for each camera effects and
        // ride sounds node. Load expects exactly this many while no level is loaded.
        var resident = TolEngine.GetNodes<CameraFxNode>().Count + TolEngine.GetNodes<RideSoundsNode>().Count;
        // Taken with the first level loaded, so the closing load of level 0 must bring back the
        // same three numbers.
        var baseline = (TolEngine.EntityCount, run.engine.Scenes.SceneCount, CountObjects(run.engine));
        var names = new HashSet<string>();
        for (var i = 0; i < levels.Length; i++)
        {
            Load(run, i, resident);
            Assert.Equal(levels[i].sceneName, manager.Loader.CurrentScene);
            // Add returns false for a name already in the set, so two entries using one scene fail
            // here.
            Assert.True(names.Add(levels[i].sceneName));
            CheckContent(run, levels[i].sceneName);
            Assert.True(i == 0 || levels[i].isAllowForRandomSelection, levels[i].sceneName + " may be drawn at random");
        }
        Load(run, 0, resident);
        Assert.Equal(baseline, (TolEngine.EntityCount, run.engine.Scenes.SceneCount, CountObjects(run.engine)));
        Assert.DoesNotContain(run.logged, aEntry => aEntry.Level >= Platform.Scene.LogLevel.Warning);
    }

    /// <summary>Changes level; while none is loaded only the main scene's entities remain.</summary>
    static void Load(GameRun aRun, int aIndex, int aResident)
    {
        var loads = 0;
        aRun.game.LevelManager.OnLoaded(() => loads++).UnloadCurrentAndLoad(aIndex);
        // The load proceeds over these frames. The limit of 600 makes one that never completes
        // fail at the count below instead of hanging the test.
        for (var i = 0; i < 600 && loads == 0; i++)
        {
            aRun.host.RunFrames(1);
            if (!aRun.game.LevelManager.IsLevelLoaded)
            {
                Assert.Equal(aResident, TolEngine.EntityCount);
            }
        }
        Assert.Equal(1, loads);
        aRun.host.RunFrames(2);
    }

    static void CheckContent(GameRun aRun, string aName)
    {
        var scene = aRun.engine.Scenes.GetSceneByName(aName)!;
        Assert.Equal("Stage", scene.GetRoot(0).Name);
        var race = Only(TolEngine.GetNodes<RaceNode>()).Race;
        Assert.NotNull(race.trackPath);
        Only(TolEngine.GetNodes<FinishNode>());
        var player = Only(TolEngine.GetNodes<PlayerRiderAndBicycleNode>());
        var bots = TolEngine.GetNodes<EnemyRiderAndBicycleNode>().Count;
        Assert.InRange(bots, 6, 9);
        var targets = Only(TolEngine.GetNodes<CameraTargetNode>()).CameraTarget;
        // Walks the enum itself, so a newly added target type fails here until every level
        // supplies a target for it.
        foreach (var type in Enum.GetValues<CameraTargetType>())
        {
            Assert.Contains(targets.targetItems, aItem => aItem.targetType == type && aItem.target != null);
        }
        Assert.NotNull(aRun.engine.FindObjectOfType<StartCameraTarget>());

        // Every bot path runs the whole course: from near its start to near its end.
        var course = aRun.engine.FindObjectOfType<Course>()!;
        var paths = Only(TolEngine.GetNodes<PathProviderNode>()).Provider.paths;
        Assert.True(paths.Length >= 2);
        foreach (var path in paths)
        {
            // A path may weave or cut corners, so its length may differ by a tenth: 900 to 1100 m
            // on a 1000 m course. Its ends must lie within one road width of the course's own.
            Assert.InRange(path.Length, course.spline.Length * 0.9f, course.spline.Length * 1.1f);
            Assert.True(Vector3.Distance(path.Evaluate(0f).position, course.spline.Evaluate(0f).position) < course.WidthAt(0f));
            Assert.True(Vector3.Distance(path.Evaluate(1f).position, course.spline.Evaluate(1f).position) < course.WidthAt(1f));
        }

        // The world's bounds: volumes beside the road and a floor under it, and the player on the road, inside them.
        var colliders = new List<Collider>();
        aRun.engine.FindObjectsOfType(colliders);
        Assert.Contains(colliders, aCollider => aCollider.SceneObject.CompareTag(Tags.Bound) && aCollider.SceneObject.Name == "Bound Floor");
        // The floor is one of these, so more than two means at least two volumes besides it.
        Assert.True(colliders.Count(aCollider => aCollider.SceneObject.CompareTag(Tags.Bound)) > 2);
        CheckBounds(course, colliders, aName);
        var start = player.Bicycle.Transform.Position;
        var here = course.spline.Project(start);
        Assert.True(Vector3.Distance(here.position, start) < course.WidthAt(here.percent), aName + ": the player starts on the road");
        Assert.True(course.spline.Length is > 500f and < 2500f, aName + ": a ride of one to three minutes");
        CheckWater(aRun, aName, course);
    }

    /// <summary>A sea (the seaside level has one) is drawn as toon water whose shore map is the shore at the road and open water far out.</summary>
    static void CheckWater(GameRun aRun, string aName, Course aCourse)
    {
        var sea = aRun.engine.FindObjectOfType<SimpleToonWater>();
        // Any level may have a sea, but Level5 must; the remaining checks are skipped where there
        // is none.
        Assert.True(sea != null || aName != "Level5", "the seaside has a sea");
        if (sea == null)
        {
            return;
        }
        var renderer = sea.GetComponent<Platform.Rendering.MeshRenderer>()!;
        Assert.Equal(Platform.Rendering.SurfaceShader.ToonWater, renderer.material!.shader);
        var map = renderer.material.texture!;
        var bounds = renderer.mesh!.BoundsMax - renderer.mesh.BoundsMin;
        // The corner with the lowest X and Z, which holds for a water mesh centred on its
        // transform and not rotated.
        var corner = sea.Transform.Position - bounds * 0.5f;
        // Turns a world point into a pixel by its share of the water's breadth. On water 400 m
        // wide with a 128-pixel map, a point 100 m from the corner falls on pixel 32. The far edge
        // would give 128, one past the last pixel, hence the clamp.
        float Open(Vector3 aPoint) => map.GetPixel(
            Math.Clamp((int)((aPoint.X - corner.X) / bounds.X * map.Width), 0, map.Width - 1),
            Math.Clamp((int)((aPoint.Z - corner.Z) / bounds.Z * map.Height), 0, map.Height - 1)).r;
        Assert.Equal(0f, Open(aCourse.spline.Evaluate(0.5f).position));
        // The 2 is a number of decimal places, so this value may be off by rounding, while the one
        // at the road must be exactly 0.
        Assert.Equal(1f, Open(corner), 2);
    }

    /// <summary>
    /// No out-of-course volume reaches onto the road, and just beyond each barrier, from the
    /// ground to well above the highest hop, every step of the way lies in one.
    /// </summary>
    static void CheckBounds(Course aCourse, List<Collider> aColliders, string aName)
    {
        // The floor is left out because it has its own check. The cast throws if another volume is
        // not a box, the only shape Inside can test.
        var bounds = aColliders.Where(aCollider => aCollider.SceneObject.CompareTag(Tags.Bound) && aCollider.SceneObject.Name != "Bound Floor").Cast<BoxCollider>().ToList();
        var layout = aCourse.layout;
        // One step for about every 2 m: 1001 m gives 500 steps and 501 samples, the last exactly
        // at the end of the course.
        var steps = (int)(aCourse.spline.Length / 2f);
        for (var i = 0; i <= steps; i++)
        {
            var percent = i / (float)steps;
            var frame = RoadFrame.At(aCourse.spline, layout, percent);
            // Levelled so that on a banked road the sideways offsets don't also raise or lower the
            // test points.
            var flatRight = Vector3.Normalize(frame.right with { Y = 0f });
            // Distance from the centre line to the barrier. A 10 m road with an offset of 1 m
            // gives 6, so points are tested at 5.7 m on the road and 8 m beyond it, on both sides.
            var barrier = frame.width * 0.5f + layout.barrierOffset;
            foreach (var across in new[] { -barrier + 0.3f, 0f, barrier - 0.3f })
            {
                var onRoad = frame.centre + flatRight * across + Vector3.UnitY * 0.9f;
                Assert.False(bounds.Any(aBound => Inside(aBound, onRoad)), $"{aName}: a bound reaches onto the road at {percent:F3}, {across:F1} m across");
            }
            foreach (var side in new[] { -1f, 1f })
            {
                foreach (var height in new[] { 0.5f, 25f })
                {
                    var beyond = frame.centre + flatRight * (side * (barrier + 2f)) + Vector3.UnitY * height;
                    Assert.True(bounds.Any(aBound => Inside(aBound, beyond)), $"{aName}: nothing bounds the course at {percent:F3}, {side * (barrier + 2f):F1} m across, {height} m up");
                }
            }
        }
    }

    static bool Inside(BoxCollider aBox, Vector3 aPoint)
    {
        // Undoing the box's position and then its rotation puts the point in the box's own axes,
        // where three comparisons suffice even for a turned box. The transform's position is taken
        // as the centre and scale is not applied. A point on a face counts as inside.
        var local = Vector3.Transform(aPoint - aBox.Transform.Position, Quaternion.Inverse(aBox.Transform.Rotation));
        var half = aBox.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>
    /// Returns the sole node of its type, and fails on none as well as on several.
    /// </summary>
    static T Only<T>(TolNodeList<T> aNodes) where T : TolNode
    {
        Assert.Equal(1, aNodes.Count);
        return aNodes[0];
    }

    static int CountObjects(Engine aEngine)
    {
        var all = new List<Transform>();
        aEngine.FindObjectsOfType(all, true);
        return all.Count;
    }
}
