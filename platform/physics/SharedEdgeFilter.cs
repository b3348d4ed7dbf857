using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Contacts with static triangle meshes. Jitter2's edge filter first bends contacts at creases.
/// Then a contact on an edge shared with a flat neighbour is kept by only one of the two
/// triangles (the one with the lower index), pushing straight out of the surface. Without that, a
/// wheel rolling over a seam gets a contact from each triangle, both push it out of the same
/// penetration and it is kicked upwards; and a kept contact on the seam pushes away from it,
/// always to the same side, which steers a bicycle that rides along a seam.
/// </summary>
internal sealed class SharedEdgeFilter : INarrowPhaseFilter
{
    /// <summary>How near an edge a contact counts as lying on it, in metres.</summary>
    const float EdgeBand = 0.02f;

    /// <summary>Neighbours whose normals differ by less than about 2.5° count as one flat surface.</summary>
    const float FlatCosine = 0.999f;

    readonly TriangleEdgeCollisionFilter _creases = new();

    public bool Filter(RigidBodyShape aShapeA, RigidBodyShape aShapeB, ref JVector aPointA, ref JVector aPointB, ref JVector aNormal, ref float aPenetration)
    {
        if (!_creases.Filter(aShapeA, aShapeB, ref aPointA, ref aPointB, ref aNormal, ref aPenetration))
        {
            return false;
        }
        if (aShapeA is TriangleShape a)
        {
            return Settle(a, aShapeB, ref aPointA, ref aPointB, ref aNormal, ref aPenetration);
        }
        return aShapeB is not TriangleShape b || Settle(b, aShapeA, ref aPointB, ref aPointA, ref aNormal, ref aPenetration);
    }

    /// <summary>
    /// False when a flat neighbour owns the contact. A contact this triangle keeps on a flat seam
    /// becomes the contact with the plane: straight out of the face, under the other shape's
    /// deepest point. Left on the edge it would press off-centre and spin a wheel sideways.
    /// </summary>
    static bool Settle(TriangleShape aTriangle, RigidBodyShape aOther, ref JVector aOnTriangle, ref JVector aOnOther, ref JVector aNormal, ref float aPenetration)
    {
        var mesh = aTriangle.Mesh;
        var index = aTriangle.Index;
        ref readonly var triangle = ref mesh.Indices[index];
        aTriangle.GetWorldVertices(out var a, out var b, out var c);
        var onSeam = false;
        if (!Check(mesh, index, triangle.NeighborA, b, c, aOnTriangle, ref onSeam) ||
            !Check(mesh, index, triangle.NeighborB, c, a, aOnTriangle, ref onSeam) ||
            !Check(mesh, index, triangle.NeighborC, a, b, aOnTriangle, ref onSeam))
        {
            return false;
        }
        if (onSeam)
        {
            var face = JVector.Normalize((b - a) % (c - a));
            var body = aOther.RigidBody;
            // The face's side the other body's centre is on.
            var outward = JVector.Dot(face, body.Position - a) < 0f ? -face : face;
            var down = JVector.ConjugatedTransform(-outward, body.Orientation);
            aOther.SupportMap(down, out var deepest);
            var onOther = body.Position + JVector.Transform(deepest, body.Orientation);
            var depth = JVector.Dot(a - onOther, outward);
            aOnOther = onOther;
            aOnTriangle = onOther + outward * depth;
            aNormal = JVector.Dot(outward, aNormal) < 0f ? -outward : outward;
            aPenetration = depth;
        }
        return true;
    }

    /// <summary>For the edge from <paramref name="aFrom"/> to <paramref name="aTo"/>: false when the point lies on it and a flat neighbour with a lower index owns it.</summary>
    static bool Check(TriangleMesh aMesh, int aIndex, int aNeighbour, JVector aFrom, JVector aTo, JVector aPoint, ref bool aOnSeam)
    {
        if (aNeighbour < 0 || JVector.Dot(aMesh.Indices[aNeighbour].Normal, aMesh.Indices[aIndex].Normal) < FlatCosine)
        {
            return true;
        }
        var edge = aTo - aFrom;
        var lengthSquared = edge.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return true;
        }
        var t = Math.Clamp(JVector.Dot(aPoint - aFrom, edge) / lengthSquared, 0f, 1f);
        if ((aPoint - (aFrom + edge * t)).LengthSquared() >= EdgeBand * EdgeBand)
        {
            return true;
        }
        aOnSeam = true;
        return aNeighbour > aIndex;
    }
}
