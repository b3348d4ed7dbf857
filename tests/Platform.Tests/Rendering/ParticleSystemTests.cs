/*
 * Tests the life of a particle system by running whole engine frames and reading its counts and
 * flags. System builds one with its settings already in place, and Frames advances time, by 0.1 s
 * a frame unless told otherwise. Three flags are told apart throughout: IsEmitting while a run
 * gives out particles, IsPlaying until the last of them has died, and IsStopped once nothing plays
 * and none is left.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the random draws the same on every run.
    /// </summary>
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false, Seed = 5 });

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The object is inactive while the component is added and set up, so a system that plays on
    /// enable starts with the test's settings rather than the defaults.
    /// </summary>
    ParticleSystem System(Action<ParticleSystem> aSetUp)
    {
        var obj = new SceneObject(_engine, "fx");
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        aSetUp(system);
        obj.SetActive(true);
        return system;
    }

    void Frames(int aCount, float aDelta = 0.1f)
    {
        for (var i = 0; i < aCount; i++)
        {
            _engine.Frame(aDelta);
        }
    }

    [Fact]
    public void EmitsByRateAndBurstUntilTheRunEndsThenStopsOnceTheParticlesDie()
    {
        var system = System(aSystem =>
        {
            aSystem.loop = false;
            aSystem.duration = 1f;
            aSystem.rateOverTime = 10f;
            aSystem.burstCount = 5;
            aSystem.startLifetime = new Vector2(0.5f, 0.5f);
        });
        Frames(1);
        // The first 0.1 s gives the burst of 5 and, at 10 a second, one more by rate.
        Assert.Equal(5 + 1, system.ParticleCount);
        Assert.True(system.IsPlaying && system.IsEmitting);

        // 1 s of run: 5 from the burst and 10 by rate, the earliest already dead after their 0.5 s.
        Frames(9);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);
        Assert.Equal(5, system.ParticleCount);

        // Another 0.5 s outlasts the youngest particle's lifetime, and only then does the system
        // stop playing.
        Frames(5);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void LoopingRepeatsItsBurstEveryRun()
    {
        // Looping is not set here, so the test relies on it being on by default. Lives of 10 s
        // outlast the 1.2 s of the test, so the count is the sum of the bursts.
        var system = System(aSystem =>
        {
            aSystem.duration = 0.5f;
            aSystem.rateOverTime = 0f;
            aSystem.burstCount = 3;
            aSystem.startLifetime = new Vector2(10f, 10f);
        });
        Frames(12);
        // Runs begin at 0, 0.5 and 1.0 s: three bursts in 1.2 s.
        Assert.Equal(9, system.ParticleCount);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void EmitIsCappedByTheBufferAndWorksWhileStopped()
    {
        var system = System(aSystem =>
        {
            aSystem.playOnEnable = false;
            aSystem.MaxParticles = 8;
            aSystem.startLifetime = new Vector2(1f, 1f);
        });
        system.Emit(5);
        // Only 3 of these 5 fit beside the first 5 in a buffer of 8; the rest are dropped without
        // an error.
        system.Emit(5);
        Assert.Equal(8, system.ParticleCount);
        Assert.False(system.IsPlaying);
        // Live particles keep a system from counting as stopped, even when it never played.
        Assert.False(system.IsStopped);

        Frames(10);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void SimulationSpeedShortensLivesAndStopClearsOnRequest()
    {
        var system = System(aSystem =>
        {
            aSystem.playOnEnable = false;
            aSystem.simulationSpeed = 2f;
            aSystem.startLifetime = new Vector2(1f, 1f);
        });
        system.Emit(4);
        Frames(4);
        Assert.Equal(4, system.ParticleCount);
        // Four frames of 0.1 s at double speed make an age of 0.8. The fifth brings it to 1.0, the
        // full lifetime, and the particles go.
        Assert.Equal(0.8f, system.Particles[0].age, 4);
        Frames(1);
        Assert.Equal(0, system.ParticleCount);

        system.Play();
        system.Emit(3);
        // A plain Stop leaves the living particles alone; passing true removes them at once.
        system.Stop();
        Assert.Equal(3, system.ParticleCount);
        system.Stop(true);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void OverLifeCurvesShapeSizeColourAndSpeed()
    {
        var system = System(aSystem =>
        {
            aSystem.playOnEnable = false;
            aSystem.shape = ParticleShape.Cone;
            // With no angle and no radius the cone shrinks to a single line from the origin, so
            // the final position can be known exactly.
            aSystem.shapeAngle = 0f;
            aSystem.shapeRadius = 0f;
            aSystem.startSpeed = new Vector2(2f, 2f);
            aSystem.startSize = new Vector2(1f, 1f);
            aSystem.startLifetime = new Vector2(1f, 1f);
            aSystem.startColor = new Color(1f, 0.5f, 0f);
            aSystem.sizeOverLifetime = Curve.Linear(0f, 1f, 1f, 3f);
            aSystem.colorOverLifetime = Gradient.TwoColor(Color.White, Color.White.WithAlpha(0f));
            aSystem.speedOverLifetime = Curve.Constant(0.5f);
        });
        system.Emit(1);
        Frames(5);
        var p = system.Particles[0];
        // At half its life the size curve from 1 to 3 gives 2, and the alpha from 1 to 0 gives
        // 0.5. Both multiply the starting values, so the start colour keeps its red and green.
        Assert.Equal(2f, p.size, 3);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), p.color);
        // Straight down local +Z at 2 m/s, halved by the speed curve, for 0.5 s.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 0.5f), p.position) < 1e-4f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    public void WorldSpaceParticlesStayWhereTheyWereBornLocalOnesFollow(ParticleSimulationSpace aSpace, float aExpectedX)
    {
        var system = System(aSystem =>
        {
            aSystem.playOnEnable = false;
            aSystem.simulationSpace = aSpace;
            aSystem.startSpeed = Vector2.Zero;
            aSystem.shapeRadius = 0f;
            aSystem.startLifetime = new Vector2(5f, 5f);
        });
        system.Emit(1);
        // Moved after the particle is born, so only a particle kept in local space goes along to X
        // = 10. SimulationToWorld brings both cases into world space for one comparison.
        system.Transform.Position = new Vector3(10f, 0f, 0f);
        Frames(2);
        var world = Vector3.Transform(system.Particles[0].position, system.SimulationToWorld);
        Assert.Equal(aExpectedX, world.X, 4);
    }

    [Fact]
    public void DeactivatingClearsSoAPooledEffectComesBackEmpty()
    {
        var system = System(aSystem => aSystem.burstCount = 6);
        Frames(1);
        // The rate stays at its default and may add to the burst, hence at least 6 rather than
        // exactly 6.
        Assert.True(system.ParticleCount >= 6);
        system.SceneObject.SetActive(false);
        Assert.True(system.IsStopped);
        // The module's count follows the system in and out: gone when its object is deactivated,
        // back when it is activated and plays again.
        Assert.Equal(0, _engine.GetModule<ParticleWorld>().Count);
        system.SceneObject.SetActive(true);
        Assert.True(system.IsPlaying);
        Assert.Equal(1, _engine.GetModule<ParticleWorld>().Count);
    }
}
