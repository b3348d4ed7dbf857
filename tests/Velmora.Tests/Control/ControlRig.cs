using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Tolvane.Core;
using Velmora.Content;

namespace Velmora.Tests.Control;

/// <summary>
/// A headless engine with flat ground and one racer registered as an entity, driven by the
/// bicycle control systems through the framework's passes as the game runs them.
/// </summary>
internal sealed class ControlRig : IDisposable
{
    public readonly Engine engine = new(new EngineOptions { LogToStandardError = false, Seed = 3 });
    public readonly SceneObject entity;
    public readonly BicycleControl control;
    public readonly BicycleController bike;
    public readonly Bicycle bicycle;

    public ControlRig(float aHeight = 0f)
    {
        GameState.Reset();
        var ground = new SceneObject(engine, "Ground") { Layer = PhysicsLayers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(2000f, 1f, 2000f) });
        var racer = RacerTemplate.Build(engine, RiderLook.Player);
        racer.Transform.Position = new Vector3(0f, BicycleTemplate.WheelRadius + 0.02f + aHeight, 0f);
        bike = racer.GetComponentInChildren<BicycleController>()!;
        entity = bike.SceneObject;
        control = entity.GetComponent<BicycleControl>()!;
        bicycle = entity.GetComponent<Bicycle>()!;
        control.isActive = true;
        entity.AddComponent<TolEntity>();
        TolEngine.Add<UserBicycleControlSystem>(0);
        TolEngine.Add<BicycleControlSystem>(0);
        TolEngine.AddEntity(entity, false);
        new SceneObject(engine, "Passes").AddComponent<TolvanePasses>();
    }

    /// <summary>Runs frames of 1/50 s, one physics step each.</summary>
    public void Run(float aSeconds, Action? aEachFrame = null)
    {
        var frames = (int)MathF.Round(aSeconds * 50f);
        for (var i = 0; i < frames; i++)
        {
            aEachFrame?.Invoke();
            engine.Frame(0.02f);
        }
    }

    public void Dispose()
    {
        GameState.Reset();
        engine.Dispose();
    }
}
