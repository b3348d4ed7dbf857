/*
 * Checks that colliders without a Rigidbody cost the simulation little yet still collide where
 * they stand. The first two tests lay out rows of overlapping walls and read Jitter2's own
 * active-body and pair counts. The others move statics, directly or through a parent, and find
 * them again by a landing box or a downward ray; such moves are checked only after a step.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public sealed class StaticBodyTests : IDisposable
{
    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void OverlappingStaticsFallAsleepAtOnceWhileADynamicBodyStillLandsOnThem()
    {
        _scene.Ground();
        for (var i = 0; i < 40; i++)
        {
            var wall = new SceneObject(_scene.engine, "Wall");
            // Walls 1 wide at 0.5 spacing overlap their neighbours. At Z = 5 they stay clear of
            // the box that lands at the origin.
            wall.Transform.Position = new Vector3(i * 0.5f, 0.5f, 5f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        }
        var box = _scene.Box(new Vector3(0f, 2f, 0f));

        // Asleep once the step that follows their creation has applied it: only the box is left awake.
        _scene.Step(2);

        Assert.Equal(1, _scene.World.Jitter.RawData.ActiveRigidBodies.Length);
        _scene.Step(100);
        // The ground's top is at 0, so a unit box rests with its centre at 0.5.
        Assert.InRange(box.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void OverlappingStaticsKeepNoPairInTheBroadPhaseOnlyABodyAmongThemDoes()
    {
        // A course's statics overlap in the thousands; a cached pair for each made every load,
        // unload and step walk them.
        for (var i = 0; i < 40; i++)
        {
            var wall = new SceneObject(_scene.engine, "Wall");
            wall.Transform.Position = new Vector3(i * 0.5f, 0.5f, 0f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        }
        _scene.Step();
        Assert.Equal(0, _scene.World.Jitter.DynamicTree.HashSetInfo.Count);

        // The box's underside is at 0.9, below the wall tops at 1. It spans X from -0.25 to 0.75
        // and so overlaps the walls at 0, 0.5 and 1: three pairs, within the 1 to 4 allowed.
        _scene.Box(new Vector3(0.25f, 1.4f, 0f));
        _scene.Step();

        Assert.InRange(_scene.World.Jitter.DynamicTree.HashSetInfo.Count, 1, 4);
    }

    [Fact]
    public void AStaticColliderMovedByGameCodeIsMetWhereItNowStands()
    {
        var ground = _scene.Ground();
        _scene.Step();
        ground.Transform.Position = new Vector3(0f, -2.5f, 0f);
        var box = _scene.Box(new Vector3(0f, 0.5f, 0f));

        _scene.Step(150);

        // The moved ground's top is at -2.5 + 0.5 = -2, so the box rests at -1.5. Ground left at
        // its old place would hold it at 0.5.
        Assert.InRange(box.Position.Y, -1.55f, -1.45f);
    }

    [Fact]
    public void StaticsFollowAParentThatMovesAndEachOfTwoOnOneObjectFollowsAloneOnceTheOtherIsGone()
    {
        var parent = new SceneObject(_scene.engine, "Parent");
        var wall = new SceneObject(_scene.engine, "Wall", parent.Transform) { Layer = PhysicsLayers.Ground };
        var low = wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        var high = wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f), Center = new Vector3(0f, 3f, 0f) });
        _scene.Step();

        // Moved twice between steps, through the parent: the second move finds the child still unread.
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        _scene.Step();
        // The upper box spans 2.5 to 3.5, so a ray from 10 meets it before the lower one.
        Assert.Same(high, Hit(new Vector3(10f, 10f, 0f)));
        Assert.Null(Hit(new Vector3(0f, 10f, 0f)));

        high.Enabled = false;
        _scene.Step();
        // With the upper collider gone, the parent's move must still reach the one that is left.
        parent.Transform.Position = new Vector3(-10f, 0f, 0f);
        _scene.Step();
        Assert.Same(low, Hit(new Vector3(-10f, 10f, 0f)));
        Assert.Null(Hit(new Vector3(10f, 10f, 0f)));
    }

    /// <summary>
    /// From height 10 a range of 20 reaches down to -10, past both boxes. Null stands for a miss.
    /// </summary>
    Collider? Hit(Vector3 aFrom) => _scene.World.Raycast(aFrom, -Vector3.UnitY, out var hit, 20f) ? hit.collider : null;
}
