using Platform.Scene;
using Tolvane.Core;

namespace Velmora;

/// <summary>Puffs of dust behind every rear wheel that touches the ground at 2 m/s or more; the only system of the visual scenario.</summary>
public sealed class WheelDustSystem : ISystem, IExecuteSystem
{
    public const float MinimumSpeed = 2f;

    TolNodeList<WheelDustNode> _nodes = null!;

    public void AddedToEngine() => _nodes = TolEngine.GetNodes<WheelDustNode>();

    public void RemovedFromEngine() => TolEngine.ReleaseNodes(_nodes);

    public void Execute()
    {
        var delta = Engine.Current.Time.DeltaTime;
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            if (node.WheelDust.isActive)
            {
                Advance(node.WheelDust, node.Controller, delta);
            }
        }
    }

    /// <summary>One frame of one wheel. Off the ground or slower, the timer keeps its value, so the next puff comes as soon as the wheel is down again.</summary>
    public static void Advance(WheelDust aDust, BicycleController aController, float aDelta)
    {
        if (!aController.IsRearWheelContact || aController.CurrentSpeed < MinimumSpeed)
        {
            return;
        }
        aDust.timer += aDelta;
        if (aDust.timer >= aDust.delay)
        {
            aDust.timer = 0f;
            aDust.fx.Emit(aDust.emitCount);
        }
    }
}
