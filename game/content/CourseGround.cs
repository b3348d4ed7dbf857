using System.Numerics;
using Platform.Rendering;
using Platform.Splines;

namespace Velmora.Content;

/// <summary>
/// What a course's layout alone decides and costs most to work out: the centre line, the road's
/// frames along it, the shaped ground with its drawn mesh and its collider's triangles. It
/// touches no engine and nothing changes it after it is made, so it can be made on a worker
/// thread ahead of a level load and shared by every load of the same course.
/// </summary>
public sealed class CourseGround
{
    CourseGround(Spline aSpline, RoadFrame[] aFrames, CourseTerrain aTerrain, Mesh aMesh, int[] aColliderTriangles)
    {
        spline = aSpline;
        frames = aFrames;
        terrain = aTerrain;
        mesh = aMesh;
        colliderTriangles = aColliderTriangles;
    }

    public readonly Spline spline;
    internal readonly RoadFrame[] frames;
    internal readonly CourseTerrain terrain;

    /// <summary>The shaped ground as drawn.</summary>
    public readonly Mesh mesh;

    /// <summary>The ground collider's triangles over the drawn mesh's vertices.</summary>
    public readonly int[] colliderTriangles;

    public static CourseGround Compute(CourseLayout aLayout)
    {
        var points = new Vector3[aLayout.points.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = aLayout.points[i].position;
        }
        var spline = new Spline(points);
        var frames = Frames(spline, aLayout);
        var terrain = CourseTerrain.Build(spline, aLayout, frames);
        var mesh = terrain.BuildMesh(aLayout.palette.grass, aLayout.palette.grassDark);
        return new CourseGround(spline, frames, terrain, mesh, terrain.ColliderTriangles());
    }

    static RoadFrame[] Frames(Spline aSpline, CourseLayout aLayout)
    {
        var count = Math.Max(2, (int)MathF.Ceiling(aSpline.Length / MathF.Max(0.5f, aLayout.sectionLength)) + 1);
        var frames = new RoadFrame[count];
        for (var i = 0; i < count; i++)
        {
            frames[i] = RoadFrame.At(aSpline, aLayout, i / (float)(count - 1));
        }
        return frames;
    }
}
