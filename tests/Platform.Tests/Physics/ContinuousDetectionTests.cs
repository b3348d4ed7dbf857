using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public sealed class ContinuousDetectionTests : IDisposable
{
    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(CollisionDetectionMode.Continuous, 0f, 0f, true)]    // no sweep speed: always swept
    [InlineData(CollisionDetectionMode.Continuous, 2f, 0.5f, false)] // resting below it
    [InlineData(CollisionDetectionMode.Continuous, 2f, 5f, true)]    // thrown above it
    [InlineData(CollisionDetectionMode.Discrete, 2f, 5f, false)]     // discrete is never swept
    public void AContinuousBodyIsSweptOnlyWhileFasterThanItsSweepSpeed(CollisionDetectionMode aMode, float aSweepSpeed, float aSpeed, bool aSwept)
    {
        var body = _scene.Box(Vector3.Zero);
        body.UseGravity = false;
        body.Drag = 0f;
        body.CollisionDetection = aMode;
        body.ContinuousSpeed = aSweepSpeed;
        body.Velocity = new Vector3(aSpeed, 0f, 0f);

        _scene.Step();

        Assert.Equal(aSwept, body.Body!.EnableCcd);
    }

    [Fact]
    public void ASweptBodySlowingDownIsNoLongerSweptAndSpeedingUpIsAgain()
    {
        var body = _scene.Box(Vector3.Zero);
        body.UseGravity = false;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        body.ContinuousSpeed = 2f;
        body.Velocity = new Vector3(0f, 0f, 8f);
        _scene.Step();
        Assert.True(body.Body!.EnableCcd);

        body.Velocity = new Vector3(0f, 0f, 1f);
        _scene.Step();
        Assert.False(body.Body.EnableCcd);

        body.Velocity = new Vector3(0f, -6f, 0f);
        _scene.Step();
        Assert.True(body.Body.EnableCcd);
    }
}
