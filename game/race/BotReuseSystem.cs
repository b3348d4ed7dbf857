/*
 * Runs bots through a cycle, one step per Execute. CheckDistance freezes those left behind and
 * EnemyFailSystem marks crashed ones ReadyToBePooled; after a wait Pool parks them, after another
 * Restore puts them on their path, and Activate sets them riding in a later Execute. BotState
 * carries the cycle: its state, the canBeRestored and canBeActivated flags, and afterHitTimer,
 * which serves both waits and so is zeroed by Pool and Restore. The rules come from the first
 * BotReuseNode, and the rider count that Pool lowers lives in the first RaceNode.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Ragdoll;
using Platform.Scene;
using Tolvane.Core;
using Tolvane.Utils;
using Velmora.Content;

namespace Velmora;

/// <summary>
/// Keeps the field around the player: a bot far behind or crashed is taken out, parked for a few
/// seconds and put back on its path ahead of the player.
/// </summary>
public sealed class BotReuseSystem : ISystem, IExecuteSystem
{
    /// <summary>Metres above the path a re-entering bicycle is put down, so its wheels settle onto the road.</summary>
    const float DropHeight = 0.05f;

    /// <summary>Metres per second a re-entering bot sets off with.</summary>
    const float ReentrySpeed = 10f;

    TolNodeList<EnemyRiderAndBicycleNode> _bicycleAndRiders = null!;
    TolNodeList<AiControlNode> _bots = null!;
    TolNodeList<PlayerRacerNode> _playerRacer = null!;
    TolNodeList<EnemyRacerNode> _enemyRacers = null!;
    TolNodeList<BotReuseNode> _reuseNodes = null!;
    TolNodeList<RaceNode> _race = null!;
    StageService? _stageService;
    /// <summary>
    /// Both waits are overwritten from BotReuse in Execute before they are used, so changed level
    /// settings apply at once.
    /// </summary>
    float _returnToPoolTime = 5f;
    float _reuseAfterRestoreTime = 1f;

    public void AddedToEngine()
    {
        _bicycleAndRiders = TolEngine.GetNodes<EnemyRiderAndBicycleNode>();
        _bots = TolEngine.GetNodes<AiControlNode>();
        _playerRacer = TolEngine.GetNodes<PlayerRacerNode>();
        _enemyRacers = TolEngine.GetNodes<EnemyRacerNode>();
        _reuseNodes = TolEngine.GetNodes<BotReuseNode>();
        _race = TolEngine.GetNodes<RaceNode>();
        _stageService = TolEngine.Get<Services>()?.Get<StageService>();
    }

    public void RemovedFromEngine()
    {
        TolEngine.ReleaseNodes(_bicycleAndRiders);
        TolEngine.ReleaseNodes(_bots);
        TolEngine.ReleaseNodes(_playerRacer);
        TolEngine.ReleaseNodes(_enemyRacers);
        TolEngine.ReleaseNodes(_reuseNodes);
        TolEngine.ReleaseNodes(_race);
    }

    public void Execute()
    {
        if (_reuseNodes.Count == 0)
        {
            return;
        }
        var reuse = _reuseNodes[0].Reuse;
        _returnToPoolTime = reuse.returnToPoolTime;
        _reuseAfterRestoreTime = reuse.reuseAfterRestoreTime;
        var raceOver = false;
        for (var i = 0; i < _race.Count; i++)
        {
            raceOver |= _race[i].Race.isRaceOver;
        }
        // Once the race is over or the rider count has reached zero, bots are no longer taken out
        // for distance; crashed ones are still pooled below.
        if (_race.Count > 0 && !raceOver && _race[0].Race.racersCount > 0)
        {
            CheckDistance(reuse);
        }
        // Parked bots are flagged here rather than in Pool, so the restore wait starts in the
        // Execute after parking. Restore moves the state on to Waiting, which keeps this loop from
        // flagging the same bot again.
        for (var i = 0; i < _bots.Count; i++)
        {
            if (_bots[i].State.state == BotStateType.Pooled)
            {
                _bots[i].State.canBeRestored = true;
            }
        }
        var delta = Engine.Current.Time.DeltaTime;
        // Goes backwards because Pool may remove the current entity, and its node with it.
        for (var i = _bicycleAndRiders.Count - 1; i >= 0; i--)
        {
            var node = _bicycleAndRiders[i];
            var state = node.State;
            // The order of the branches matters: a bot still flagged for restoring is never
            // activated, and a restored one waits for the next Execute to set off.
            if (state.canBeRestored)
            {
                state.afterHitTimer += delta;
                if (state.afterHitTimer > _reuseAfterRestoreTime)
                {
                    Restore(node, reuse);
                }
            }
            else if (state.canBeActivated)
            {
                Activate(node);
            }
            else if (state.hideAfterHit && state.state == BotStateType.ReadyToBePooled)
            {
                state.afterHitTimer += delta;
                if (state.afterHitTimer >= _returnToPoolTime)
                {
                    Pool(node, reuse, !raceOver);
                }
            }
        }
    }

    /// <summary>Bots at least <see cref="BotReuse.pathDifference"/> behind the player leave the race; one ahead never does.</summary>
    void CheckDistance(BotReuse aReuse)
    {
        if (_playerRacer.Count == 0)
        {
            return;
        }
        var player = _playerRacer[0].Racer.pathPosition;
        for (var i = _enemyRacers.Count - 1; i >= 0; i--)
        {
            var node = _enemyRacers[i];
            var bicycle = node.Bicycle;
            if (bicycle.state is not (BicycleState.Alive or BicycleState.Dead))
            {
                continue;
            }
            var behind = player - node.Racer.pathPosition;
            // With the default 0.05 and the player at 0.50, a bot at 0.44 is 0.06 behind and goes,
            // while one at 0.47 stays. The first test keeps bots ahead in the race even if
            // pathDifference is negative.
            if (behind >= 0 && behind >= aReuse.pathDifference)
            {
                bicycle.continuousHit = false;
                bicycle.hitApplyComplete = false;
                // Frozen fails the state check above, so the bot is picked only once. Otherwise
                // the timer set below would be put back in each Execute and never reach the
                // pooling time.
                bicycle.state = BicycleState.Frozen;
                node.BotState.state = BotStateType.ReadyToBePooled;
                // Leaves one second of the wait: with 5 seconds the timer starts at 4. A bot left
                // behind thus goes sooner than one that crashed near the player.
                node.BotState.afterHitTimer = _returnToPoolTime - 1f;
                node.Control.isActive = false;
            }
        }
    }

    /// <summary>
    /// Parks a reusable bot and undoes what the crash changed; one that isn't reusable loses its
    /// entity and never returns. aDecreaseRacerCount is false once the race is over, which keeps
    /// the final count as it stands.
    /// </summary>
    void Pool(EnemyRiderAndBicycleNode aNode, BotReuse aReuse, bool aDecreaseRacerCount)
    {
        var state = aNode.State;
        if (!state.isReusable)
        {
            TolEngine.RemoveEntity(aNode.Entity);
            return;
        }
        // The count drops only for a bot due back ahead of the player, and the test for at least 1
        // keeps it from going below zero.
        if (aDecreaseRacerCount && _race.Count > 0 && _race[0].Race.racersCount >= 1 && !WillReenterBehind(aReuse))
        {
            _race[0].Race.racersCount--;
        }
        // The same timer now measures the wait before Restore.
        state.afterHitTimer = 0f;
        if (aReuse.hasOriginPoint)
        {
            Place(aNode, aReuse.originPoint!.Position, aReuse.originPoint.Forward);
        }
        else
        {
            Place(aNode, Vector3.Zero, Vector3.UnitZ);
        }
        var bicycle = aNode.Bicycle;
        for (var i = 0; i < bicycle.rigidbodies.Length; i++)
        {
            var body = bicycle.rigidbodies[i];
            // A kinematic body isn't moved by forces or gravity, so the bicycle stays where it is
            // parked until Restore frees it.
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        var trigger = aNode.Hittable.trigger;
        trigger.isActive = false;
        trigger.DropContact();
        // Takes back the air settings that EnemyFailSystem.Crash changed, so the bot doesn't ride
        // on with those of a fall.
        aNode.Controller.airTimeSettings.freestyle = false;
        aNode.Controller.airTimeSettings.heightThreshold = 4f;
        aNode.Control.isActive = false;
        state.state = BotStateType.Pooled;
        // None is neither Alive nor Dead, so CheckDistance passes over the parked bot and
        // EnemyFailSystem can't crash it.
        bicycle.state = BicycleState.None;
        var rider = aNode.Rider;
        rider.puppet.State = PuppetState.Alive;
        rider.puppet.Mode = PuppetMode.Disabled;
        rider.puppet.PinWeight = 1f;
        rider.animatorComponent.SetLayerWeight(RigSwitches.HitLayer, 0f);
    }

    /// <summary>
    /// A bot taken out once the player is past the re-entry limit comes back behind him, still one
    /// of the simulated field: it must not be counted as a rider ahead.
    /// </summary>
    bool WillReenterBehind(BotReuse aReuse) => _playerRacer.Count > 0 && _playerRacer[0].Racer.pathPosition > aReuse.maxRevivePathValue;

    /// <summary>
    /// Puts a parked bot back on the road, standing still, with its hit volume on again. It stays
    /// Waiting, without control, until Activate.
    /// </summary>
    void Restore(EnemyRiderAndBicycleNode aNode, BotReuse aReuse)
    {
        // Must come before Place, which reads the position and direction this stores.
        PrepareReentry(aNode, aReuse);
        // The rider flashes in where it reappears instead of popping up on the road.
        aNode.Entity.GetComponent<IDissolver>()?.Dissolve();
        var state = aNode.State;
        Place(aNode, state.restorePosition, state.restoreForwardPosition);
        var bicycle = aNode.Bicycle;
        for (var i = 0; i < bicycle.rigidbodies.Length; i++)
        {
            var body = bicycle.rigidbodies[i];
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        state.afterHitTimer = 0f;
        var trigger = aNode.Hittable.trigger;
        trigger.DropContact();
        trigger.isActive = true;
        // Cleared only after PrepareReentry, which sets it again for a bot with a path; left set,
        // it would repeat the restore instead of letting Activate run.
        state.canBeRestored = false;
        state.canBeActivated = true;
        var rider = aNode.Rider;
        rider.puppet.State = PuppetState.Alive;
        rider.puppet.Mode = PuppetMode.Disabled;
        rider.puppet.PinWeight = 1f;
        rider.animatorComponent.SetLayerWeight(RigSwitches.HitLayer, 0f);
        rider.SetRigWeight(1f);
    }

    /// <summary>
    /// Where the bot comes back: a little ahead of the player on its own path, or just behind the
    /// re-entry limit once the player is past it. A bot without a path keeps its last spot.
    /// </summary>
    void PrepareReentry(EnemyRiderAndBicycleNode aNode, BotReuse aReuse)
    {
        var input = aNode.Entity.Get<AiInput>();
        var state = aNode.State;
        if (input is { hasPath: true, path: not null })
        {
            input.splineSample = input.path.Project((_stageService?.GetPlayerPosition() ?? Vector3.Zero), input.splineSample.percent, 1f);
            var c = input.splineSample.percent;
            // With the default settings and the player at 0.50, the bot returns between 0.60 and
            // 0.75. At 0.78 the sum is at least 0.88 and is cut to 0.82.
            var p = Math.Clamp(c + TolRandom.Range(aReuse.respawnOffset), 0f, aReuse.maxRevivePathValue);
            if (c > aReuse.maxRevivePathValue)
            {
                // Past the limit the clamp alone would put every bot on the same spot, so a random
                // step back spreads them: from 0.82 to between 0.72 and 0.80.
                p = aReuse.maxRevivePathValue - TolRandom.Range(0.02f, 0.1f);
            }
            var sample = input.path.Evaluate(p);
            state.restorePosition = sample.position + new Vector3(0f, BicycleTemplate.WheelRadius + DropHeight, 0f);
            state.restoreForwardPosition = sample.forward;
            state.canBeRestored = true;
        }
        // Set even without a path, so that the bot leaves Pooled and can be activated.
        state.state = BotStateType.Waiting;
    }

    /// <summary>
    /// Hands the bot back to AiControlSystem, which steers only Active bots on Alive bicycles. The
    /// starting speed is given here because Restore left the bodies at rest.
    /// </summary>
    void Activate(EnemyRiderAndBicycleNode aNode)
    {
        aNode.Bicycle.root.Velocity = aNode.Entity.Transform.Forward * ReentrySpeed;
        aNode.Control.isActive = true;
        aNode.State.state = BotStateType.Active;
        aNode.Bicycle.state = BicycleState.Alive;
        aNode.Rider.puppet.State = PuppetState.Alive;
        aNode.Rider.puppet.Mode = PuppetMode.Disabled;
        aNode.State.canBeActivated = false;
    }

    static void Place(EnemyRiderAndBicycleNode aNode, Vector3 aPosition, Vector3 aForward)
    {
        // Dropping the height keeps the bicycle level on a slope: (3, 4, 4) becomes (0.6, 0, 0.8).
        // A vertical or zero direction leaves nothing to normalize, so the bicycle faces along Z
        // instead.
        var forward = MathX.NormalizeOrZero(aForward with { Y = 0f });
        BicyclePlacement.Place(aNode.Bicycle, aNode.Controller, aPosition, Rotations.LookRotation(forward == Vector3.Zero ? Vector3.UnitZ : forward));
    }
}
