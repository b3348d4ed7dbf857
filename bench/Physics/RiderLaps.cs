using System.Numerics;
using Platform.Scene;

namespace Velmora.Bench.Physics;

/// <summary>
/// Puts a self-riding bicycle back on its grid spot when it reaches the end of the course, so the
/// benchmark's pack keeps riding the whole course lap after lap instead of parking at the finish.
/// </summary>
internal sealed class RiderLaps : Behaviour
{
    const float LapEnd = 0.985f;

    /// <summary>The rider's own course follower, which already knows where on the course it is.</summary>
    public CourseFollower follower = null!;
    public Vector3 gridPosition;
    public Quaternion gridRotation;

    public BicycleController bicycle = null!;

    public int Laps { get; private set; }

    /// <summary>How far round the course this rider is, in laps (2.5 = halfway through the third).</summary>
    public float Progress => Laps + follower.Here.percent;

    protected internal override void OnFixedStep()
    {
        if (follower.Here.percent >= LapEnd)
        {
            Laps++;
            bicycle.PlaceAt(gridPosition, gridRotation);
        }
    }
}
