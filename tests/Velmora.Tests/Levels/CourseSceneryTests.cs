using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Velmora.Content;

namespace Velmora.Tests.Levels;

/// <summary>The scenery a level's groups ask for is built into the course's one scenery mesh.</summary>
public sealed class CourseSceneryTests
{
    /// <summary>The scenery meshes of a course of a straight and a bend, and the course.</summary>
    static (List<Mesh> Meshes, Course Course) Build(Engine aEngine, params SceneryGroup[] aGroups)
    {
        var layout = new CourseLayout
        {
            points = { new CoursePoint(new Vector3(0f, 0f, 0f)), new CoursePoint(new Vector3(0f, 0f, 200f)), new CoursePoint(new Vector3(60f, 0f, 320f)), new CoursePoint(new Vector3(0f, 0f, 420f)) },
        };
        layout.scenery.AddRange(aGroups);
        var course = CourseBuilder.Build(aEngine, layout);
        var renderers = course.Transform.Find("Scenery")?.SceneObject.GetComponentsInChildren<MeshRenderer>() ?? [];
        return (renderers.ConvertAll(aRenderer => aRenderer.mesh!), course);
    }

    static int SceneryVertices(params SceneryGroup[] aGroups)
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        return Build(engine, aGroups).Meshes.Sum(aMesh => aMesh.VertexCount);
    }

    /// <summary>Every kind has a shape, and one asked for right beside the barrier (banners stand there) is not left out.</summary>
    [Fact]
    public void EveryKindIsPlacedEvenJustBeyondTheBarrier()
    {
        foreach (var kind in Enum.GetValues<SceneryKind>())
        {
            var room = 2f + 2f * SceneryShapes.Footprint(kind);
            Assert.True(SceneryVertices(new SceneryGroup(kind, 5, 0.8f, room, 1f, 1f)) > 0, kind + " placed nothing");
        }
    }

    /// <summary>A mountain tens of metres wide, placed by its centre, covered the road of the next stretch.</summary>
    [Theory]
    [InlineData(SceneryKind.Mountain)]
    [InlineData(SceneryKind.Hill)]
    [InlineData(SceneryKind.Mesa)]
    public void APieceOfTheHorizonKeepsItsWholeBreadthOffTheRoad(SceneryKind aKind)
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        var (meshes, course) = Build(engine, new SceneryGroup(aKind, 60, 5f, 120f, 1f, 2.5f));
        Assert.NotEmpty(meshes);
        var clear = 4f + course.layout.barrierOffset;
        foreach (var vertex in meshes.SelectMany(aMesh => aMesh.Vertices))
        {
            var nearest = course.spline.Project(vertex);
            var across = Vector2.Distance(new Vector2(nearest.position.X, nearest.position.Z), new Vector2(vertex.X, vertex.Z));
            Assert.True(across >= clear, $"{aKind} reaches {across:F1} m from the road's centre");
        }
    }

    [Fact]
    public void MorePiecesMakeMoreOfTheMeshes()
    {
        var few = SceneryVertices(new SceneryGroup(SceneryKind.RoundTree, 5, 4f, 30f, 1f, 1f));
        var many = SceneryVertices(new SceneryGroup(SceneryKind.RoundTree, 50, 4f, 30f, 1f, 1f));
        Assert.True(many > few * 5, $"{few} vertices for 5 trees, {many} for 50");
    }

    /// <summary>Pieces along the course go to the mesh of their own stretch, so those out of view are culled; the horizon is a mesh of its own.</summary>
    [Fact]
    public void ScenerySplitsIntoStretchesOfTheCourseAndTheHorizon()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        var (meshes, course) = Build(engine, new SceneryGroup(SceneryKind.Pine, 200, 4f, 20f, 1f, 1f), new SceneryGroup(SceneryKind.Mountain, 10, 60f, 150f, 1f, 1f));
        Assert.Equal(SceneryChunks.Stretches + 1, meshes.Count);
        var stretches = meshes.Take(SceneryChunks.Stretches).ToList();
        foreach (var mesh in stretches)
        {
            Assert.True((mesh.BoundsMax - mesh.BoundsMin).Length() < course.spline.Length * 0.5f, $"a stretch of {(mesh.BoundsMax - mesh.BoundsMin).Length():F0} m on a course of {course.spline.Length:F0} m");
        }
    }
}
