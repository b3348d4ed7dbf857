using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>
/// Static triangle geometry (roads, ramps, barriers) in the object's local space. It is always
/// static, even under a rigid body, and is never a trigger. Triangles face the way drawn meshes'
/// triangles do (<c>Mesh.FaceNormal</c>), so one index buffer serves the picture and the collider.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] _vertices = [];
    int[] _indices = [];

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Replaces the geometry; indices come in threes. Degenerate triangles are skipped.</summary>
    public void SetMesh(Vector3[] aVertices, int[] aIndices)
    {
        if (aIndices.Length % 3 != 0)
        {
            throw new ArgumentException("Mesh indices must come in threes.", nameof(aIndices));
        }
        for (var i = 0; i < aIndices.Length; i++)
        {
            if ((uint)aIndices[i] >= (uint)aVertices.Length)
            {
                throw new ArgumentException("Mesh index out of range.", nameof(aIndices));
            }
        }
        _vertices = aVertices;
        _indices = aIndices;
        Rebuild();
    }

    internal TriangleMesh? CreateMesh(Vector3 aScale)
    {
        if (_indices.Length == 0)
        {
            return null;
        }
        var scaled = new Vector3[_vertices.Length];
        for (var i = 0; i < scaled.Length; i++)
        {
            scaled[i] = _vertices[i] * aScale + Center * aScale;
        }
        // The solver's triangles face the other way round: swap two corners of each.
        var indices = new int[_indices.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            indices[i] = _indices[i];
            indices[i + 1] = _indices[i + 2];
            indices[i + 2] = _indices[i + 1];
        }
        return TriangleMesh.Create<Vector3>(scaled, indices, true);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 aScale, out Quaternion aAxisRotation) =>
        throw new NotSupportedException("A mesh collider is made of triangle shapes.");
}
