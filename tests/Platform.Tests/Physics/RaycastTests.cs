/*
 * Casts rays down from one point through a trigger, a wall and the ground stacked below it, and
 * checks which of them each mask, trigger flag and range lets through.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void RayCastsHonourMasksAndTriggers()
    {
        var ground = _scene.Ground();
        var wall = new SceneObject(_scene.engine, "Wall");
        wall.Transform.Position = new Vector3(0f, 5f, 0f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(10f, 1f, 10f) });
        var volume = new SceneObject(_scene.engine, "Volume");
        volume.Transform.Position = new Vector3(0f, 8f, 0f);
        volume.AddComponent(new BoxCollider { Size = new Vector3(10f, 1f, 10f), IsTrigger = true });
        _scene.Step();
        var world = _scene.World;
        var origin = new Vector3(0f, 10f, 0f);

        Assert.True(world.Raycast(origin, -Vector3.UnitY, out var hit));
        Assert.Same(wall.GetComponent<Collider>(), hit.collider);
        // The wall's top is at 5 + 0.5 = 5.5, which is 4.5 below the origin. The trigger's top at
        // 8.5 is nearer but is skipped by default.
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(Vector3.UnitY, hit.normal);

        // The direction has length 3, yet the distance must come back as 10 world units, not 10 /
        // 3. The mask passes over the wall.
        Assert.True(world.Raycast(origin, new Vector3(0f, -3f, 0f), out hit, 100f, LayerMask.GetMask("Ground")));
        Assert.Same(ground.GetComponent<Collider>(), hit.collider);
        Assert.Equal(10f, hit.distance, 3);
        Assert.Equal(0f, hit.point.Y, 3);

        Assert.True(world.Raycast(origin, -Vector3.UnitY, out hit, 100f, LayerMask.Everything, aHitTriggers: true));
        Assert.Same(volume.GetComponent<Collider>(), hit.collider);

        // A range of 4 ends at height 6, short of the wall.
        Assert.False(world.Raycast(origin, -Vector3.UnitY, out _, 4f));
        Assert.False(world.Raycast(origin, -Vector3.UnitY, out _, 100f, LayerMask.GetMask("Water")));
        // A zero direction counts as a miss and does not throw.
        Assert.False(world.Raycast(origin, Vector3.Zero, out _));
    }
}
