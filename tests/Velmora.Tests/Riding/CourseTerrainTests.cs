/*
 * Checks the ground built around the test course from three sides. It must stay below the road and
 * carry the trees, its collider must match the drawn mesh with fewer triangles, and its heights
 * must equal those of a plain search over the road frames. The first two tests build the whole
 * course in an engine and measure it with downward rays; the last calls the terrain builder
 * directly with its own spline and frames.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Splines;
using Velmora.Content;

namespace Velmora.Tests.Riding;

public sealed class CourseTerrainTests
{
    [Fact]
    public void TheGroundStaysUnderTheRoadAndTheTreesStandOnIt()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        var layout = CourseLayout.TestCourse();
        var course = CourseBuilder.Build(engine, layout);
        var spline = course.spline;
        var terrain = course.Transform.Find("Terrain")!.SceneObject.GetComponent<MeshRenderer>()!.mesh!;
        var under = 0;
        foreach (var vertex in terrain.Vertices)
        {
            var frame = RoadFrame.At(spline, layout, spline.Project(vertex).percent);
            // Distances are measured in the horizontal plane, because a ground point lies below
            // the road and the road may bank or climb.
            var flatRight = Vector3.Normalize(frame.right with { Y = 0f });
            var across = Vector3.Dot((vertex - frame.centre) with { Y = 0f }, flatRight);
            var along = Vector3.Dot((vertex - frame.centre) with { Y = 0f }, Vector3.Normalize(frame.forward with { Y = 0f }));
            // A vertex beside the road, or more than 0.5 m before or behind its frame, as past an
            // end of the course, says nothing about the ground beneath the road.
            if (MathF.Abs(across) > frame.width * 0.5f || MathF.Abs(along) > 0.5f)
            {
                continue;
            }
            under++;
            // Dividing the rise of the right vector by its horizontal length gives the bank as a
            // slope. With a slope of 0.1, a point 2 m to the right has its road surface 0.2 m
            // above the centre.
            var road = frame.centre.Y + across * frame.right.Y / new Vector2(frame.right.X, frame.right.Z).Length();
            Assert.True(vertex.Y < road - 0.02f, $"ground at {vertex} rises to {vertex.Y - road:F2} m from the road");
        }
        // Without a minimum count the test would pass even if no vertex lay under the road.
        Assert.True(under > 100, $"only {under} ground points under the road were checked");

        // The climb stands on ground, not over the sky: the grass under its top lies close below.
        var physics = engine.GetModule<PhysicsWorld>();
        var top = spline.Evaluate(spline.Project(new Vector3(140f, 6f, 160f)).percent);
        // The ray starts 8 m to the right of the centre line, so that it meets the grass beside
        // the climb.
        var side = top.position + Vector3.Normalize(Vector3.Cross(Vector3.UnitY, top.forward)) * 8f;
        Assert.True(physics.Raycast(side + Vector3.UnitY * 10f, -Vector3.UnitY, out var grass, 30f, LayerMask.GetMask("Ground")));
        Assert.InRange(top.position.Y - grass.point.Y, 0f, 0.5f);

        var trees = course.Transform.Find("Trees")!;
        Assert.True(trees.ChildCount > 5);
        for (var i = 0; i < trees.ChildCount; i++)
        {
            var tree = trees.GetChild(i).Position;
            Assert.True(physics.Raycast(tree + Vector3.UnitY * 10f, -Vector3.UnitY, out var ground, 30f, LayerMask.GetMask("Ground")), $"nothing under the tree at {tree}");
            // A tree may sink up to 0.3 m into the ground but float no more than 2 cm above it.
            Assert.InRange(tree.Y - ground.point.Y, -0.3f, 0.02f);
        }
    }

    [Fact]
    public void TheGroundColliderIsTheDrawnSurfaceInFewerTriangles()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        var course = CourseBuilder.Build(engine, CourseLayout.TestCourse());
        var ground = course.Transform.Find("Terrain")!.SceneObject;
        var drawn = ground.GetComponent<MeshRenderer>()!.mesh!;
        // The index list holds three entries per triangle, and subtracting one demands at least
        // one triangle fewer than drawn.
        Assert.InRange(ground.GetComponent<MeshCollider>()!.TriangleCount, 1, drawn.Triangles.Length / 3 - 1);

        // The drawn grid: rows of vertices a spacing apart, each cell split from its first corner to its opposite one.
        var vertices = drawn.Vertices;
        var columns = 1;
        // Vertices are stored row by row, so the first one with a different Z starts the second
        // row and its index is the number of columns.
        while (vertices[columns].Z == vertices[0].Z)
        {
            columns++;
        }
        var rows = vertices.Length / columns;
        var spacing = vertices[1].X - vertices[0].X;
        var physics = engine.GetModule<PhysicsWorld>();
        var random = new Random(3);
        for (var n = 0; n < 3000; n++)
        {
            // Taking off 1.01 keeps the cell at or below the second-last column, so the corner at
            // column + 1 still exists. Rows are treated alike.
            var u = random.NextSingle() * (columns - 1.01f);
            var v = random.NextSingle() * (rows - 1.01f);
            var column = (int)u;
            var row = (int)v;
            var fu = u - column;
            var fv = v - row;
            float H(int aColumn, int aRow) => vertices[aRow * columns + aColumn].Y;
            // The diagonal splits the cell where fu equals fv, and each half is a plane through
            // three corners. With heights 0, 1 and 3 at the first, right and opposite corners, fu
            // 0.5 and fv 0.25 give 0 + 1 × 0.5 + 2 × 0.25 = 1.
            var expected = fu >= fv
                ? H(column, row) + (H(column + 1, row) - H(column, row)) * fu + (H(column + 1, row + 1) - H(column + 1, row)) * fv
                : H(column, row) + (H(column, row + 1) - H(column, row)) * fv + (H(column + 1, row + 1) - H(column, row + 1)) * fu;
            var point = new Vector3(vertices[0].X + u * spacing, 50f, vertices[0].Z + v * spacing);
            Assert.True(physics.Raycast(point, -Vector3.UnitY, out var hit, 200f, LayerMask.GetMask("Ground")), $"no ground collider under {point}");
            // The ray may meet something else on the ground layer first, such as a surface above
            // the terrain; such hits say nothing about this collider.
            if (hit.collider.SceneObject == ground)
            {
                Assert.InRange(hit.point.Y - expected, -0.01f, 0.01f);
            }
        }
    }

    [Fact]
    public void TheFarGroundTakesTheHeightTheFullSearchGives()
    {
        var layout = CourseLayout.TestCourse();
        var points = new Vector3[layout.points.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = layout.points[i].position;
        }
        var spline = new Spline(points);
        var frames = new RoadFrame[500];
        for (var i = 0; i < frames.Length; i++)
        {
            // Dividing by the count minus one puts the first frame at 0 and the last at exactly 1.
            frames[i] = RoadFrame.At(spline, layout, i / (float)(frames.Length - 1));
        }
        var terrain = CourseTerrain.Build(spline, layout, frames);
        var vertices = terrain.BuildMesh().Vertices;
        var based = 0;
        foreach (var vertex in vertices)
        {
            var nearest = 0;
            var best = float.MaxValue;
            for (var i = 0; i < frames.Length; i++)
            {
                // The nearest frame is found by comparing squared horizontal distances with all
                // 500 frames, a slow but simple reference for the builder.
                var distance = new Vector2(frames[i].centre.X - vertex.X, frames[i].centre.Z - vertex.Z).LengthSquared();
                if (distance < best)
                {
                    best = distance;
                    nearest = i;
                }
            }
            // The heights are compared without tolerance, so whatever the builder does for distant
            // ground must give the very same number as the full search.
            Assert.Equal(terrain.GroundAt(spline, layout, frames, nearest, vertex.X, vertex.Z), vertex.Y);
            based += vertex.Y == terrain.BaseHeight ? 1 : 0;
        }
        // At least a tenth of the vertices, but not all, must lie at the base height, which proves
        // that the comparison covered both flat distant ground and ground shaped by the road.
        Assert.InRange(based, vertices.Length / 10, vertices.Length - 1);
    }
}
