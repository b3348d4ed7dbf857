/*
 * Checks the animator's parameters, triggered transitions, layer weights, cross-fades and
 * allocation on a one-bone skeleton. The constructor builds two layers that pose the same arm, so
 * the arm's rotation after Evaluate tells which layer or state won and by how much. Tests set
 * parameters first and then call Evaluate, which takes transitions and writes the pose. xUnit
 * makes a new instance for each test, so no animator state carries over.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Maths;
using Platform.Scene;

namespace Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    static readonly int HitState = Animator.StringToHash("HitState");

    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false });
    readonly Animator _animator;
    readonly Transform _arm;

    /// <summary>An arm bone; the base layer holds it still, the hit layer swings it to one of two poses.</summary>
    public AnimatorTests()
    {
        var root = new SceneObject(_engine, "Rider");
        _arm = new SceneObject(_engine, "Arm", root.Transform).Transform;
        _animator = root.AddComponent<Animator>();
        _animator.skeleton = new Skeleton(root.Transform, "Arm");
        _animator.AddParameter("IsHit", AnimatorParameterType.Trigger);
        _animator.AddParameter("HitState", AnimatorParameterType.Int);
        _animator.AddParameter("Speed", AnimatorParameterType.Float);

        var ride = _animator.AddLayer("Base", 1f);
        // The base pose turns about X and the hit poses about Z, so the angle to each tells them
        // apart.
        ride.AddState(new AnimatorState("Ride", new ProceduralMotion().Bone("Arm", new Vector3(-60f, 0f, 0f))));
        var hit = _animator.AddLayer("Hit", 0f);
        var empty = hit.AddState(new AnimatorState("Empty", null));
        var hit0 = hit.AddState(new AnimatorState("Hit0", new ProceduralMotion().Bone("Arm", new Vector3(0f, 0f, 90f))));
        var hit1 = hit.AddState(new AnimatorState("Hit1", new ProceduralMotion().Bone("Arm", new Vector3(0f, 0f, -90f))));
        // Both conditions must hold: the two transitions share the trigger, and the integer alone
        // decides between them. The zero duration makes the switch complete within one Evaluate.
        hit.AddTransition(new AnimatorTransition(AnimatorLayer.AnyState, hit0, 0f, new("IsHit", AnimatorConditionMode.If), new("HitState", AnimatorConditionMode.Equals, 0f)));
        hit.AddTransition(new AnimatorTransition(AnimatorLayer.AnyState, hit1, 0f, new("IsHit", AnimatorConditionMode.If), new("HitState", AnimatorConditionMode.Equals, 1f)));
        // The motionless state has to come first, at index 0, so that the layer rests there until
        // a hit.
        Assert.Equal(0, empty);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Degrees between the arm's present local rotation and the given Euler pose; 0 means they
    /// match.
    /// </summary>
    float ArmAngleTo(Vector3 aEuler) => Rotations.Angle(_arm.LocalRotation, Rotations.Euler(aEuler));

    [Fact]
    public void ParametersAreTheSameByNameAndById()
    {
        _animator.SetInteger(HitState, 1);
        Assert.Equal(1, _animator.GetInteger("HitState"));
        _animator.SetFloat("Speed", 2.5f);
        Assert.Equal(2.5f, _animator.GetFloat(Animator.StringToHash("Speed")));

        _animator.SetFloat("HitState", 3f); // wrong type: reported and skipped
        _animator.SetTrigger("Missing");
        Assert.Equal(1, _animator.GetInteger(HitState));
        // An unknown name reads as 0, and setting it above did not create it.
        Assert.Equal(0, _animator.GetInteger("Missing"));
    }

    [Theory]
    [InlineData(0, 90f)]
    [InlineData(1, -90f)]
    public void TheHitTriggerPicksTheHitPoseByHitStateOnceTheLayerHasWeight(int aHitState, float aRoll)
    {
        _animator.Evaluate(0.02f);
        Assert.True(ArmAngleTo(new Vector3(-60f, 0f, 0f)) < 0.1f, "the base layer's pose");

        // The trigger may be set before the integer, because conditions are not tested until
        // Evaluate.
        _animator.SetTrigger("IsHit");
        _animator.SetInteger("HitState", aHitState);
        _animator.Evaluate(0.02f);
        var hit = _animator.GetLayer(1);
        // The layer changes state even at weight 0; weight governs what shows, not whether
        // transitions run.
        Assert.Equal(aHitState == 0 ? "Hit0" : "Hit1", hit.GetState(hit.CurrentState).Name);
        Assert.False(_animator.GetTrigger(Animator.StringToHash("IsHit")), "the transition used up the trigger");
        Assert.True(ArmAngleTo(new Vector3(-60f, 0f, 0f)) < 0.1f, "weight 0 shows nothing of the hit layer");

        _animator.SetLayerWeight(1, 0.5f);
        _animator.Evaluate(0.02f);
        // The poses are about 104.5 degrees apart, so half weight should leave the arm about 52.2
        // from each. Checking both distances puts it midway on the shortest arc, not merely
        // somewhere at that distance from one pose.
        var halfway = Rotations.Angle(Rotations.Euler(-60f, 0f, 0f), Rotations.Euler(0f, 0f, aRoll)) / 2f;
        Assert.Equal(halfway, ArmAngleTo(new Vector3(-60f, 0f, 0f)), 0.1f);
        Assert.Equal(halfway, ArmAngleTo(new Vector3(0f, 0f, aRoll)), 0.1f);
        _animator.SetLayerWeight(1, 1f);
        _animator.Evaluate(0.02f);
        Assert.True(ArmAngleTo(new Vector3(0f, 0f, aRoll)) < 0.1f, "full weight shows the hit pose");
    }

    [Fact]
    public void ACrossFadeBlendsFromTheOldStateToTheNew()
    {
        var layer = _animator.GetLayer(0);
        var up = layer.AddState(new AnimatorState("Up", new ProceduralMotion().Bone("Arm", new Vector3(-150f, 0f, 0f))));
        // Source state 0 is Ride, the first state added to the base layer.
        layer.AddTransition(new AnimatorTransition(0, up, 0.4f, new AnimatorCondition("Speed", AnimatorConditionMode.Greater, 1f)));
        _animator.SetFloat("Speed", 2f);
        _animator.Evaluate(0.2f);
        Assert.True(layer.IsInTransition);
        // 0.2 of the 0.4 seconds is half the fade: the arm is at -105, which is 45 degrees from
        // -60.
        Assert.Equal(45f, ArmAngleTo(new Vector3(-60f, 0f, 0f)), 0.5f);
        // This brings the total to 0.45 seconds, past the fade's end.
        _animator.Evaluate(0.25f);
        Assert.False(layer.IsInTransition);
        Assert.True(ArmAngleTo(new Vector3(-150f, 0f, 0f)) < 0.1f);
    }

    // A motion found its bones on the skeleton the first time it played: a rider's first crash
    // pose allocated in a racing frame.
    [Fact]
    public void AStateFirstPlayedAfterItsLayerHasPosedAllocatesNothing()
    {
        // Lets both layers run once with the hit layer still in its empty state, so the measured
        // call below is the first to play Hit1.
        _animator.Evaluate(0.02f);
        _animator.SetTrigger("IsHit");
        _animator.SetInteger(HitState, 1);
        _animator.SetLayerWeight(1, 1f);

        // Only Evaluate sits between the two readings; setters and assertions stay outside because
        // their own allocations would be counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _animator.Evaluate(0.02f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves the pose was really applied, so a zero count cannot come from the transition
        // failing to fire.
        Assert.True(ArmAngleTo(new Vector3(0f, 0f, -90f)) < 0.1f, "the hit pose plays");
        Assert.Equal(0, allocated);
    }
}
