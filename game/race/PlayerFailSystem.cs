/*
 * Calls RigSwitches.Continue for each player node every frame, then starts a crash where hasHit is
 * pending. HittableSystem or a HitDetector sets that flag on the hit volume, and this system
 * consumes it. The race flow hears of the crash after the loop.
 */
using System.Numerics;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora;

/// <summary>Turns a hit on the player into a crash, plays it out, and hands the crash to the race flow.</summary>
public sealed class PlayerFailSystem : ISystem, IExecuteSystem
{
    TolNodeList<PlayerHittableNode> _nodes = null!;
    StageService? _stageService;

    public void AddedToEngine()
    {
        _nodes = TolEngine.GetNodes<PlayerHittableNode>();
        _stageService = TolEngine.Get<Services>()?.Get<StageService>();
    }

    public void RemovedFromEngine() => TolEngine.ReleaseNodes(_nodes);

    public void Execute()
    {
        var delta = Engine.Current.Time.DeltaTime;
        var crashed = false;
        var failPosition = Vector3.Zero;
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            RigSwitches.Continue(node.Bicycle, node.Rider, node.Control, delta, true);
            var trigger = node.Hittable.trigger;
            if (!trigger.hasHit)
            {
                continue;
            }
            failPosition = RigSwitches.Crash(node.Bicycle, node.Rider, node.Controller, node.Control, Engine.Current.Random);
            CrashFx.Play(node.Bicycle.SceneObject, node.Bicycle.Position, true);
            // With the volume inactive, HittableSystem and the detectors ignore new contacts;
            // clearing hasHit keeps the same blow from starting a second crash next frame.
            trigger.isActive = false;
            trigger.hasHit = false;
            trigger.isObstacle = false;
            crashed = true;
        }
        // GameOver is called at most once per frame, with the fail position of the last node
        // handled.
        if (crashed)
        {
            _stageService?.GameOver(failPosition);
        }
    }
}
