/*
 * Checks the effects tied to riding speed: wheel dust, the camera's streaks and the ride's sound
 * loops. Objects are built by hand on a bare engine and registered with TolEngine, whose
 * process-wide state is reset before and after each test. The dust tests let engine frames drive
 * the systems, while the camera and sound tests call CameraSpeedEffects themselves: AddedToEngine
 * first, Execute for each update, RemovedFromEngine last. Speed comes from the bicycle's root
 * velocity or is set directly on its controller.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Tolvane.Core;
using Velmora.Content;

namespace Velmora.Tests.Effects;

[Collection(GameState.Name)]
public sealed class SpeedEffectsTests : IDisposable
{
    readonly Engine _engine;

    public SpeedEffectsTests()
    {
        GameState.Reset();
        _engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 2 });
    }

    public void Dispose()
    {
        GameState.Reset();
        _engine.Dispose();
    }

    /// <summary>A bicycle entity with its dust, registered with the framework, its wheel contact and speed set by hand.</summary>
    (BicycleController Controller, WheelDust Dust) DustyBicycle()
    {
        var bicycle = BicycleTemplate.Build(_engine, BicycleTemplate.PlayerColor);
        var dust = EffectTemplates.AttachWheelDust(bicycle);
        TolEngine.AddEntity(bicycle.AddComponent<TolEntity>());
        return (bicycle.GetComponent<BicycleController>()!, dust);
    }

    /// <summary>
    /// The rows at 2 and 1.99 pin the threshold as inclusive, and the row at 8 m/s without contact
    /// shows that speed alone raises no dust.
    /// </summary>
    [Theory]
    [InlineData(true, 2f, true)]
    [InlineData(true, 1.99f, false)]
    [InlineData(false, 8f, false)]
    [InlineData(true, 8f, true)]
    public void DustRisesOnlyWhileTheRearWheelIsDownAtTwoMetresASecondOrMore(bool aContact, float aSpeed, bool aDusty)
    {
        var (controller, dust) = DustyBicycle();
        TolEngine.Add<VisualScenario>(7);
        new SceneObject(_engine, "Passes").AddComponent<TolvanePasses>();
        dust.timer = 0.05f;
        for (var i = 0; i < 4; i++)
        {
            // No driver steps this bicycle's model, so contact and speed stay as set.
            controller.IsRearWheelContact = aContact;
            controller.CurrentSpeed = aSpeed;
            _engine.Frame(1f / 60f);
        }
        // 0.05 s in hand and four frames of 1/60 s: one puff, and the timer starts over.
        Assert.Equal(aDusty ? dust.emitCount : 0, dust.fx.ParticleCount);
        // With dust, the third frame brings the timer to 0.05 + 3/60 = 0.1 s and it starts over,
        // so the fourth leaves 1/60. Without dust it keeps its 0.05 and does not count on.
        Assert.Equal(aDusty ? 1f / 60f : 0.05f, dust.timer, 4);
    }

    [Fact]
    public void WheelDustIsAddedOncePerBicycleBehindItsRearWheel()
    {
        var bicycle = BicycleTemplate.Build(_engine, BicycleTemplate.PlayerColor);
        var dust = EffectTemplates.AttachWheelDust(bicycle);
        Assert.Same(dust, EffectTemplates.AttachWheelDust(bicycle));
        // Local -Z is behind the bicycle and local -Y is below its origin.
        Assert.True(dust.fx.Transform.LocalPosition.Z < 0f && dust.fx.Transform.LocalPosition.Y < 0f);
        // In world space the puffs stay where they rose instead of being dragged along with the
        // bicycle.
        Assert.Equal(ParticleSimulationSpace.World, dust.fx.simulationSpace);
    }

    (CameraSpeedFx Fx, Bicycle Bicycle) CameraAndPlayer(bool aWithPlayer)
    {
        var camera = new SceneObject(_engine, "Camera");
        var fx = EffectTemplates.AttachCameraSpeedFx(camera.Transform);
        // A plain gradient and a straight curve replace the template's own, so the tests can work
        // out the expected colour and simulation speed by hand.
        fx.colorOverSpeed = Gradient.TwoColor(Color.Clear, Color.White);
        fx.simulationSpeedOverVelocity = Curve.Linear(0f, 0.5f, 1f, 1f);
        TolEngine.AddEntity(fx.GetComponent<TolEntity>()!);
        // Stays null when no player is asked for; such a caller must not use it.
        Bicycle bicycle = null!;
        if (aWithPlayer)
        {
            var player = new SceneObject(_engine, "Player");
            // The body is kinematic so that gravity and contacts do not alter the velocity a test
            // sets.
            bicycle = player.AddComponent(new Bicycle { root = player.AddComponent(new Rigidbody { IsKinematic = true }) });
            player.AddComponent<Player>();
            TolEngine.AddEntity(player.AddComponent<TolEntity>());
        }
        return (fx, bicycle);
    }

    [Fact]
    public void TheCameraEffectStartsAndGrowsWithThePlayersSpeedAndFallsToStrengthZeroWhenTheyCrash()
    {
        var (fx, bicycle) = CameraAndPlayer(true);
        var effects = new CameraSpeedEffects();
        effects.AddedToEngine();
        bicycle.root.Velocity = new Vector3(0f, 0f, 10f);
        effects.Execute();
        Assert.True(fx.fx.IsPlaying);
        // 10 m/s gives strength 0.5, halfway from clear to white.
        Assert.Equal(Color.White * 0.5f, fx.fx.startColor);
        // At strength 0.5 the curve from 0.5 to 1 gives 0.75, which is multiplied by 3 to 2.25.
        Assert.Equal(3f * 0.75f, fx.fx.simulationSpeed, 4);

        // The velocity is still 10 m/s, so it is the Dead state alone that brings the strength to
        // zero.
        bicycle.state = BicycleState.Dead;
        effects.Execute();
        Assert.True(fx.fx.IsPlaying);
        Assert.Equal(Color.Clear, fx.fx.startColor);
        // Strength 0 reads the curve's start: 3 × 0.5 = 1.5. The effect goes on playing, only with
        // a clear colour.
        Assert.Equal(1.5f, fx.fx.simulationSpeed, 4);

        fx.isActive = false;
        effects.Execute();
        Assert.False(fx.fx.IsPlaying);
        effects.RemovedFromEngine();
    }

    [Fact]
    public void FasterRidingSendsMoreStreaksPastTheCamera()
    {
        var (fx, bicycle) = CameraAndPlayer(true);
        var effects = new CameraSpeedEffects();
        effects.AddedToEngine();
        long Streaks(float aSpeed)
        {
            bicycle.root.Velocity = new Vector3(0f, 0f, aSpeed);
            // EmittedCount is a running total, so the difference over 60 frames is the number of
            // streaks in one second.
            var before = fx.fx.EmittedCount;
            for (var i = 0; i < 60; i++)
            {
                effects.Execute();
                _engine.Frame(1f / 60f);
            }
            return fx.fx.EmittedCount - before;
        }
        var slow = Streaks(4f);
        var fast = Streaks(20f);
        // The speed is five times higher, but only half as many streaks again are required, which
        // leaves room for rounding and for what the previous ride left over.
        Assert.True(fast > 1.5 * slow, $"{slow} streaks a second at 4 m/s, {fast} at 20 m/s");
        effects.RemovedFromEngine();
    }

    [Fact]
    public void TheRideLoopsFollowThePlayersSpeedAndFallSilentAfterACrash()
    {
        var (_, bicycle) = CameraAndPlayer(true);
        var sounds = EffectTemplates.AttachRideSounds(new SceneObject(_engine, "Listener").Transform);
        TolEngine.AddEntity(sounds.GetComponent<TolEntity>()!);
        var effects = new CameraSpeedEffects();
        effects.AddedToEngine();
        void Ride(float aSeconds)
        {
            for (var i = 0; i < aSeconds * 60f; i++)
            {
                effects.Execute();
                _engine.Frame(1f / 60f);
            }
        }
        bicycle.root.Velocity = new Vector3(0f, 0f, 12f);
        Ride(1f);
        Assert.Equal(12f, sounds.wind.speed, 3);
        Assert.True(sounds.pedalling.source.IsPlaying && sounds.wind.source.IsPlaying);
        Assert.True(sounds.pedalling.source.pitch > 1f);

        bicycle.state = BicycleState.Dead;
        // The velocity is left at 12 m/s, so the loops have to stop because of the crash and not
        // for want of speed.
        Ride(2f);
        Assert.Equal(0f, sounds.pedalling.speed);
        Assert.False(sounds.pedalling.source.IsPlaying || sounds.wind.source.IsPlaying);
        effects.RemovedFromEngine();
    }

    [Fact]
    public void WithoutAPlayerTheCameraEffectStops()
    {
        var (fx, _) = CameraAndPlayer(false);
        var effects = new CameraSpeedEffects();
        effects.AddedToEngine();
        // Started by hand, so that finding it stopped is the work of Execute.
        fx.fx.Play();
        effects.Execute();
        Assert.False(fx.fx.IsPlaying);
        effects.RemovedFromEngine();
    }
}
