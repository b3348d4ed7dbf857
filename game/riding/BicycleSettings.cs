using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.Scene;

namespace Velmora;

/// <summary>Visual parts of a bicycle that the physics model turns and moves; the gears may be absent.</summary>
public sealed class CycleGeometry
{
    public SceneObject handles = null!;
    public SceneObject lowerFork = null!;
    public SceneObject fWheelVisual = null!;
    public SceneObject RWheel = null!;
    public SceneObject crank = null!;
    public SceneObject lPedal = null!;
    public SceneObject rPedal = null!;
    public SceneObject? fGear;
    public SceneObject? rGear;
}

/// <summary>Pedal circle radius, rest offsets of the pedals and the pedalling rate factor.</summary>
public sealed class PedalAdjustments
{
    public float crankRadius;
    public Vector3 lPedalOffset;
    public Vector3 rPedalOffset;
    public float pedalingSpeed;
}

/// <summary>Friction materials of the wheels; x = static friction, y = dynamic friction.</summary>
public sealed class WheelFrictionSettings
{
    public PhysicsMaterial fPhysicMaterial = null!;
    public PhysicsMaterial rPhysicMaterial = null!;
    public Vector2 fFriction;
    public Vector2 rFriction;
}

/// <summary>Air behaviour: free stunt rotation, its torque scale, the height where it starts, the snap back to upright.</summary>
public sealed class AirTimeSettings
{
    public bool freestyle;
    public float airTimeRotationSensitivity;
    public float heightThreshold;
    public float groundSnapSensitivity;
}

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

    public void Clear()
    {
        bicyclePositionTransform.Clear();
        bicycleRotationTransform.Clear();
        movementInstructionSet.Clear();
        sprintInstructionSet.Clear();
        bHopInstructionSet.Clear();
    }
}
