using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>
/// A static triangle seen from above, for rays straight up or down: a point clearly outside it
/// cannot be hit, so the exact ray test is skipped. Clearly means farther than a millimetre from
/// an edge, far more than the rounding of the exact test. Other shapes, and triangles standing on
/// edge, always take the exact test.
/// </summary>
internal readonly struct Footprint
{
    const float Margin = 1e-3f;

    readonly float _ax, _az, _bx, _bz, _cx, _cz;
    readonly float _limitAb, _limitBc, _limitCa;
    readonly bool _isTriangle;

    Footprint(float aAx, float aAz, float aBx, float aBz, float aCx, float aCz)
    {
        (_ax, _az, _bx, _bz, _cx, _cz) = (aAx, aAz, aBx, aBz, aCx, aCz);
        _limitAb = -Margin * MathF.Sqrt((aBx - aAx) * (aBx - aAx) + (aBz - aAz) * (aBz - aAz));
        _limitBc = -Margin * MathF.Sqrt((aCx - aBx) * (aCx - aBx) + (aCz - aBz) * (aCz - aBz));
        _limitCa = -Margin * MathF.Sqrt((aAx - aCx) * (aAx - aCx) + (aAz - aCz) * (aAz - aCz));
        _isTriangle = true;
    }

    public static Footprint Of(RigidBodyShape aShape)
    {
        if (aShape is not TriangleShape triangle)
        {
            return default;
        }
        triangle.GetWorldVertices(out var a, out var b, out var c);
        var area = (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f || !float.IsFinite(area))
        {
            return default;
        }
        // Wound so that the inside lies left of every edge.
        return area > 0f ? new Footprint(a.X, a.Z, b.X, b.Z, c.X, c.Z) : new Footprint(a.X, a.Z, c.X, c.Z, b.X, b.Z);
    }

    /// <summary>False only for a point clearly outside a flat-enough triangle.</summary>
    public bool MayContain(float aX, float aZ) =>
        !_isTriangle ||
        Side(_ax, _az, _bx, _bz, aX, aZ) >= _limitAb && Side(_bx, _bz, _cx, _cz, aX, aZ) >= _limitBc && Side(_cx, _cz, _ax, _az, aX, aZ) >= _limitCa;

    static float Side(float aFromX, float aFromZ, float aToX, float aToZ, float aX, float aZ) =>
        (aToX - aFromX) * (aZ - aFromZ) - (aToZ - aFromZ) * (aX - aFromX);
}
