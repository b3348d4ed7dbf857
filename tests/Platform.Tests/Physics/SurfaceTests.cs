/*
 * Slides a rubber box over an icy ground under two combine rules, and re-aims a spinning body
 * without stepping it. Both tests judge by the velocities the Rigidbody reports.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>How contacts take their friction from two materials, and how a re-aimed body keeps its spin.</summary>
public sealed class SurfaceTests : IDisposable
{
    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(PhysicsMaterialCombine.Maximum, false)]
    [InlineData(PhysicsMaterialCombine.Minimum, true)]
    public void ASlickMaterialThatAsksForTheMinimumLetsAGrippyBodySlide(PhysicsMaterialCombine aCombine, bool aSlides)
    {
        var ground = _scene.Ground();
        ground.GetComponent<BoxCollider>()!.material = new PhysicsMaterial("Ice") { staticFriction = 0.02f, dynamicFriction = 0.02f, frictionCombine = aCombine };
        var box = _scene.Box(new Vector3(0f, 0.5f, 0f));
        box.GetComponent<BoxCollider>()!.material = new PhysicsMaterial("Rubber") { staticFriction = 1.2f, dynamicFriction = 1f };
        // Lets the box settle into contact before it is pushed.
        _scene.Step(10);
        box.Velocity = new Vector3(0f, 0f, 5f);
        _scene.Step(50);
        // Over about one second a friction of 0.02 takes off only 0.02 × 9.81 ≈ 0.2 of the speed
        // of 5. A friction near 1 stops the box in about half a second.
        Assert.Equal(aSlides, box.Velocity.Z > 3.5f);
    }

    [Fact]
    public void TurningASpinningBodyTurnsItsSpinWithIt()
    {
        var wheel = _scene.Box(new Vector3(0f, 5f, 0f));
        wheel.UseGravity = false;
        // Lifts the cap on spin so that it cannot clamp the 30 set next.
        wheel.MaxAngularVelocity = float.PositiveInfinity;
        wheel.AngularVelocity = new Vector3(30f, 0f, 0f);
        _scene.Step();
        // Re-aim the spinning body a quarter turn about Y: it should now spin about its new local X.
        wheel.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * wheel.Rotation);
        var spin = wheel.AngularVelocity;
        var axle = wheel.Right;
        // Abs accepts either sense of spin; 0.999 allows about 2.6 degrees between the two axes.
        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(spin), axle)) > 0.999f, $"spin {spin}, axle {axle}");
        Assert.InRange(spin.Length(), 29.5f, 30f);
    }
}
