/*
 * Checks parking, which takes a Rigidbody out of the physics world while its object stays in the
 * scene, and unparking, which puts it back where its transform is. The tests look at it from
 * several sides: contact calls and rays, the shapes in Jitter2's dynamic tree, memory allocated,
 * and settings changed while parked. BodyCount counts the bodies in the world without the static
 * ground and trigger volume, so a parked body lowers it.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public sealed class ParkingTests : IDisposable
{
    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AParkedBodyMeetsNothingUntilItIsUnparkedWhereItsTransformIs()
    {
        _scene.Ground();
        var volume = new SceneObject(_scene.engine, "Volume");
        volume.Transform.Position = new Vector3(0f, 0.5f, 0f);
        volume.AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 4f), IsTrigger = true });
        var body = _scene.Box(new Vector3(0f, 0.5f, 0f), aName: "Crate");
        var calls = body.SceneObject.AddComponent(new ContactRecorder());
        _scene.Step(30);
        // Sorted, because the order of the trigger and collision calls is not what is tested.
        Assert.Equal(new[] { "enter Volume", "hit Ground" }, calls.calls.Order());
        calls.calls.Clear();

        body.IsParked = true;
        // The exits are read after a few steps, although parking itself moved nothing.
        _scene.Step(3);
        Assert.Equal(new[] { "exit Volume", "leave Ground" }, calls.calls.Order());
        Assert.Equal(0, _scene.World.BodyCount);

        // Moved into a falling box and under a ray: neither meets it, and it stays where it was put.
        var falling = _scene.Box(new Vector3(5f, 3f, 0f), aName: "Falling");
        // The parked crate now sits where the other box will land. If they met, the falling box
        // would rest near 1.5 instead of 0.5.
        body.Transform.Position = new Vector3(5f, 0.5f, 0f);
        _scene.Step(60);
        Assert.InRange(falling.Position.Y, 0.4f, 0.6f);
        Assert.True(_scene.World.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Falling", hit.collider.Name);
        // Runs level through the spot both boxes share; it must name the one that is not parked.
        Assert.True(_scene.World.Raycast(new Vector3(5f, 0.5f, -5f), Vector3.UnitZ, out hit));
        Assert.Equal("Falling", hit.collider.Name);
        Assert.Equal(new Vector3(5f, 0.5f, 0f), body.Transform.Position);

        calls.calls.Clear();
        body.Transform.Position = new Vector3(-5f, 3f, 0f);
        body.IsParked = false;
        // Read before any step: unparking itself has to bring the body to its transform.
        Assert.Equal(new Vector3(-5f, 3f, 0f), body.Position);
        _scene.Step(90);
        Assert.InRange(body.Position.Y, 0.4f, 0.6f);
        // At x = -5 the crate is outside the volume, which spans x from -2 to 2, so no "enter
        // Volume" appears.
        Assert.Equal(new[] { "hit Ground" }, calls.calls);
        Assert.Equal(2, _scene.World.BodyCount);
    }

    [Fact]
    public void AParkedBodysShapesLeaveTheTreeAndEveryColliderItHasThenComesBackOnUnparking()
    {
        _scene.Ground();
        var body = _scene.Box(new Vector3(0f, 0.5f, 0f), aName: "Limb");
        var extra = new SceneObject(_scene.engine, "Extra");
        extra.Transform.SetParent(body.Transform, false);
        extra.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // On a child object, yet it belongs to the parent's body, so parking has to take out two
        // shapes.
        var kept = extra.AddComponent(new SphereCollider { Radius = 0.25f });
        var own = body.SceneObject.GetComponent<BoxCollider>()!;
        var tree = _scene.World.Jitter.DynamicTree;
        _scene.Step(5);
        var proxies = tree.Proxies.Count;
        Assert.True(InTree(own) && InTree(kept));

        body.IsParked = true;
        Assert.Equal(proxies - 2, tree.Proxies.Count);
        Assert.False(InTree(own) || InTree(kept));
        // Also catches a shape left behind under the body's name that the two colliders no longer
        // point to.
        Assert.DoesNotContain(tree.Proxies, aProxy => ColliderShape.Resolve(aProxy) is { Owner: var owner } && owner == body);

        // Colliders that come and go while it is parked stay out of the tree too, and leaving does not fail.
        var late = new SceneObject(_scene.engine, "Late");
        late.Transform.SetParent(body.Transform, false);
        var added = late.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 0.2f) });
        // Disabled while its shape is already out of the tree, so there is nothing left to remove.
        kept.Enabled = false;
        _scene.Step(5);
        Assert.Same(body, added.AttachedRigidbody);
        Assert.False(InTree(added));
        Assert.Equal(proxies - 2, tree.Proxies.Count);

        body.Transform.Position = new Vector3(0f, 2f, 0f);
        body.IsParked = false;
        Assert.True(InTree(own) && InTree(added));
        // The count is back to the old one with different members: the added box came in and the
        // disabled sphere stayed out.
        Assert.Equal(proxies, tree.Proxies.Count);
        var calls = body.SceneObject.AddComponent(new ContactRecorder());
        _scene.Step(90);
        Assert.Equal(new[] { "hit Ground" }, calls.calls);
        Assert.InRange(body.Position.Y, 0.4f, 0.6f);

        kept.Enabled = true;
        Assert.True(InTree(kept));
        Assert.Equal(proxies + 1, tree.Proxies.Count);
        // A collider without a shape counts as not in the tree.
        bool InTree(Collider aCollider) => aCollider.Shape is { } shape && tree.Proxies.Contains(shape);
    }

    [Fact]
    public void ParkingAndUnparkingAgainAllocatesNothing()
    {
        _scene.Ground();
        var body = _scene.Box(new Vector3(0f, 0.5f, 0f));
        var other = _scene.Box(new Vector3(0f, 1.5f, 0f));
        var joint = body.SceneObject.AddComponent(new ConfigurableJoint { connectedBody = other });
        _scene.Step(10);
        Assert.True(joint.IsBuilt);
        // Warm-up rounds let one-time allocations and growing lists happen before the measured
        // round.
        for (var i = 0; i < 3; i++)
        {
            Cycle(body, other);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(body, other);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(joint.IsBuilt);
    }

    /// <summary>
    /// The first body leaves and returns before the second, so the joint between them passes
    /// through states with just one end parked.
    /// </summary>
    static void Cycle(Rigidbody aA, Rigidbody aB)
    {
        aA.IsParked = true;
        aB.IsParked = true;
        aA.IsParked = false;
        aB.IsParked = false;
    }

    [Fact]
    public void AParkedBodyKeepsItsKinematicSettingForWhenItComesBack()
    {
        var body = _scene.Box(new Vector3(0f, 5f, 0f));
        body.IsParked = true;
        // Set while the body is out of the world, so it has to be remembered and applied on
        // return; otherwise the body would fall from 5 below.
        body.IsKinematic = true;
        _scene.Step(10);
        body.IsParked = false;
        _scene.Step(10);
        Assert.Equal(5f, body.Position.Y, 3);
        // Clearing the setting in the world takes hold as well: the body starts to fall.
        body.IsKinematic = false;
        _scene.Step(10);
        Assert.True(body.Position.Y < 4.9f);
    }

    [Fact]
    public void ABodyParkedBeforeItEntersTheWorldStartsParked()
    {
        var obj = new SceneObject(_scene.engine, "Late");
        obj.Transform.Position = new Vector3(0f, 5f, 0f);
        obj.AddComponent(new BoxCollider());
        // Parked before it is added to an object, when it has no world to leave.
        var body = new Rigidbody { IsParked = true };
        obj.AddComponent(body);
        _scene.Step(10);
        Assert.Equal(0, _scene.World.BodyCount);
        Assert.Equal(5f, body.Position.Y, 3);
        obj.SetActive(false);
        // Activating an object normally brings its body into the world; a parked one must stay
        // out.
        obj.SetActive(true);
        Assert.Equal(0, _scene.World.BodyCount);
        body.IsParked = false;
        // The count rises at once, without a step.
        Assert.Equal(1, _scene.World.BodyCount);
    }
}
