using System.Numerics;
using System.Reflection;
using Jitter2.Dynamics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

/// <summary>
/// Bodies start with room in Jitter2's own contact sets, so the first touch of a barrier or a road
/// that fills up during a race allocates nothing. Read through the same field the reservation
/// uses: a Jitter2 that renamed it would leave the sets empty without a word, and this test fails.
/// </summary>
public sealed class ContactCapacityTests : IDisposable
{
    static readonly FieldInfo? Contacts = typeof(RigidBody).GetField("InternalContacts", BindingFlags.NonPublic | BindingFlags.Instance);

    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void StaticsAndMovingBodiesHaveRoomForARacesContactsBeforeTheFirstTouch()
    {
        var barrier = _scene.Ground().GetComponent<Collider>()!;
        var road = new SceneObject(_scene.engine, "Road");
        var mesh = road.AddComponent(new MeshCollider());
        mesh.SetMesh([new Vector3(-10f, 0f, -10f), new Vector3(-10f, 0f, 10f), new Vector3(10f, 0f, 10f)], [0, 2, 1]);
        var volume = new SceneObject(_scene.engine, "Volume");
        var trigger = volume.AddComponent(new BoxCollider { IsTrigger = true });
        var box = _scene.Box(new Vector3(0f, 5f, 0f));

        Assert.NotNull(Contacts);
        Assert.True(Room(barrier.Static!.Body) >= ContactCapacity.Primitive);
        Assert.True(Room(mesh.Static!.Body) >= ContactCapacity.Mesh);
        Assert.True(Room(box.Body!) >= ContactCapacity.Moving);
        // A trigger never gets contacts: no room is made for it.
        Assert.Equal(0, Room(trigger.Static!.Body));
    }

    static int Room(RigidBody aBody) => ((HashSet<Arbiter>)Contacts!.GetValue(aBody)!).EnsureCapacity(0);
}
