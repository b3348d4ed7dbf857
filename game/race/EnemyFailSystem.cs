/*
 * Watches the hit volume of each bot and turns a hit on a living one into a crash. Execute first
 * carries on falls already under way and marks a finished one ReadyToBePooled, from where
 * BotReuseSystem times its removal; then it passes new hits to Crash. Crash sets the bicycle and
 * bot states to Dead, takes away control, wakes the ragdoll and throws the bicycle using the
 * trigger's contact data.
 */
using System.Numerics;
using Platform.Scene;
using Tolvane.Core;
using Tolvane.Utils;

namespace Velmora;

/// <summary>Knocks a hit bot down as a tumbling ragdoll and, once the fall has played out, hands it to the bot reuse.</summary>
public sealed class EnemyFailSystem : ISystem, IExecuteSystem
{
    TolNodeList<EnemyRiderAndBicycleNode> _nodes = null!;
    StageService? _stageService;

    public void AddedToEngine()
    {
        _nodes = TolEngine.GetNodes<EnemyRiderAndBicycleNode>();
        _stageService = TolEngine.Get<Services>()?.Get<StageService>();
    }

    public void RemovedFromEngine() => TolEngine.ReleaseNodes(_nodes);

    public void Execute()
    {
        var delta = Engine.Current.Time.DeltaTime;
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            if (RigSwitches.Continue(node.Bicycle, node.Rider, node.Control, delta, false))
            {
                node.State.state = BotStateType.ReadyToBePooled;
            }
            var trigger = node.Hittable.trigger;
            // Only an Alive bicycle can crash. Crash sets it to Dead and the hit is cleared here,
            // so one blow causes one fall; the volume stays off until BotReuseSystem.Restore.
            if (trigger.hasHit && node.Bicycle.state == BicycleState.Alive)
            {
                trigger.isActive = false;
                trigger.hasHit = false;
                trigger.isObstacle = false;
                Crash(node, trigger);
            }
        }
    }

    void Crash(EnemyRiderAndBicycleNode aNode, HitTrigger aTrigger)
    {
        var bicycle = aNode.Bicycle;
        var rider = aNode.Rider;
        var random = Engine.Current.Random;
        bicycle.state = BicycleState.Dead;
        aNode.State.state = BotStateType.Dead;
        aNode.State.hitPosition = bicycle.Position;
        // Without a stage service the distance comes out as zero, so the crash is heard.
        var player = _stageService?.GetPlayerPosition() ?? bicycle.Position;
        CrashFx.Play(bicycle.SceneObject, bicycle.Position, Vector3.DistanceSquared(player, bicycle.Position) <= CrashFx.HearingDistance * CrashFx.HearingDistance);
        rider.SetInterpolation(Platform.Physics.RigidbodyInterpolation.None);
        aNode.Controller.airTimeSettings.freestyle = true;
        aNode.Controller.airTimeSettings.heightThreshold = 0f;
        aNode.Control.isActive = false;
        bicycle.hitTimer = 0f;
        bicycle.hitTime = random.Range(0.1f, 0.5f);
        rider.puppet.PinWeight = 1f;
        rider.puppet.Mode = Platform.Ragdoll.PuppetMode.Active;
        bicycle.continuousHit = true;
        bicycle.hitApplyComplete = false;
        var contact = aTrigger.hitContact;
        if (contact.hitByPlayer)
        {
            _stageService?.EnemyHitByPlayer();
        }
        // Only a hit that carries contact data lets this bot knock over others in turn.
        if (contact.useContactData)
        {
            aTrigger.SceneObject.GetComponent<DominoTrigger>()?.Activate(true);
        }
        rider.animatorComponent.SetTrigger(RigSwitches.IsHit);
        rider.animatorComponent.SetInteger(RigSwitches.HitState, random.Range(0, 2));
        var root = bicycle.root;
        // About half the falls spin around the upright axis, the rest around the sideways one, to
        // either side. Adding the hit direction makes the spin depend on the blow too.
        var axis = random.Value > 0.5f ? root.Up : root.Right * (TolRandom.Range(-1, 1) < 0 ? -1f : 1f);
        root.AddTorque((axis + contact.direction) * random.Range(1f, 10f), Platform.Physics.ForceMode.VelocityChange);
        // The push follows the blow's speed if the contact carries it, otherwise the bicycle's
        // own: a speed of 10 gives 7 to 10.
        var size = (contact.useContactData ? contact.velocity.Length() : root.Velocity.Length()) * random.Range(0.7f, 1f);
        root.AddForce(contact.direction * size, Platform.Physics.ForceMode.VelocityChange);
        // Comes last, since the torque and the push still read the contact.
        contact.Clear();
    }
}
