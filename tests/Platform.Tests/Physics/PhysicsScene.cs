/*
 * Drives a real engine for the physics tests: a test places ground and boxes, then calls Step,
 * which feeds the engine frames of exactly FixedDeltaTime. The scene owns the engine, so disposing
 * the scene is what releases it.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

/// <summary>An engine with a physics world and helpers to place bodies; each Step is one fixed step.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public readonly Engine engine = new(new EngineOptions { LogToStandardError = false });

    public PhysicsWorld World => engine.GetModule<PhysicsWorld>();

    public void Step(int aCount = 1)
    {
        for (var i = 0; i < aCount; i++)
        {
            engine.Frame(engine.Time.FixedDeltaTime);
        }
    }

    public SceneObject Ground(float aY = 0f)
    {
        var ground = new SceneObject(engine, "Ground") { Layer = PhysicsLayers.Ground };
        // The box is 1 thick and centred on its object, so half a unit down puts its top face at
        // aY: for aY = 0 the centre is at -0.5.
        ground.Transform.Position = new Vector3(0f, aY - 0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
        return ground;
    }

    public Rigidbody Box(Vector3 aPosition, float aMass = 1f, Vector3? aSize = null, string aName = "Box")
    {
        var box = new SceneObject(engine, aName);
        box.Transform.Position = aPosition;
        box.AddComponent(new BoxCollider { Size = aSize ?? Vector3.One });
        var body = box.AddComponent(new Rigidbody());
        body.Mass = aMass;
        return body;
    }

    public void Dispose() => engine.Dispose();
}
