/*
 * Samples a ride into the parallel lists of wayPointSystem and drives the bicycle back through
 * them. ProcessFrame calls Record after the live inputs are shaped, or PlayBack in place of
 * shaping them. One Record call appends one entry to each of the five lists, so a single index
 * reads a whole sample back.
 */
using System.Numerics;
using Platform.Maths;

namespace Velmora;

/// <summary>Recording and replay of a ride (development aid).</summary>
public sealed partial class BicycleController
{
    void Record()
    {
        var system = wayPointSystem;
        // With an increment of 3, frames 0, 3 and 6 are sampled; the floor of 1 keeps a zero
        // increment from dividing by zero.
        if (Engine.Time.FrameCount % Math.Max(1, system.frameIncrement) != 0)
        {
            return;
        }
        var position = rb.Position;
        system.bicyclePositionTransform.Add(new Vector3(Round(position.X), Round(position.Y), Round(position.Z)));
        system.bicycleRotationTransform.Add(rb.Rotation);
        var input = Engine.Input;
        system.movementInstructionSet.Add(new Vector2Int((int)input.GetAxisRaw("Horizontal"), (int)input.GetAxisRaw("Vertical")));
        system.sprintInstructionSet.Add(_sprint);
        system.bHopInstructionSet.Add(bunnyHopInputState);
    }

    void PlayBack()
    {
        var system = wayPointSystem;
        var increment = Math.Max(1, system.frameIncrement);
        var i = Engine.Time.FrameCount / increment;
        if (i >= system.movementInstructionSet.Count - 1 || i >= system.bicyclePositionTransform.Count ||
            i >= system.bicycleRotationTransform.Count || i >= system.sprintInstructionSet.Count || i >= system.bHopInstructionSet.Count)
        {
            return;
        }
        var delta = Engine.Time.DeltaTime;
        var blend = MathX.Clamp01(delta * increment);
        Transform.Position = Vector3.Lerp(Transform.Position, system.bicyclePositionTransform[i], blend);
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, system.bicycleRotationTransform[i], blend);
        var move = system.movementInstructionSet[i];
        var unscaled = Engine.Time.UnscaledDeltaTime;
        // The custom axes ramp toward the recorded input, while the raw axis below takes it at
        // once.
        customSteerAxis = FollowAxis(customSteerAxis, move.x, 5f, 5f, unscaled);
        customAccelerationAxis = FollowAxis(customAccelerationAxis, move.y, 1f, 1f, unscaled);
        customLeanAxis = FollowAxis(customLeanAxis, move.x, 1f, 1f, unscaled);
        rawCustomAccelerationAxis = move.y;
        _sprint = system.sprintInstructionSet[i];
        bunnyHopInputState = system.bHopInstructionSet[i];
    }

    /// <summary>
    /// Keeps two decimals; a tie goes to the even digit, so 0.125 becomes 0.12.
    /// </summary>
    static float Round(float aValue) => MathF.Round(aValue * 100f, MidpointRounding.ToEven) / 100f;
}
