/*
 * Checks that ground prepared ahead from a level file equals ground computed directly, is shared
 * between loads, and leaves errors to the build. Both tests call Prepare with a path first, then
 * reach the course through the arguments that CourseArgs reads from that file.
 */
using System.Text.Json;
using Platform.Scene;
using Velmora.Content;

namespace Velmora.Tests.Levels;

/// <summary>The course ground worked out ahead of a load, on a worker, and kept for the next load of the same course.</summary>
public sealed class CourseGroundsTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance for each test, so each gets its own folder and Dispose removes it.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("velmora-grounds-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    static JsonElement CourseArgs(string aLevelFile)
    {
        var file = LevelFile.Parse(File.ReadAllText(aLevelFile), aLevelFile);
        // Looks only among the direct children of the first object; a course placed elsewhere
        // would not be found.
        return file.objects[0].children!.Find(aNode => aNode.template == CourseTemplate.ResourcePath)!.args;
    }

    [Fact]
    public void GroundPreparedOnAWorkerIsTheGroundTheCourseWouldMakeAndLoadsShareIt()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "levels", "Level3.json");
        CourseGrounds.Prepare(path);
        var args = CourseArgs(path);
        var layout = CourseTemplate.ReadLayout(args);

        var prepared = CourseGrounds.Of(args, layout);
        var made = CourseGround.Compute(layout);

        // Both arguments are parsed anew, so the same instance comes back only if the lookup
        // doesn't depend on which objects are passed.
        Assert.Same(prepared, CourseGrounds.Of(CourseArgs(path), CourseTemplate.ReadLayout(CourseArgs(path))));
        Assert.Equal(made.mesh.Vertices, prepared.mesh.Vertices);
        Assert.Equal(made.mesh.Colors!, prepared.mesh.Colors!);
        Assert.Equal(made.colliderTriangles, prepared.colliderTriangles);
        Assert.Equal(made.spline.Length, prepared.spline.Length);
    }

    [Fact]
    public void AMalformedCourseStillFailsItsBuildWithItsOwnMessageAfterAWorkerTriedIt()
    {
        var path = Path.Combine(_folder, "Broken.json");
        File.WriteAllText(path, """{ "objects": [ { "name": "Stage", "children": [ { "name": "Course", "template": "Velmora/Course", "args": { "points": [[0, 0, 0], [0, 0]] } } ] } ] }""");
        // Neither a malformed course nor a missing file may throw here; the error belongs to
        // Instantiate, which names the short second point as point 1.
        CourseGrounds.Prepare(path);
        CourseGrounds.Prepare(Path.Combine(_folder, "Missing.json"));
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        LevelTemplates.Register(engine);

        var failure = Assert.Throws<InvalidDataException>(() => engine.Resources.Instantiate(CourseTemplate.ResourcePath, null, CourseArgs(path)));

        Assert.Contains("point 1", failure.Message);
    }
}
