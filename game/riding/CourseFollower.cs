using System.Numerics;
using Platform.Maths;
using Platform.Splines;

namespace Velmora;

/// <summary>
/// Steers along a course spline the way computer riders do: toward a point a little ahead on the
/// spline (further ahead the faster the bicycle goes), offset sideways onto a lane, with steering
/// proportional to the heading error. Plain state and one call a frame; allocates nothing.
/// </summary>
public sealed class CourseFollower
{
    public Spline course;

    /// <summary>Metres right (negative: left) of the centre line to ride on.</summary>
    public float laneOffset;

    /// <summary>The aim point lies <c>lookAhead + lookAheadTime × speed</c> metres further along the course.</summary>
    public float lookAhead = 5f;
    public float lookAheadTime = 0.5f;

    /// <summary>Heading error (degrees) that asks for full steering; the output is clamped to ±<see cref="maxSteering"/>.</summary>
    public float fullSteeringAngle = 25f;
    public float maxSteering = 0.9f;

    /// <summary>
    /// Steering this small is sent as none. The model leans the rider by integrating any steering
    /// that is not exactly zero, so without this a nearly straight road ends in a full lean.
    /// </summary>
    public float deadZone = 0.03f;

    /// <summary>Metres of course either side of the last place searched each call, and how far off it the bicycle may be before the whole course is searched.</summary>
    const float SearchWindow = 30f;
    const float LostDistance = 12f;

    bool _located;

    public CourseFollower(Spline aCourse) => course = aCourse;

    /// <summary>Where on the course the last <see cref="Steer"/> found the bicycle.</summary>
    public SplineSample Here { get; private set; }

    /// <summary>Metres the bicycle was right of its lane at the last <see cref="Steer"/> (negative: left), measured flat.</summary>
    public float LaneError { get; private set; }

    /// <summary>Steering input (−1 … 1) for a bicycle at a position, heading forward, moving at a speed.</summary>
    public float Steer(Vector3 aPosition, Vector3 aForward, float aSpeed)
    {
        var here = Locate(aPosition);
        Here = here;
        var right = Right(here.forward);
        LaneError = Vector3.Dot((aPosition - here.position) with { Y = 0f }, right) - laneOffset;
        var ahead = MathF.Max(0f, lookAhead + lookAheadTime * aSpeed);
        var next = course.Evaluate(MathF.Min(1f, here.percent + ahead / MathF.Max(course.Length, 1e-3f)));
        var aim = next.position + Right(next.forward) * laneOffset;
        var angle = MathX.SignedAngle(aForward with { Y = 0f }, (aim - aPosition) with { Y = 0f }, Vector3.UnitY);
        var steering = Math.Clamp(angle / fullSteeringAngle, -maxSteering, maxSteering);
        return MathF.Abs(steering) < deadZone ? 0f : steering;
    }

    /// <summary>
    /// Searches the course near where the bicycle was last time; a bicycle put somewhere else
    /// (or met for the first time) is searched for along the whole course.
    /// </summary>
    SplineSample Locate(Vector3 aPosition)
    {
        if (_located)
        {
            var window = SearchWindow / MathF.Max(course.Length, 1e-3f);
            var near = course.Project(aPosition, Here.percent - window, Here.percent + window);
            if (Vector3.DistanceSquared(near.position, aPosition) < LostDistance * LostDistance)
            {
                return near;
            }
        }
        _located = true;
        return course.Project(aPosition);
    }

    static Vector3 Right(Vector3 aForward) => MathX.NormalizeOrZero(Vector3.Cross(Vector3.UnitY, aForward));
}
