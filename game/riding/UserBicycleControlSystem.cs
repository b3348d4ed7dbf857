using Tolvane.Core;

namespace Velmora;

/// <summary>Copies the player's input into the bicycle's control surface; it is applied on the next frame.</summary>
public sealed class UserBicycleControlSystem : ISystem, IExecuteSystem
{
    /// <summary>The player never steers harder than this; computer riders may reach full lock.</summary>
    public const float MaxSteering = 0.9f;

    TolNodeList<UserControlNode> _nodes = null!;

    public void AddedToEngine() => _nodes = TolEngine.GetNodes<UserControlNode>();

    public void RemovedFromEngine() => TolEngine.ReleaseNodes(_nodes);

    public void Execute()
    {
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            var control = node.Control;
            control.steeringInput = Math.Clamp(node.Input.horizontalAxis, -MaxSteering, MaxSteering);
            control.accelerationInput = node.Input.verticalAxis;
            control.wheelie = node.Input.wheelie;
            control.bunnyHope = node.Input.jump;
        }
    }
}
