using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// A world starts with room in Jitter2's own pools and working lists, so new touching pairs and
/// islands that merge cost no bytes in the step. The island pool is read through the field the
/// reservation uses: a Jitter2 that renamed it would leave the pool empty without a word, and this test fails.
/// </summary>
public sealed class WorldCapacityTests
{
    [Fact]
    public void APileOfNewContactsAndMergingIslandsFormsWithoutAllocating()
    {
        // A first pile runs what Jitter2 does once per process (its first sort, lazily made helpers).
        using (var warm = ReservedWorld(out var warmBoxes))
        {
            Pile(warm, warmBoxes);
        }
        using var world = ReservedWorld(out var boxes);
        var pool = typeof(World).GetField("islandPool", BindingFlags.NonPublic | BindingFlags.Instance);
        Assert.NotNull(pool);
        Assert.True(((Stack<Island>)pool.GetValue(world)!).Count >= WorldCapacity.Islands - boxes.Count - 1);

        var allocated = Pile(world, boxes);

        Assert.True(boxes[^1].Position.Y < 10f && boxes[0].Position.Y < 0.6f, "the pile must have come down onto the ground");
        Assert.Equal(0, allocated);
    }

    // Jitter2 made a query per swept shape the first time that many were swept at once, each with a
    // hit list that grew, and grew its broken-arbiter bag and the island splitter's scratch as
    // contacts broke: a rider launched in a crash allocated in the step.
    [Fact]
    public void ManyFastSweptBodiesHitAndBounceOffWithoutAllocating()
    {
        using (var warm = ReservedWorld(out _))
        {
            Launch(warm, 4);
            Run(warm, 40);
        }
        using var world = ReservedWorld(out _);
        var launched = Launch(world, WorldCapacity.SweptShapes / 2);

        var allocated = Run(world, 40);

        Assert.All(launched, aBody => Assert.True(aBody.Position.Y > -1f, "a swept body must not have gone through the ground"));
        Assert.Equal(0, allocated);
    }

    /// <summary>Swept spheres fired down at the ground and through the boxes' layer.</summary>
    static List<RigidBody> Launch(World aWorld, int aCount)
    {
        var launched = new List<RigidBody>();
        for (var i = 0; i < aCount; i++)
        {
            var ball = aWorld.CreateRigidBody();
            ball.AddShape(new SphereShape(0.1f));
            ball.Position = new JVector(-20f + i * 0.7f, 4f, 5f + i % 3);
            ball.AffectedByGravity = false;
            ContactCapacity.Reserve(ball, ContactCapacity.Moving);
            launched.Add(ball);
        }
        // The bodies' first step belongs to their coming; they are swept from the next on.
        aWorld.Step(0.02f, false);
        for (var i = 0; i < launched.Count; i++)
        {
            launched[i].EnableCcd = true;
            launched[i].AffectedByGravity = true;
            launched[i].Velocity = new JVector(0f, -60f, 0f);
        }
        return launched;
    }

    static long Run(World aWorld, int aSteps)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < aSteps; i++)
        {
            aWorld.Step(0.02f, false);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    static World ReservedWorld(out List<RigidBody> aBoxes)
    {
        var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 2, SolverIterations = (8, 4) };
        WorldCapacity.Reserve(world);
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(200f, 1f, 200f));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        ContactCapacity.Reserve(ground, ContactCapacity.Mesh);
        aBoxes = new List<RigidBody>();
        for (var i = 0; i < 60; i++)
        {
            var box = world.CreateRigidBody();
            box.AddShape(new BoxShape(1f));
            box.Position = new JVector(i % 6 * 1.05f, 1f + i / 6 * 1.2f, 0f);
            ContactCapacity.Reserve(box, ContactCapacity.Moving);
            aBoxes.Add(box);
        }
        // The first two steps with new bodies belong to their coming (the tree's first pairs).
        world.Step(0.02f, false);
        world.Step(0.02f, false);
        return world;
    }

    /// <summary>The bytes of 150 steps while the boxes fall, touch and settle into one island.</summary>
    static long Pile(World aWorld, List<RigidBody> aBoxes)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 150; i++)
        {
            aWorld.Step(0.02f, false);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
