using System.Numerics;

namespace Velmora.Content;

/// <summary>Everything a course builder needs: the road line, its ramps and the side features.</summary>
public sealed class CourseLayout
{
    public List<CoursePoint> points = new();
    public List<CourseRamp> ramps = new();

    /// <summary>Road sections per metre of course.</summary>
    public float sectionLength = 2f;
    public float barrierHeight = 0.9f;

    /// <summary>How far beyond the road edge the barriers stand, and the out-of-course volumes beyond them.</summary>
    public float barrierOffset = 0.6f;
    public float boundOffset = 3f;

    public CoursePalette palette = new();

    /// <summary>The level's light and air; none leaves the render settings as they are.</summary>
    public CourseTheme? theme;

    /// <summary>Scenery groups beside the road and the seed that places them; with none, a row of round trees on alternating sides.</summary>
    public List<SceneryGroup> scenery = new();
    public int seed = 1;

    /// <summary>The demo and benchmark course: a few hundred metres with turns, a climb and descent and two jumps.</summary>
    public static CourseLayout TestCourse() => new()
    {
        points =
        {
            new CoursePoint(new Vector3(0f, 0f, -10f)),
            new CoursePoint(new Vector3(0f, 0f, 40f)),
            new CoursePoint(new Vector3(0f, 0f, 90f)),
            new CoursePoint(new Vector3(20f, 0f, 135f), 9f, 6f),
            new CoursePoint(new Vector3(60f, 0.5f, 155f), 9f, 6f),
            new CoursePoint(new Vector3(100f, 3f, 160f)),
            new CoursePoint(new Vector3(140f, 6f, 160f)),
            new CoursePoint(new Vector3(175f, 6.5f, 150f), 9f, 5f),
            new CoursePoint(new Vector3(195f, 5f, 120f), 9f, 7f),
            new CoursePoint(new Vector3(190f, 2f, 80f)),
            new CoursePoint(new Vector3(170f, 0f, 40f), 9f, 5f),
            new CoursePoint(new Vector3(130f, 0f, 20f), 9f, 6f),
            new CoursePoint(new Vector3(90f, 0f, 25f)),
            new CoursePoint(new Vector3(50f, 0f, 40f)),
        },
        ramps =
        {
            new CourseRamp(0.08f, 6f, 0.9f),
            new CourseRamp(0.41f, 6f, 0.9f),
        },
    };
}
