using Platform.Scene;
using Platform.Splines;

namespace Velmora;

/// <summary>
/// The race of a level: the course line (and an optional second line for a branch) along which
/// every rider's progress is measured, and the riders counted as ahead of the simulated field.
/// </summary>
public sealed class Race : Behaviour
{
    public Spline? trackPath;
    public Spline? alternativePaths;

    /// <summary>The course runs against the spline: the player's progress and revive direction flip, places do not.</summary>
    public bool flipPathForward;
    public bool isRaceOver;
    public bool isInitialized;
    public bool hasAlternativePath;

    /// <summary>Riders counted ahead of the simulated field; added to every place shown.</summary>
    public int racersCount = 10;

    public SplineSample splineSample;
    public SplineSample alternativeSplineSample;
    public float playerRaceProgression;

    protected override void OnFirstFrame() => hasAlternativePath = alternativePaths != null;

    /// <summary>
    /// How far along the course a point is: the projection onto the main line, or onto the branch
    /// when that gives more, so a rider on the branch is not measured as falling behind.
    /// </summary>
    public float CoursePosition(System.Numerics.Vector3 aPoint, ref SplineSample aSample)
    {
        if (trackPath == null)
        {
            return 0f;
        }
        aSample = trackPath.Project(aPoint);
        var percent = aSample.percent;
        if (hasAlternativePath && alternativePaths != null)
        {
            aSample = alternativePaths.Project(aPoint);
            percent = MathF.Max(percent, aSample.percent);
        }
        return percent;
    }
}
