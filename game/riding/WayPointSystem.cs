/*
 * Holds the data of a recorded ride as parallel public lists of positions, rotations, movement,
 * sprint and hop inputs, with a mode and a frame step beside them.
 */
using System.Numerics;
using Platform.Maths;

namespace Velmora;

/// <summary>Recording and replay of a ride, a development aid.</summary>
public sealed class WayPointSystem
{
    public enum RecordingState
    {
        DoNothing = 0,
        Record = 1,
        Playback = 2,
    }

    public RecordingState recordingState;
    public int frameIncrement = 1;
    public List<Vector3> bicyclePositionTransform = new();
    public List<Quaternion> bicycleRotationTransform = new();
    public List<Vector2Int> movementInstructionSet = new();
    public List<bool> sprintInstructionSet = new();
    public List<int> bHopInstructionSet = new();

    /// <summary>
    /// Empties the five lists together so they stay equally long; the mode and frameIncrement keep
    /// their values.
    /// </summary>
    public void Clear()
    {
        bicyclePositionTransform.Clear();
        bicycleRotationTransform.Clear();
        movementInstructionSet.Clear();
        sprintInstructionSet.Clear();
        bHopInstructionSet.Clear();
    }
}
