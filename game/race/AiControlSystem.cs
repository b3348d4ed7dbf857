using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora;

/// <summary>
/// Steers the computer riders: a few dozen times a second each looks at the point of its path
/// nearest a spot ahead of the bicycle, steers towards it and pedals unless the turn is sharp.
/// </summary>
public sealed class AiControlSystem : ISystem, IExecuteSystem
{
    /// <summary>
    /// Below this speed a bot pedals however sharp its turn: a bicycle standing still does not turn,
    /// so a bot that stopped with its target to the side would wait for it for ever.
    /// </summary>
    public const float MinimalTurningSpeed = 3f;

    TolNodeList<AiControlNode> _nodes = null!;

    public void AddedToEngine() => _nodes = TolEngine.GetNodes<AiControlNode>();

    public void RemovedFromEngine() => TolEngine.ReleaseNodes(_nodes);

    public void Execute()
    {
        var delta = Engine.Current.Time.DeltaTime;
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            if (node.State.state != BotStateType.Active)
            {
                node.Control.accelerationInput = 0f;
                node.Control.steeringInput = 0f;
                continue;
            }
            Steer(node, delta);
        }
    }

    static void Steer(AiControlNode aNode, float aDelta)
    {
        var input = aNode.Input;
        var bicycle = aNode.Bicycle;
        if (!input.hasPath || input.path == null || bicycle.state != BicycleState.Alive)
        {
            return;
        }
        input.updateTimer += aDelta;
        if (input.updateTimer < input.updateTime)
        {
            return;
        }
        var position = bicycle.Position;
        var lookAhead = position + bicycle.Forward * input.forwardOffset;
        input.splineSample = input.path.Project(lookAhead);
        input.yaw = MathX.NormalizeOrZero(input.splineSample.position - position);
        input.dotR = Vector3.Dot(bicycle.Right, input.yaw);
        var gain = aNode.Controller.OnGround ? input.sensitivity : input.sensitivity * input.inAirSensitivity;
        var steering = Math.Clamp(input.dotR * gain, -1f, 1f);
        aNode.Control.steeringInput = steering;
        var sharp = MathF.Abs(steering) > input.accelerationSteeringThreshold && aNode.Controller.CurrentSpeed >= MinimalTurningSpeed;
        aNode.Control.accelerationInput = sharp ? 0f : 1f;
        input.updateTimer = 0f;
    }
}
