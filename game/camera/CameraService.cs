using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Tolvane.Core;
using Tolvane.Inject;

namespace Velmora;

/// <summary>
/// Turns the race flow's camera requests (a named camera, a part of the player's racer to look
/// from) into calls on the camera provider, and every frame moves the player's first-person anchor
/// a little with speed, slope and steering so the view breathes with the ride.
/// </summary>
public sealed class CameraService : ISystem, IExecuteSystem
{
    TolNodeList<CameraTargetNode> _nodes = null!;
    readonly CameraSpeedEffects _speedEffects = new();

    [Inject] public ICameraProvider CameraProvider { get; set; } = null!;

    public void AddedToEngine()
    {
        _nodes = TolEngine.GetNodes<CameraTargetNode>();
        _speedEffects.AddedToEngine();
        TolInject.Inject(this);
    }

    public void RemovedFromEngine()
    {
        TolEngine.ReleaseNodes(_nodes);
        _speedEffects.RemovedFromEngine();
    }

    public void Execute()
    {
        var delta = Engine.Current.Time.DeltaTime;
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            MoveAnchor(node.CameraTarget, node.Bicycle, node.Control, delta);
        }
        _speedEffects.Execute();
    }

    public void ChangeCamera(string aCameraName) => CameraProvider.ChangeCamera(aCameraName);

    /// <summary>Aims the named camera, without blending, at the player's anchor of that type; nothing happens when there is none.</summary>
    public void ChangeCameraTargetToPlayer(string aCameraName, CameraTargetType aTargetType)
    {
        if (_nodes.Count == 0)
        {
            return;
        }
        var target = _nodes[0].CameraTarget;
        var index = target.GetTargetIndexByType(aTargetType);
        if (index >= 0)
        {
            CameraProvider.ChangeTargetToCamera(aCameraName, target.GetTargetItemByIndex(index).target, false);
        }
    }

    public void SetCameraTarget(string aCameraName, Transform aTarget, bool aUseBlending) =>
        CameraProvider.ChangeTargetToCamera(aCameraName, aTarget, aUseBlending);

    public void OnChangeCameraCompete(Action aCallback) => CameraProvider.OnChangeCameraComplete(aCallback);

    /// <summary>At speed the anchor rises and pulls back; on a slope it pitches against it; steering turns it into the turn.</summary>
    static void MoveAnchor(CameraTarget aTarget, Bicycle aBicycle, BicycleControl aControl, float aDelta)
    {
        var anchor = aTarget.defaultTarget;
        var start = aTarget.startBodyPosition;
        var s = MathX.Clamp01(aBicycle.root.Velocity.Length() / aTarget.maxVelocity);
        anchor.LocalPosition = new Vector3(start.X, start.Y + aTarget.yOffset * s, start.Z - aTarget.yOffset * s);

        aTarget.angle = aControl.forwardUpAngle - 90f;
        aTarget.offset = MathF.Abs(aTarget.angle) / aTarget.maxAngleOffset;
        var goal = Rotations.Euler(aTarget.startBodyEulerAngles.X - aTarget.xAngleRange * aTarget.offset * MathX.Sign(aTarget.angle),
            aControl.steeringAmount * aTarget.yAngleRange, 0f);
        anchor.LocalRotation = Rotations.Slerp(anchor.LocalRotation, goal, MathF.Min(1f, aDelta * aTarget.lerpSpeed));
    }
}
