/*
 * Checks which contacts the physics world reports and which it lets through. Each test builds
 * objects in its own PhysicsScene, steps it a fixed number of times and then reads positions or
 * the calls a ContactRecorder wrote down. Default boxes are one unit wide and the ground surface
 * lies at height 0, so a centre near 0.5 means a box rests on the ground and one below -1 means it
 * fell through.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void TriggersReportEnterAndLeaveOnceEachToBothObjects()
    {
        var volume = new SceneObject(_scene.engine, "Volume");
        volume.Transform.Position = new Vector3(0f, 0f, 10f);
        // Two units deep around z = 10, so it spans z 9 to 11 and the mover crosses it completely.
        volume.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 2f), IsTrigger = true });
        var volumeCalls = volume.AddComponent(new ContactRecorder());

        var mover = _scene.Box(Vector3.Zero, aName: "Mover");
        mover.UseGravity = false;
        var moverCalls = mover.SceneObject.AddComponent(new ContactRecorder());
        mover.Velocity = new Vector3(0f, 0f, 10f);
        _scene.Step(200);

        Assert.Equal(new[] { "enter Mover", "exit Mover" }, volumeCalls.calls);
        Assert.Equal(new[] { "enter Volume", "exit Volume" }, moverCalls.calls);
        Assert.True(mover.Position.Z > 20f, "a trigger must not stop what passes through it");
    }

    [Fact]
    public void DisablingAColliderInsideATriggerReportsTheExit()
    {
        var volume = new SceneObject(_scene.engine, "Volume");
        volume.AddComponent(new SphereCollider { Radius = 3f, IsTrigger = true });
        var calls = volume.AddComponent(new ContactRecorder());
        var body = _scene.Box(Vector3.Zero, aName: "Inside");
        body.UseGravity = false;
        _scene.Step(3);
        // The body never moves out; switching its object off has to end the overlap, and the exit
        // still names it.
        body.SceneObject.SetActive(false);
        _scene.Step(3);
        Assert.Equal(new[] { "enter Inside", "exit Inside" }, calls.calls);
    }

    [Fact]
    public void CollisionsReportEnterOnceAndExitWhenTheBodiesPart()
    {
        _scene.Ground();
        var body = _scene.Box(new Vector3(0f, 2f, 0f), aName: "Crate");
        var calls = body.SceneObject.AddComponent(new ContactRecorder());
        _scene.Step(60);
        // The crate lies on the ground for many of the 60 steps, yet a lasting contact is reported
        // once.
        Assert.Equal(new[] { "hit Ground" }, calls.calls);
        body.Velocity = new Vector3(0f, 8f, 0f);
        _scene.Step(10);
        Assert.Equal(new[] { "hit Ground", "leave Ground" }, calls.calls);
    }

    [Fact]
    public void LayersThatIgnoreEachOtherPassThrough()
    {
        _scene.Ground();
        _scene.World.IgnoreLayerCollision(PhysicsLayers.Ground, PhysicsLayers.Rider);
        var ghost = _scene.Box(new Vector3(0f, 1f, 0f));
        // The layer is set after the box was made, so the change must reach a body already in the
        // world.
        ghost.SceneObject.Layer = PhysicsLayers.Rider;
        // Stays on its own layer and shows that the ground still carries what is not ignored.
        var crate = _scene.Box(new Vector3(3f, 1f, 0f));
        _scene.Step(50);
        Assert.True(ghost.Position.Y < -1f);
        Assert.InRange(crate.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void IgnoredCollidersPassThroughBothWithStaticsAndBetweenBodies()
    {
        var ground = _scene.Ground();
        var crate = _scene.Box(new Vector3(0f, 1f, 0f), aName: "Crate");
        var held = _scene.Box(new Vector3(3f, 1f, 0f), aName: "Held");
        var ghost = _scene.Box(new Vector3(3f, 2.5f, 0f), aName: "Ghost");
        _scene.World.IgnoreCollision(ground.GetComponent<Collider>()!, crate.SceneObject.GetComponent<Collider>()!);
        // Held and ghost ignore each other but not the ground, so both end at 0.5 in the same
        // place. If they still collided, ghost would rest on held at about 1.5.
        _scene.World.IgnoreCollision(held.SceneObject.GetComponent<Collider>()!, ghost.SceneObject.GetComponent<Collider>()!);
        _scene.Step(40);
        Assert.True(crate.Position.Y < -1f, "an ignored static must not carry the body");
        Assert.InRange(held.Position.Y, 0.4f, 0.6f);
        Assert.InRange(ghost.Position.Y, 0.4f, 0.6f);

        // Taken off the list again, the static carries a body once more.
        _scene.World.IgnoreCollision(ground.GetComponent<Collider>()!, crate.SceneObject.GetComponent<Collider>()!, false);
        // The crate is below the ground by now and still falling, so it is lifted back above it,
        // clear of the other two, and its speed is cleared.
        crate.Position = new Vector3(-3f, 1f, 0f);
        crate.Velocity = Vector3.Zero;
        _scene.Step(40);
        Assert.InRange(crate.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void StaticMeshCollidersCarryBodies()
    {
        var road = new SceneObject(_scene.engine, "Road") { Layer = PhysicsLayers.Ground };
        // Four corners of a 20 by 20 square, split along the diagonal from 0 to 2 into two
        // triangles with the same winding, so both face the same way. The ray below expects that
        // side to be up.
        road.AddComponent(new MeshCollider()).SetMesh(
            [new Vector3(-10f, 0f, -10f), new Vector3(-10f, 0f, 10f), new Vector3(10f, 0f, 10f), new Vector3(10f, 0f, -10f)],
            [0, 2, 1, 0, 3, 2]);
        var ball = new SceneObject(_scene.engine, "Ball");
        ball.Transform.Position = new Vector3(1f, 3f, 1f);
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        var body = ball.AddComponent(new Rigidbody());
        _scene.Step(100);
        Assert.InRange(body.Position.Y, 0.45f, 0.55f);
        // Starts away from the ball at (1, 1) and is masked to the ground layer, so the road is
        // what it meets.
        Assert.True(_scene.World.Raycast(new Vector3(3f, 5f, -2f), -Vector3.UnitY, out var hit, 10f, LayerMask.GetMask("Ground")));
        Assert.Same(road.GetComponent<Collider>(), hit.collider);
        Assert.True(hit.normal.Y > 0.99f);
    }
}
