using System.Numerics;
using Platform.Maths;
using Platform.Scene;

namespace Velmora;

/// <summary>
/// Visual front suspension: the wheel origin takes the pitch of <see cref="rotationTarget"/>, and
/// the origin and the suspension slide by how far <see cref="positionTarget"/> has moved from its
/// start (scaled per axis by <see cref="offsetAmount"/>, plus <see cref="offset"/>).
/// </summary>
public sealed class FrontWheel : Behaviour
{
    Vector3 _positionTargetStart;
    Vector3 _originStart;
    Vector3 _suspensionStart;

    /// <summary>Kept with the rig; the suspension does not use it.</summary>
    public Transform handles = null!;
    public Transform positionTarget = null!;
    public Transform rotationTarget = null!;
    public Transform origin = null!;
    public Transform suspension = null!;
    public Vector3 offset;
    public Vector3 offsetAmount;

    protected override void OnFirstFrame()
    {
        _positionTargetStart = positionTarget.LocalPosition;
        _originStart = origin.LocalPosition;
        _suspensionStart = suspension.LocalPosition;
    }

    protected override void OnFrame()
    {
        origin.LocalRotation = Rotations.Euler(Rotations.PitchOf(rotationTarget.LocalRotation), 0f, 0f);
        var d = (_positionTargetStart - positionTarget.LocalPosition) * offsetAmount + offset;
        origin.LocalPosition = _originStart - d;
        suspension.LocalPosition = _suspensionStart - d;
    }
}
