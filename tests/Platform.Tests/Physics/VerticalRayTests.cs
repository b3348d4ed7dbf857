/*
 * Compares PhysicsWorld.Raycast for vertical rays with TreeCast, which asks Jitter2's tree the
 * same question with the same filter. Each test builds a scene from Hills, Road, Slab and
 * Kinematic, steps it, and casts a first ray so that the grid exists before anything changes. It
 * then moves, adds, removes or relayers objects, steps again, and casts more rays. One test
 * measures allocations instead, to show that the grid is kept when a static comes or goes.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

/// <summary>
/// Rays straight up or down take the column grid instead of the world tree: whatever they hit
/// (collider, distance, normal, to the bit) must be what the tree finds for the same ray.
/// </summary>
public sealed class VerticalRayTests : IDisposable
{
    /// <summary>
    /// Rays per side of the sampled square: 24 × 24 = 576 origins for each direction, from -9 to 9
    /// and so about 0.78 apart.
    /// </summary>
    const int Grid = 24;

    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Unlimited and limited ranges are both needed, since TreeCast uses a different tree overload
    /// for each.
    /// </summary>
    public static TheoryData<bool, float, bool, bool> Cases => new()
    {
        // down, max distance, ground only, hit triggers
        { true, float.PositiveInfinity, false, false },
        { true, float.PositiveInfinity, true, false },
        { true, 0.6f, true, false },
        { true, 3f, false, true },
        { false, float.PositiveInfinity, false, false },
        { false, 2f, false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void VerticalRaysFindWhatTheTreeFinds(bool aDown, float aMaxDistance, bool aGroundOnly, bool aHitTriggers)
    {
        Hills(17);
        Road();
        var crate = new SceneObject(_scene.engine, "Crate") { Layer = PhysicsLayers.Ground };
        // The tilt gives the crate sloping faces, so its hit distances and normals vary from ray
        // to ray.
        crate.Transform.SetPositionAndRotation(new Vector3(2f, 1.5f, -3f), Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f));
        crate.AddComponent(new BoxCollider { Size = new Vector3(3f, 1f, 2f) });
        var volume = new SceneObject(_scene.engine, "Volume") { Layer = PhysicsLayers.Trigger };
        volume.Transform.Position = new Vector3(-4f, 2f, 4f);
        volume.AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 4f), IsTrigger = true });
        _scene.Box(new Vector3(-2f, 4f, -1f), aSize: new Vector3(1.5f, 0.5f, 1.5f));
        var gone = new SceneObject(_scene.engine, "Gone") { Layer = PhysicsLayers.Ground };
        gone.Transform.Position = new Vector3(-6f, 1f, -6f);
        gone.AddComponent(new BoxCollider { Size = new Vector3(3f, 0.5f, 3f) });
        _scene.Step(5);
        // A static that moves (twice) after the grid was made by the first ray straight down must be found where it is now.
        _scene.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _);
        crate.Transform.Position += new Vector3(-1f, 0.5f, 2f);
        _scene.Step();
        // This ray between the two moves makes the grid answer with the crate at its first new
        // place, so the second move starts from an already updated entry.
        _scene.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _);
        crate.Transform.Position += new Vector3(1.5f, 0f, -1f);
        _scene.Step();
        // Statics that come and go after the grid was made: the new one is found, the gone ones are not.
        var late = new SceneObject(_scene.engine, "Late") { Layer = PhysicsLayers.Ground };
        late.Transform.Position = new Vector3(5f, 1f, 5f);
        late.AddComponent(new BoxCollider { Size = new Vector3(2f, 0.5f, 2f) });
        _scene.Step();
        _scene.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _);
        gone.SetActive(false);
        // The trigger stays only in the cases that ask for triggers; in the others it is one more
        // static that leaves.
        volume.SetActive(aHitTriggers);
        _scene.Step();

        var mask = aGroundOnly ? LayerMask.GetMask("Ground") : LayerMask.Everything;
        var direction = aDown ? -Vector3.UnitY : Vector3.UnitY;
        var hits = 0;
        for (var x = 0; x < Grid; x++)
        {
            for (var z = 0; z < Grid; z++)
            {
                // Dividing by Grid - 1 puts the last ray exactly on the far edge: x = 0 gives -9
                // and x = 23 gives 9. Rays going down start at height 3, rays going up at -2.
                var origin = new Vector3(-9f + 18f * x / (Grid - 1), aDown ? 3f : -2f, -9f + 18f * z / (Grid - 1));
                var found = _scene.World.Raycast(origin, direction, out var hit, aMaxDistance, mask, aHitTriggers);
                var expected = TreeCast(origin, direction, aMaxDistance, mask, aHitTriggers, out var collider, out var normal, out var distance);
                Assert.Equal(expected, found);
                // On a miss the normal and distance mean nothing, so they are compared only for
                // hits.
                if (found)
                {
                    hits++;
                    Assert.Same(collider, hit.collider);
                    // Exact equality, with no tolerance: a rounding difference between the two
                    // ways of casting is a failure.
                    Assert.Equal(distance, hit.distance);
                    Assert.Equal(normal, hit.normal);
                }
            }
        }
        // If both casts missed everywhere the comparisons would all pass, so at least one hit is
        // demanded.
        Assert.True(hits > 0, "no ray hit anything");
    }

    [Fact]
    public void AStaticThatComesOrGoesMidRideCostsTheNextRayNoRebuild()
    {
        Hills();
        var pickup = new SceneObject(_scene.engine, "Pickup") { Layer = PhysicsLayers.Trigger };
        pickup.Transform.Position = new Vector3(1f, 1f, 1f);
        pickup.AddComponent(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        _scene.Step();
        var origin = new Vector3(0.5f, -2f, 0.5f);
        // This ray makes the grid before anything is measured. Triggers are skipped by default, so
        // the hit comes from the hills and does not depend on the pickup.
        Assert.True(_scene.World.Raycast(origin, Vector3.UnitY, out _));

        // Made again, the grid would allocate arrays for every shape of the ground.
        for (var round = 0; round < 3; round++)
        {
            // Off, on, off: both leaving and coming back are covered.
            pickup.SetActive(round % 2 == 1);
            _scene.Step();
            // The count is per thread, so what other threads allocate does not disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(_scene.World.Raycast(origin, Vector3.UnitY, out _));
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    /// <summary>
    /// These texts are also the keys of both switches in the test, so a changed one must be changed
    /// there too. One that matches no case leaves the object null and the test fails.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "moving body turns to the layer",
        "moving body comes on the layer",
        "collider on the layer joins a moving body",
        "parked body on the layer comes back",
        "static on no cell turns to the layer",
        "static that came late turns to the layer",
    };

    /// <summary>
    /// Ground probes skip the moving bodies and the shapes tested one by one that are on no layer they
    /// ask for; a layer that changes, or a body or collider that comes, after the first probe must still be found.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void WhatChangesAfterTheFirstProbeIsFound(string aChange)
    {
        Hills();
        // Null is for the two changes whose object is made only after the first probe.
        var changed = aChange switch
        {
            "moving body turns to the layer" => Kinematic("Body", PhysicsLayers.Default).SceneObject,
            "collider on the layer joins a moving body" => Kinematic("Body", PhysicsLayers.Default).SceneObject,
            "parked body on the layer comes back" => Kinematic("Body", PhysicsLayers.Ground).SceneObject,
            // Wider than the course, so it spans too many cells for the grid.
            "static on no cell turns to the layer" => Slab("Slab", new Vector3(60f, 0.2f, 60f)),
            _ => null,
        };
        if (aChange == "parked body on the layer comes back")
        {
            // Parked before the first step and probe, so the probe runs while the body is away.
            changed!.GetComponent<Rigidbody>()!.IsParked = true;
        }
        _scene.Step();
        var mask = LayerMask.GetMask("Ground");
        // The probe must use the same mask as the later rays, because what it skips for that mask
        // is what has to be found again.
        _scene.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, float.PositiveInfinity, mask);

        switch (aChange)
        {
            case "moving body turns to the layer" or "static on no cell turns to the layer":
                changed!.Layer = PhysicsLayers.Ground;
                break;
            case "moving body comes on the layer":
                changed = Kinematic("Body", PhysicsLayers.Ground).SceneObject;
                break;
            case "collider on the layer joins a moving body":
                // The parent stays on the default layer, outside the mask, so only the new part
                // can be hit.
                var part = new SceneObject(_scene.engine, "Part", changed!.Transform) { Layer = PhysicsLayers.Ground };
                part.AddComponent(new BoxCollider { Size = new Vector3(4f, 0.5f, 4f) });
                changed = part;
                break;
            case "parked body on the layer comes back":
                changed!.GetComponent<Rigidbody>()!.IsParked = false;
                break;
            case "static that came late turns to the layer":
                changed = Slab("Late", new Vector3(5f, 0.5f, 5f));
                // The slab is stepped and probed while still on the default layer. Its layer
                // therefore changes after the grid has already met it, not at the moment it
                // arrives.
                _scene.Step();
                _scene.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, float.PositiveInfinity, mask);
                changed.Layer = PhysicsLayers.Ground;
                break;
        }
        _scene.Step();

        // Read after the switch, since some cases assign the object only there.
        var collider = changed!.GetComponent<Collider>();
        var hitsOnChanged = 0;
        foreach (var down in new[] { true, false })
        {
            for (var x = 0; x < Grid; x++)
            {
                for (var z = 0; z < Grid; z++)
                {
                    var origin = new Vector3(-9f + 18f * x / (Grid - 1), down ? 4f : -3f, -9f + 18f * z / (Grid - 1));
                    var direction = down ? -Vector3.UnitY : Vector3.UnitY;
                    var found = _scene.World.Raycast(origin, direction, out var hit, float.PositiveInfinity, mask);
                    var expected = TreeCast(origin, direction, float.PositiveInfinity, mask, false, out var expectedCollider, out _, out var distance);
                    Assert.Equal(expected, found);
                    if (found)
                    {
                        Assert.Same(expectedCollider, hit.collider);
                        Assert.Equal(distance, hit.distance);
                        // Matching the tree is not enough: the hills alone could supply each hit.
                        // Counting hits on the changed collider shows that the change itself was
                        // seen.
                        hitsOnChanged += hit.collider == collider ? 1 : 0;
                    }
                }
            }
        }
        Assert.True(hitsOnChanged > 0, "no ray hit what changed");
    }

    /// <summary>
    /// A strip across the whole ground, slightly askew, seen from above and below: its box spans far
    /// more cells than the ground's triangles do, as a terrain's long strips do.
    /// </summary>
    void Road()
    {
        Vector3[] vertices = [new(-9.5f, 0.9f, -1.5f), new(9.5f, 1.3f, 0.5f), new(9.5f, 1.3f, 1.5f), new(-9.5f, 0.9f, -0.5f)];
        var road = new SceneObject(_scene.engine, "Road") { Layer = PhysicsLayers.Ground };
        // The second six indices repeat the two triangles with the opposite winding, so that one
        // faces each way.
        road.AddComponent(new MeshCollider()).SetMesh(vertices, [0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2]);
    }

    Rigidbody Kinematic(string aName, int aLayer)
    {
        var body = new SceneObject(_scene.engine, aName) { Layer = aLayer };
        body.Transform.Position = new Vector3(1f, 1.5f, -1f);
        body.AddComponent(new BoxCollider { Size = new Vector3(3f, 0.5f, 3f) });
        var rigidbody = body.AddComponent(new Rigidbody());
        // Kinematic, so it counts as a moving body yet does not fall away from where the rays
        // expect it.
        rigidbody.IsKinematic = true;
        return rigidbody;
    }

    /// <summary>A static box on the default layer, cutting through the hills.</summary>
    SceneObject Slab(string aName, Vector3 aSize)
    {
        var slab = new SceneObject(_scene.engine, aName) { Layer = PhysicsLayers.Default };
        slab.Transform.Position = new Vector3(-1f, 0.1f, 2f);
        slab.AddComponent(new BoxCollider { Size = aSize });
        return slab;
    }

    /// <summary>The same query through the world tree, as rays in any other direction are cast.</summary>
    bool TreeCast(Vector3 aOrigin, Vector3 aDirection, float aMaxDistance, int aMask, bool aHitTriggers,
        out Collider? aCollider, out Vector3 aNormal, out float aDistance)
    {
        // Proxies that belong to no collider are refused. Triggers pass only when asked for, and
        // the collider's layer must have its bit in the mask: layer 3, for example, needs the bit
        // of value 8.
        DynamicTree.RayCastFilterPre accept = aProxy => ColliderShape.Resolve(aProxy) is { } c && (aHitTriggers || !c.IsTrigger) &&
                                                        (aMask & (1 << c.SceneObject.Layer)) != 0;
        var tree = _scene.World.Jitter.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var hit = float.IsPositiveInfinity(aMaxDistance)
            ? tree.RayCast(aOrigin.ToJ(), aDirection.ToJ(), accept, null, out proxy, out normal, out lambda)
            : tree.RayCast(aOrigin.ToJ(), aDirection.ToJ(), aMaxDistance, accept, null, out proxy, out normal, out lambda);
        // Null on a miss. The normal and distance are still assigned then, so the caller must
        // check the result before using them.
        aCollider = hit && proxy != null ? ColliderShape.Resolve(proxy) : null;
        aNormal = normal.ToV();
        // The tree reports a multiple of the direction. That equals the distance here because the
        // callers pass unit vectors.
        aDistance = lambda;
        return aCollider != null;
    }

    /// <summary>A bumpy triangulated ground with some long thin triangles, as roads have.</summary>
    void Hills(int aSide = 9)
    {
        var vertices = new Vector3[aSide * aSide];
        for (var i = 0; i < aSide; i++)
        {
            for (var j = 0; j < aSide; j++)
            {
                // Odd rows are shifted by 0.7 in X, so the triangles are uneven and their edges do
                // not all line up with the axes.
                var x = -10f + 20f * i / (aSide - 1) + (j % 2) * 0.7f;
                var z = -10f + 20f * j / (aSide - 1);
                // Vertex (i, j) is stored at i * aSide + j; the index loop below relies on this
                // order. Heights stay within 0.6 of zero.
                vertices[i * aSide + j] = new Vector3(x, 0.6f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f), z);
            }
        }
        var indices = new List<int>();
        // Both loops stop one short because each cell also uses the next row and column. A side of
        // 9 gives 8 × 8 cells and 128 triangles, a side of 17 gives 512.
        for (var i = 0; i + 1 < aSide; i++)
        {
            for (var j = 0; j + 1 < aSide; j++)
            {
                var a = i * aSide + j;
                // Two triangles share the diagonal from a + 1 to a + aSide and wind the same way.
                // For a = 0 and a side of 9 they are 0, 1, 9 and 1, 10, 9.
                indices.AddRange([a, a + 1, a + aSide, a + 1, a + aSide + 1, a + aSide]);
            }
        }
        var hills = new SceneObject(_scene.engine, "Hills") { Layer = PhysicsLayers.Ground };
        hills.AddComponent(new MeshCollider()).SetMesh(vertices, indices.ToArray());
    }
}
