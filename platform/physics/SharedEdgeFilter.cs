using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Contacts with static triangle meshes. Jitter2's edge filter first bends contacts at creases;
/// then a contact that lies on an edge shared with a flat neighbour is kept by only one of the two
/// triangles (the one with the lower index). Without that, a wheel rolling over a seam gets one
/// contact from each triangle, both push it out of the same penetration, and it is kicked upwards.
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
            return Owns(a, aPointA);
        }
        return aShapeB is not TriangleShape b || Owns(b, aPointB);
    }

    static bool Owns(TriangleShape aTriangle, JVector aPoint)
    {
        var mesh = aTriangle.Mesh;
        var index = aTriangle.Index;
        ref readonly var triangle = ref mesh.Indices[index];
        aTriangle.GetWorldVertices(out var a, out var b, out var c);
        return !YieldsEdge(mesh, index, triangle.NeighborA, b, c, aPoint) &&
               !YieldsEdge(mesh, index, triangle.NeighborB, c, a, aPoint) &&
               !YieldsEdge(mesh, index, triangle.NeighborC, a, b, aPoint);
    }

    /// <summary>True when the point lies on the edge from <paramref name="aFrom"/> to <paramref name="aTo"/> and a flat neighbour with a lower index owns it.</summary>
    static bool YieldsEdge(TriangleMesh aMesh, int aIndex, int aNeighbour, JVector aFrom, JVector aTo, JVector aPoint)
    {
        if (aNeighbour < 0 || aNeighbour > aIndex)
        {
            return false;
        }
        if (JVector.Dot(aMesh.Indices[aNeighbour].Normal, aMesh.Indices[aIndex].Normal) < FlatCosine)
        {
            return false;
        }
        var edge = aTo - aFrom;
        var lengthSquared = edge.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return false;
        }
        var t = Math.Clamp(JVector.Dot(aPoint - aFrom, edge) / lengthSquared, 0f, 1f);
        var nearest = aFrom + edge * t;
        return (aPoint - nearest).LengthSquared() < EdgeBand * EdgeBand;
    }
}
