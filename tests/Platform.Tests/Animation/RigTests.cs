/*
 * Checks two-bone leg IK run through an animation rig, by bone positions before and after Apply.
 * The constructor builds hip, knee and ankle as a chain, with the pedal as target and a point
 * ahead as the knee's hint. Each test adjusts the weight or the target, calls Apply once and
 * measures the result.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Scene;

namespace Platform.Tests.Animation;

public sealed class RigTests : IDisposable
{
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false });
    readonly Transform _hip, _knee, _ankle, _pedal, _ahead;
    readonly AnimationRig _rig;

    /// <summary>A straight leg hanging from (0, 1, 0); the pedal sits in front and below, the hint ahead.</summary>
    public RigTests()
    {
        var root = new SceneObject(_engine, "Rider");
        _hip = Bone("Hip", root.Transform, new Vector3(0f, 1f, 0f));
        _knee = Bone("Knee", _hip, new Vector3(0f, -0.45f, 0f));
        _ankle = Bone("Ankle", _knee, new Vector3(0f, -0.45f, 0f));
        // About 0.67 from the hip, within the leg's 0.9 reach, so the knee must bend to get there.
        _pedal = Bone("Pedal", root.Transform, new Vector3(0f, 0.4f, 0.3f));
        _ahead = Bone("Ahead", root.Transform, new Vector3(0f, 1f, 2f));
        _rig = root.AddComponent<AnimationRig>();
        _rig.Add(new TwoBoneIkConstraint(_hip, _knee, _ankle, _pedal, _ahead));
    }

    public void Dispose() => _engine.Dispose();

    Transform Bone(string aName, Transform aParent, Vector3 aPosition)
    {
        var bone = new SceneObject(_engine, aName, aParent).Transform;
        bone.LocalPosition = aPosition;
        return bone;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void TheRigWeightBlendsTheFootFromTheAnimatedPoseOntoThePedal(float aWeight)
    {
        // Read before Apply, which moves the ankle.
        var animated = _ankle.Position;
        _rig.weight = aWeight;
        _rig.Apply();
        // At every weight the bones may turn but not stretch.
        Assert.Equal(0.45f, Vector3.Distance(_hip.Position, _knee.Position), 4);
        Assert.Equal(0.45f, Vector3.Distance(_knee.Position, _ankle.Position), 4);
        if (aWeight == 0f)
        {
            Assert.Equal(animated, _ankle.Position);
            return;
        }
        var onPedal = Vector3.Distance(_ankle.Position, _pedal.Position);
        if (aWeight == 1f)
        {
            Assert.True(onPedal < 1e-3f, $"foot {onPedal:F4} m from the pedal");
            // Of the two possible bends, the one toward the hint puts the knee near z 0.42, the
            // other near -0.12.
            Assert.True(_knee.Position.Z > 0.1f, "the knee bends toward the hint");
        }
        else
        {
            // The unposed foot is about 0.42 away, so half weight must land clearly between both
            // ends.
            Assert.InRange(onPedal, 0.05f, Vector3.Distance(animated, _pedal.Position) - 0.05f);
        }
    }

    [Fact]
    public void ATargetOutOfReachStretchesTheLegTowardIt()
    {
        _pedal.LocalPosition = new Vector3(0f, -2f, 0.5f);
        _rig.Apply();
        var toward = Vector3.Normalize(_pedal.Position - _hip.Position);
        var leg = Vector3.Normalize(_ankle.Position - _hip.Position);
        // The target is about 3.04 away. A leg left hanging straight down would score only about
        // 0.986.
        Assert.True(Vector3.Dot(toward, leg) > 0.999f);
        Assert.True(float.IsFinite(_knee.Position.X) && float.IsFinite(_ankle.Position.Z));
    }
}
