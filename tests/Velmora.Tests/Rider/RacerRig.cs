/*
 * Gives the rider tests a racer that can be ridden without a window or a course. The constructor
 * builds the ground and the racer, then adds a driver whose fields a test sets to pedal or sprint;
 * Run moves time on.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Velmora.Content;

namespace Velmora.Tests.Rider;

/// <summary>A headless engine with flat ground and one racer from the racer template, ridden by a driver.</summary>
internal sealed class RacerRig : IDisposable
{
    public readonly Engine engine = new(new EngineOptions { LogToStandardError = false, Seed = 7 });
    public readonly SceneObject racer;
    /// <summary>
    /// Written in full because plain Rider would mean the namespace Velmora.Tests.Rider here.
    /// </summary>
    public readonly Velmora.Rider rider;
    public readonly Bicycle bicycle;
    public readonly BicycleController bike;
    public readonly BicycleDriver driver;
    public readonly BicycleControl control;

    public RacerRig()
    {
        var ground = new SceneObject(engine, "Ground") { Layer = PhysicsLayers.Ground };
        // Half the box's thickness down, which puts its top at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(2000f, 1f, 2000f) });
        racer = RacerTemplate.Build(engine, RiderLook.Player);
        racer.Transform.Position = new Vector3(0f, BicycleTemplate.WheelRadius + 0.02f, 0f);
        rider = racer.GetComponentInChildren<Velmora.Rider>()!;
        bicycle = racer.GetComponentInChildren<Bicycle>()!;
        bike = racer.GetComponentInChildren<BicycleController>()!;
        control = racer.GetComponentInChildren<BicycleControl>()!;
        driver = bike.SceneObject.AddComponent(new BicycleDriver { controller = bike });
    }

    /// <summary>Runs frames of 1/50 s, one physics step each.</summary>
    public void Run(float aSeconds)
    {
        // Rounded because 0.02 × 50 may come out just under 1 as a float, and a plain cast would
        // then run no frame.
        var frames = (int)MathF.Round(aSeconds * 50f);
        for (var i = 0; i < frames; i++)
        {
            engine.Frame(0.02f);
        }
    }

    public void Dispose() => engine.Dispose();
}
