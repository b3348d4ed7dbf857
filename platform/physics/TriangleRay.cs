using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// A static triangle's ray test with what depends on its corners alone worked out once: the same
/// operations in the same order as Jitter2's own test of a <see cref="TriangleShape"/> (into the
/// body's frame, the plane, the inside test with the back face culled, the normal out again), so
/// a hit, its distance and its normal are the same to the bit. The library's test reads the
/// corners through the mesh's index and vertex arrays and builds the plane anew each time; a
/// ground probe tests a triangle or two of the thousands beneath it every step.
/// </summary>
internal readonly struct TriangleRay
{
    readonly JVector _corner;
    readonly JVector _edgeB;
    readonly JVector _edgeC;
    readonly JVector _normal;
    readonly float _inverseLengthSquared;
    readonly float _unitScale;

    TriangleRay(in JVector aA, in JVector aB, in JVector aC)
    {
        _corner = aA;
        _edgeB = aA - aB;
        _edgeC = aA - aC;
        _normal = _edgeB % _edgeC;
        _inverseLengthSquared = 1f / _normal.LengthSquared();
        _unitScale = MathF.Sqrt(_inverseLengthSquared);
        IsTriangle = true;
    }

    /// <summary>False for a shape that is no triangle: its own ray test is used.</summary>
    public bool IsTriangle { get; }

    public static TriangleRay Of(RigidBodyShape aShape)
    {
        if (aShape is not TriangleShape triangle)
        {
            return default;
        }
        ref readonly var corners = ref triangle.Mesh.Indices[triangle.Index];
        var vertices = triangle.Mesh.Vertices;
        return new TriangleRay(vertices[corners.IndexA], vertices[corners.IndexB], vertices[corners.IndexC]);
    }

    /// <summary>The ray (in world space) against the triangle as it lies on <paramref name="aBody"/> (none: as it lies in the mesh).</summary>
    public bool Cast(in JVector aOrigin, in JVector aDirection, RigidBody? aBody, out JVector aNormal, out float aLambda)
    {
        if (aBody == null)
        {
            return CastLocal(aOrigin, aDirection, out aNormal, out aLambda);
        }
        ref var data = ref aBody.Data;
        var direction = JVector.ConjugatedTransform(aDirection, data.Orientation);
        var hit = CastLocal(JVector.ConjugatedTransform(aOrigin - data.Position, data.Orientation), direction, out aNormal, out aLambda);
        JVector.Transform(aNormal, data.Orientation, out aNormal);
        return hit;
    }

    bool CastLocal(in JVector aOrigin, in JVector aDirection, out JVector aNormal, out float aLambda)
    {
        var along = JVector.Dot(aDirection, _normal);
        // Parallel to the plane, or coming at the back face: no hit.
        if (!(Math.Abs(along) < 1e-6f))
        {
            var lambda = JVector.Dot(_corner - aOrigin, _normal);
            if (!(lambda > 0f))
            {
                lambda /= along;
                var toCorner = _corner - (aOrigin + lambda * aDirection);
                JVector.Cross(_edgeB, toCorner, out var cross);
                var c = JVector.Dot(cross, _normal) * _inverseLengthSquared;
                JVector.Cross(toCorner, _edgeC, out cross);
                var b = JVector.Dot(cross, _normal) * _inverseLengthSquared;
                if (1f - c - b > 0f && b > 0f && c > 0f && lambda >= 0f)
                {
                    aNormal = _normal * ((float)-(1 | (BitConverter.SingleToInt32Bits(along) >> 31)) * _unitScale);
                    aLambda = lambda;
                    return true;
                }
            }
        }
        aNormal = JVector.Zero;
        aLambda = float.MaxValue;
        return false;
    }
}
