/*
 * Pins down the conventions of the transform hierarchy: left-handed axes with +Z forward, Euler
 * angles in degrees, world poses derived from the parents, and searches that depend on activity.
 * Each test builds a small tree of SceneObjects on an engine of its own. World poses are cached,
 * so several tests read a pose, move an ancestor and read again to see that the change came
 * through. Positions are compared by distance and rotations by the angle between them, because
 * float results are rarely exact.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Scene;

namespace Platform.Tests.Scene;

public sealed class TransformTests : IDisposable
{
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false });

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The tolerance bounds the length of the difference, not each axis apart, and the failure
    /// message shows both vectors.
    /// </summary>
    static void Near(Vector3 aExpected, Vector3 aActual, float aTolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(aExpected, aActual) < aTolerance, $"expected {aExpected}, got {aActual}");

    [Fact]
    public void DirectionsAreLeftHanded()
    {
        var obj = new SceneObject(_engine, "o");
        // The arguments are pitch, yaw and roll, about X, Y and Z. A yaw of 90 takes +Z to +X and
        // therefore +X to -Z, which the next two checks confirm.
        obj.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        Near(Vector3.UnitX, obj.Transform.Forward); // yaw right turns forward towards +X
        Near(-Vector3.UnitZ, obj.Transform.Right);
        obj.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        Near(-Vector3.UnitY, obj.Transform.Forward); // positive pitch looks down
        obj.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        Near(-Vector3.UnitX, obj.Transform.Up); // positive roll tips the top to the left
    }

    /// <summary>
    /// Pitch stays short of 90 degrees, where yaw and roll turn about the same axis and can't be
    /// told apart. The 350 is a pitch of 10 degrees upwards, written within the range from 0 to
    /// 360.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 0f, 5f)]
    [InlineData(45f, 270f, 180f)]
    [InlineData(0f, 359f, 0f)]
    [InlineData(89f, 10f, 20f)]
    public void EulerAnglesRoundTrip(float aX, float aY, float aZ)
    {
        var q = Rotations.Euler(aX, aY, aZ);
        var back = Rotations.ToEuler(q);
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Assert.InRange(back.Z, 0f, 360f);
        // Rotations are compared rather than angle triples, because different triples can mean the
        // same rotation: (45, 270, 180) equals (135, 90, 0).
        Assert.True(Rotations.Angle(q, Rotations.Euler(back)) < 0.05f, $"{back} does not rebuild the rotation");
        Assert.Equal(aY, back.Y, 2);
    }

    [Fact]
    public void EulerAppliesRollThenPitchThenYaw()
    {
        // In a quaternion product the right-hand factor acts first, so this reads from right to
        // left: roll, pitch, yaw.
        var composed = Rotations.Euler(0f, 90f, 0f) * Rotations.Euler(30f, 0f, 0f) * Rotations.Euler(0f, 0f, 45f);
        Assert.True(Rotations.Angle(composed, Rotations.Euler(30f, 90f, 45f)) < 0.01f);
    }

    [Fact]
    public void WorldAndLocalPoseFollowTheParent()
    {
        var parent = new SceneObject(_engine, "p");
        parent.Transform.Position = new Vector3(1f, 2f, 3f);
        parent.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject(_engine, "c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);

        // The child's (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and moved
        // by (1, 2, 3), giving (3, 2, 3).
        Near(new Vector3(3f, 2f, 3f), child.Transform.Position);
        Near(new Vector3(0f, 0f, 1f), parent.Transform.InverseTransformPoint(child.Transform.Position));
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(Vector3.UnitZ, child.Transform.InverseTransformDirection(Vector3.UnitX));
        // A vector is scaled and turned but not moved, so the parent's position plays no part
        // here.
        Near(new Vector3(2f, 0f, 0f), parent.Transform.TransformVector(Vector3.UnitZ));

        // The matrix must undo the same scale, turn and move as InverseTransformPoint does above.
        var local = Vector3.Transform(child.Transform.Position, parent.Transform.WorldToLocalMatrix);
        Near(child.Transform.LocalPosition, local);

        parent.Transform.Position = Vector3.Zero; // the cached child pose must follow
        Near(new Vector3(2f, 0f, 0f), child.Transform.Position);
    }

    [Fact]
    public void ReparentingKeepsWorldPoseOrLocalPoseAsAsked()
    {
        var a = new SceneObject(_engine, "a");
        a.Transform.Position = new Vector3(5f, 0f, 0f);
        a.Transform.LocalRotation = Rotations.Euler(0f, 45f, 0f);
        var b = new SceneObject(_engine, "b");
        b.Transform.Position = new Vector3(0f, 1f, 0f);
        var child = new SceneObject(_engine, "c");
        child.Transform.Position = new Vector3(1f, 1f, 1f);

        // Without a second argument the world pose is kept, so the local pose is recomputed
        // against the turned and shifted parent.
        child.Transform.SetParent(a.Transform);
        Near(new Vector3(1f, 1f, 1f), child.Transform.Position);
        Assert.Same(a.Transform, child.Transform.Parent);
        // The child now hangs below a, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(child.Transform));

        // With false the local pose is kept instead, and the world position may jump.
        child.Transform.SetParent(b.Transform, false);
        var keptLocal = child.Transform.LocalPosition;
        // b is neither turned nor scaled, so the world position is simply the sum of the two.
        Near(b.Transform.Position + keptLocal, child.Transform.Position);

        child.Transform.SetParent(null);
        Near(b.Transform.Position + keptLocal, child.Transform.Position);
        Assert.Null(child.Transform.Parent);
        Assert.Equal(0, a.Transform.ChildCount);
    }

    /// <summary>
    /// The world rotation and the world matrix are brought up to date apart: whichever was read
    /// last, a move anywhere up the hierarchy must reach both, at every level below it.
    /// </summary>
    [Fact]
    public void RotationAndMatrixReadApartBothFollowAMoveAbove()
    {
        var root = new SceneObject(_engine, "r");
        var middle = new SceneObject(_engine, "m", root.Transform);
        var leaf = new SceneObject(_engine, "l", middle.Transform);
        middle.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
        leaf.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // Moves alternate between the top and the middle level. Poses carry over from one pass to
        // the next, yet each entry differs from the rotation its transform last had, so no move is
        // without effect.
        var moves = new (Transform Moved, Quaternion Rotation)[]
        {
            (root.Transform, Rotations.Euler(0f, 90f, 0f)),
            (middle.Transform, Rotations.Euler(30f, 0f, 0f)),
            (root.Transform, Rotations.Euler(0f, 0f, 45f)),
            (middle.Transform, Rotations.Euler(0f, -60f, 10f)),
        };
        // Each pass picks a different set of values to read before the move.
        for (var reads = 0; reads < 4; reads++)
        {
            foreach (var (moved, rotation) in moves)
            {
                // Read only the rotation, only the matrix, both, or one level up, before the move.
                switch (reads)
                {
                    case 0: _ = leaf.Transform.Rotation; break;
                    case 1: _ = leaf.Transform.Position; break;
                    case 2: _ = middle.Transform.Rotation; _ = leaf.Transform.Position; break;
                    default: _ = middle.Transform.Position; _ = leaf.Transform.Rotation; break;
                }
                moved.LocalRotation = rotation;
                // The expected pose is worked out from local values alone, never from cached world
                // values, with the parent's rotation on the left. Nothing is scaled, so the
                // position needs only turns and sums, from the leaf outwards.
                var expectedRotation = root.Transform.LocalRotation * middle.Transform.LocalRotation * leaf.Transform.LocalRotation;
                var expectedPosition = root.Transform.LocalPosition +
                    Vector3.Transform(middle.Transform.LocalPosition + Vector3.Transform(leaf.Transform.LocalPosition, middle.Transform.LocalRotation), root.Transform.LocalRotation);
                Assert.True(Rotations.Angle(expectedRotation, leaf.Transform.Rotation) < 0.01f, $"reads {reads}: stale rotation");
                Near(expectedPosition, leaf.Transform.Position);
            }
        }
    }

    [Fact]
    public void TheVersionMovesWheneverTheWorldPoseMayHaveChanged()
    {
        var parent = new SceneObject(_engine, "p");
        var child = new SceneObject(_engine, "c", parent.Transform);
        // Reading first brings the child's pose up to date, so the version noted next belongs to a
        // settled state.
        _ = child.Transform.Position;
        var seen = child.Transform.Version;
        _ = child.Transform.Rotation;
        Assert.Equal(seen, child.Transform.Version); // reading changes nothing

        parent.Transform.Position = Vector3.One;
        // The version moves as soon as the parent does, before the child's pose is read again.
        Assert.NotEqual(seen, child.Transform.Version);
        seen = child.Transform.Version;
        parent.Transform.LocalRotation = Rotations.Euler(0f, 30f, 0f); // the child is still dirty from the last move
        // The child sits at its parent's origin, so turning the parent does not shift it and exact
        // equality holds.
        Assert.Equal(new Vector3(1f, 1f, 1f), child.Transform.Position);
        _ = child.Transform.Position;
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Assert.NotEqual(seen, child.Transform.Version);
    }

    [Fact]
    public void FindAndComponentSearchesRespectActivity()
    {
        var root = new SceneObject(_engine, "Root");
        var hidden = new SceneObject(_engine, "Hidden", root.Transform);
        var deep = new SceneObject(_engine, "Deep", hidden.Transform);
        deep.AddComponent<Marker>();
        // Only the parent is switched off; Deep becomes inactive through it.
        hidden.SetActive(false);

        // The search by name across the engine skips inactive objects, while the path search from
        // a transform still reaches them.
        Assert.Null(_engine.Find("Deep"));
        Assert.Same(deep.Transform, root.Transform.Find("Hidden/Deep"));
        Assert.Null(root.GetComponentInChildren<Marker>());
        // Passing true includes components on inactive objects.
        Assert.NotNull(root.GetComponentInChildren<Marker>(true));

        hidden.SetActive(true);
        Assert.Same(deep, _engine.Find("Deep"));
        Assert.Same(deep.GetComponent<Marker>(), root.GetComponentInChildren<Marker>());
    }

    sealed class Marker : Component;
}
