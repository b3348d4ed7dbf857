using System.Numerics;
using Platform.Maths;
using Platform.Splines;
using Velmora.Content;

namespace Velmora;

/// <summary>Puts a crashed racer back on the course at the course point nearest to where it crashed, facing along the course.</summary>
public static class CourseRevive
{
    /// <summary>Height above the course line at which the bicycle is put down, so the wheels settle onto the road.</summary>
    const float DropHeight = 0.05f;

    public static void At(Bicycle aBicycle, Rider aRider, BicycleController aController, Spline aCourse, Vector3 aCrashPosition)
    {
        var point = aCourse.Project(aCrashPosition);
        var direction = MathX.NormalizeOrZero(point.forward with { Y = 0f });
        RigSwitches.Revive(aBicycle, aRider, aController, point.position + new Vector3(0f, BicycleTemplate.WheelRadius + DropHeight, 0f),
            direction == Vector3.Zero ? Vector3.UnitZ : direction);
    }
}
