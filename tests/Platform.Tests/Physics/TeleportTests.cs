using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public sealed class TeleportTests
{
    /// <summary>
    /// An interpolated body moved by code in a frame that runs no physics step was drawn back
    /// between its last two steps before the next step could teleport it, so the move was lost;
    /// a body joined under it stayed behind. Both now arrive.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMoveByCodeSurvivesAFrameWithoutAStep(bool aKinematic)
    {
        using var scene = new PhysicsScene();
        var parent = scene.Box(new Vector3(0f, 5f, 0f), aName: "Parent");
        parent.UseGravity = false;
        parent.IsKinematic = aKinematic;
        parent.Interpolation = RigidbodyInterpolation.Interpolate;
        var child = scene.Box(new Vector3(0f, 5f, 2f), aName: "Child");
        child.UseGravity = false;
        child.Interpolation = RigidbodyInterpolation.Interpolate;
        child.Transform.SetParent(parent.Transform, true);
        scene.Step(3);

        var target = new Vector3(40f, -20f, 10f);
        parent.Transform.Position = target;
        // A short frame: no fixed step runs in it, only the drawn poses are written.
        scene.engine.Frame(scene.engine.Time.FixedDeltaTime * 0.25f);
        scene.Step();

        Assert.True(Vector3.Distance(target, parent.Position) < 0.01f, $"parent at {parent.Position}");
        Assert.True(Vector3.Distance(target + new Vector3(0f, 0f, 2f), child.Position) < 0.05f, $"child at {child.Position}");
    }
}
