using Platform.Physics;
using Tolvane.Core;

namespace Velmora;

/// <summary>Keeps each prop's volume on its visible body and pushes the props riders ran into.</summary>
public sealed class PushablePropsSystem : ISystem, IExecuteSystem
{
    /// <summary>The spin a pushed prop gets about its own right axis.</summary>
    const float PushTorque = 10f;

    TolNodeList<PushablePropsNode> _nodes = null!;

    public void AddedToEngine() => _nodes = TolEngine.GetNodes<PushablePropsNode>();

    public void RemovedFromEngine() => TolEngine.ReleaseNodes(_nodes);

    public void Execute()
    {
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var prop = _nodes[i].PushableProps;
            var visual = prop.visualTransform;
            if (visual == null)
            {
                continue;
            }
            // Moved only when the prop moved: a volume moved by code is re-synced with the physics.
            if (prop.triggerTransform.Position != visual.Position || prop.triggerTransform.Rotation != visual.Rotation)
            {
                prop.triggerTransform.SetPositionAndRotation(visual.Position, visual.Rotation);
            }
            if (!prop.hasContact)
            {
                continue;
            }
            prop.visualRigidbody.IsKinematic = false;
            prop.visualRigidbody.AddForce(prop.contactDirection * prop.contactVelocity, ForceMode.Impulse);
            prop.visualRigidbody.AddTorque(visual.Right * PushTorque, ForceMode.Impulse);
            prop.hasContact = false;
        }
    }
}
