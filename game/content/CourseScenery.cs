using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;
using Platform.Splines;

namespace Velmora.Content;

/// <summary>
/// Places a level's scenery groups beside its road and merges it into a few vertex-coloured
/// meshes (<see cref="SceneryChunks"/>): each piece at a random percent, side, distance, turn and
/// size from the level's seed, kept clear of every stretch of road, standing on the ground.
/// </summary>
internal static class CourseScenery
{
    /// <summary>Tries per piece to find a spot clear of the road before it is left out.</summary>
    const int Attempts = 6;

    /// <summary>
    /// Metres beyond the barriers a piece keeps from every stretch of road: this much, or its
    /// group's own nearest distance when that is closer (banners stand just beyond the barrier),
    /// never less than <see cref="LeastClearance"/>.
    /// </summary>
    const float Clearance = 3.5f;
    const float LeastClearance = 0.5f;

    /// <summary>Metres between fence posts and the length of one fence run.</summary>
    const float FenceStep = 2.5f;
    const float FenceRun = 30f;

    public static void Build(SceneObject aRoot, Spline aSpline, RoadFrame[] aFrames, CourseLayout aLayout, CourseTerrain aTerrain)
    {
        var chunks = new SceneryChunks();
        var random = new Random(aLayout.seed);
        var variant = 0;
        for (var g = 0; g < aLayout.scenery.Count; g++)
        {
            var group = aLayout.scenery[g];
            for (var i = 0; i < group.count; i++)
            {
                variant++;
                switch (group.kind)
                {
                    case SceneryKind.Fence:
                        Fence(chunks, random, aSpline, aLayout, aTerrain, group);
                        break;
                    case SceneryKind.Bunting:
                        Bunting(chunks, aSpline, aLayout, aTerrain, (i + 0.5f) / group.count + Jitter(random, 0.3f / group.count), variant);
                        break;
                    default:
                        Piece(chunks, random, aSpline, aLayout, aTerrain, group, variant);
                        break;
                }
            }
        }
        chunks.Build(aRoot);
    }

    static void Piece(SceneryChunks aChunks, Random aRandom, Spline aSpline, CourseLayout aLayout, CourseTerrain aTerrain, SceneryGroup aGroup, int aVariant)
    {
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var percent = (float)aRandom.NextDouble();
            var side = aRandom.Next(2) == 0 ? -1f : 1f;
            var distance = aGroup.near + (float)aRandom.NextDouble() * MathF.Max(0f, aGroup.far - aGroup.near);
            var frame = RoadFrame.At(aSpline, aLayout, percent);
            var flatRight = MathX.NormalizeOrZero(frame.right with { Y = 0f });
            var flatForward = MathX.NormalizeOrZero(frame.forward with { Y = 0f });
            var spot = frame.centre + flatRight * (side * (frame.width * 0.5f + aLayout.barrierOffset + distance)) + flatForward * Jitter(aRandom, 3f);
            var scale = aGroup.minScale + (float)aRandom.NextDouble() * MathF.Max(0f, aGroup.maxScale - aGroup.minScale);
            if (!IsClear(aSpline, aLayout, spot, Math.Clamp(aGroup.near, LeastClearance, Clearance) + SceneryShapes.Footprint(aGroup.kind) * scale))
            {
                continue;
            }
            var yaw = aGroup.kind is SceneryKind.Building or SceneryKind.Banner
                ? MathF.Atan2(-flatRight.X * side, -flatRight.Z * side) + Jitter(aRandom, 0.25f)
                : (float)aRandom.NextDouble() * MathF.Tau;
            // A little into the ground, so a piece on a slope shows no gap on its low side.
            var at = spot with { Y = aTerrain.HeightAt(spot.X, spot.Z) - 0.1f };
            var builder = SceneryShapes.Footprint(aGroup.kind) > 0f ? aChunks.Horizon : aChunks.At(percent);
            SceneryShapes.Add(builder, aGroup.kind, at, yaw, scale, aVariant, aLayout.palette);
            return;
        }
    }

    /// <summary>A fence run along the road at the group's distance, its posts each a little off the line.</summary>
    static void Fence(SceneryChunks aChunks, Random aRandom, Spline aSpline, CourseLayout aLayout, CourseTerrain aTerrain, SceneryGroup aGroup)
    {
        var start = (float)aRandom.NextDouble();
        var side = aRandom.Next(2) == 0 ? -1f : 1f;
        var distance = aGroup.near + (float)aRandom.NextDouble() * MathF.Max(0f, aGroup.far - aGroup.near);
        var posts = (int)(FenceRun / FenceStep);
        var startDistance = aSpline.PercentToDistance(start);
        Vector3? last = null;
        for (var i = 0; i <= posts; i++)
        {
            var percent = aSpline.DistanceToPercent(startDistance + i * FenceStep);
            if (percent >= 1f)
            {
                break;
            }
            var frame = RoadFrame.At(aSpline, aLayout, percent);
            var flatRight = MathX.NormalizeOrZero(frame.right with { Y = 0f });
            var spot = frame.centre + flatRight * (side * (frame.width * 0.5f + aLayout.barrierOffset + distance + Jitter(aRandom, 0.25f)));
            if (!IsClear(aSpline, aLayout, spot, Math.Clamp(aGroup.near, LeastClearance, Clearance)))
            {
                last = null;
                continue;
            }
            spot.Y = aTerrain.HeightAt(spot.X, spot.Z) - 0.05f;
            if (last is { } from)
            {
                SceneryShapes.FenceSegment(aChunks.At(start), from, spot, aLayout.palette.barrier);
            }
            last = spot;
        }
    }

    /// <summary>Pennants across the road at a percent, their poles just outside the barriers.</summary>
    static void Bunting(SceneryChunks aChunks, Spline aSpline, CourseLayout aLayout, CourseTerrain aTerrain, float aPercent, int aVariant)
    {
        var percent = Math.Clamp(aPercent, 0.02f, 0.98f);
        var frame = RoadFrame.At(aSpline, aLayout, percent);
        var flatRight = MathX.NormalizeOrZero(frame.right with { Y = 0f });
        var reach = frame.width * 0.5f + aLayout.barrierOffset + 0.8f;
        var left = frame.centre - flatRight * reach;
        var right = frame.centre + flatRight * reach;
        left.Y = aTerrain.HeightAt(left.X, left.Z) - 0.05f;
        right.Y = aTerrain.HeightAt(right.X, right.Z) - 0.05f;
        var top = MathF.Max(left.Y, right.Y) + 5.5f;
        SceneryShapes.Bunting(aChunks.At(percent), left, right, top - left.Y, top - right.Y, aVariant);
    }

    static bool IsClear(Spline aSpline, CourseLayout aLayout, Vector3 aSpot, float aClearance)
    {
        var nearest = aSpline.Project(aSpot);
        var width = RoadFrame.At(aSpline, aLayout, nearest.percent).width;
        return Vector2.Distance(new Vector2(nearest.position.X, nearest.position.Z), new Vector2(aSpot.X, aSpot.Z)) >= width * 0.5f + aLayout.barrierOffset + aClearance;
    }

    static float Jitter(Random aRandom, float aAmount) => ((float)aRandom.NextDouble() * 2f - 1f) * aAmount;
}
