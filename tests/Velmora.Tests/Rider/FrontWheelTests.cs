/*
 * Checks that the front wheel's visible parts follow the physics wheel. FrontWheel remembers where
 * its target stood at the start, and on later frames shifts the origin and the suspension by the
 * target's movement, scaled per axis. A frame therefore has to run before the target is moved. The
 * first test uses a hand-built fork, the second the real bicycle template.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.Scene;
using Velmora.Content;

namespace Velmora.Tests.Rider;

public sealed class FrontWheelTests : IDisposable
{
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false });

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Creates an empty part placed relative to its parent; with a null parent it becomes a root.
    /// </summary>
    Transform Part(string aName, Transform? aParent, Vector3 aPosition)
    {
        var part = new SceneObject(_engine, aName, aParent).Transform;
        part.LocalPosition = aPosition;
        return part;
    }

    [Fact]
    public void TheSuspensionFollowsItsTargetScaledPerAxisAndTheOriginTakesOnlyThePitch()
    {
        var fork = Part("Fork", null, Vector3.Zero);
        var target = Part("Target", fork, new Vector3(0f, 0.5f, 0f));
        var spin = Part("Spin", fork, Vector3.Zero);
        var wheel = fork.SceneObject.AddComponent(new FrontWheel
        {
            positionTarget = target,
            rotationTarget = spin,
            origin = Part("Origin", fork, new Vector3(0f, 0.1f, 0.4f)),
            suspension = Part("Suspension", fork, new Vector3(0f, 0.3f, 0.35f)),
            offset = new Vector3(0f, 0.01f, 0f),
            offsetAmount = new Vector3(0f, 0.5f, 2f),
        });
        // Fixes the target's start at (0, 0.5, 0); without this frame the move below would itself
        // be taken as the start.
        _engine.Frame(0.02f);

        // The sideways 0.2 has an amount of 0 and must vanish. The origin ends at (0, 0.04, 0.5)
        // and the suspension at (0, 0.24, 0.45).
        target.LocalPosition = new Vector3(0.2f, 0.4f, 0.05f);
        spin.LocalRotation = Rotations.Euler(30f, 40f, 10f);
        _engine.Frame(0.02f);
        // d = (start − now) × amount + offset = (0, 0.05, −0.1) + (0, 0.01, 0)
        var d = new Vector3(0f, 0.06f, -0.1f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0.1f, 0.4f) - d, wheel.origin.LocalPosition) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0.3f, 0.35f) - d, wheel.suspension.LocalPosition) < 1e-5f);
        // Only the pitch of the spin may reach the origin; the yaw of 40 and the roll of 10 must
        // be dropped.
        var pitch = Rotations.ToEuler(spin.LocalRotation).X;
        Assert.True(Rotations.Angle(Rotations.Euler(pitch, 0f, 0f), wheel.origin.LocalRotation) < 0.01f);
    }

    [Fact]
    public void TheBicycleTemplateHangsTheWheelVisualOnThePhysicsWheel()
    {
        var bicycle = BicycleTemplate.Build(_engine, BicycleTemplate.PlayerColor).GetComponent<BicycleController>()!;
        var holder = bicycle.cycleGeometry.fWheelVisual.Transform;
        _engine.Frame(0.001f);
        var start = holder.LocalPosition;
        // The axle joint gives on a landing; frames this short run no physics step to pull it back.
        bicycle.fPhysicsWheel.GetComponent<Rigidbody>()!.Position += new Vector3(0f, 0.04f, 0f);
        _engine.Frame(0.001f);
        // The visual has to rise by the full 4 cm, so the template must pass vertical movement on
        // one to one.
        Assert.True(Vector3.Distance(start + new Vector3(0f, 0.04f, 0f), holder.LocalPosition) < 1e-4f, $"the wheel visual is at {holder.LocalPosition}");
    }
}
