/*
 * Checks the built-in shapes and the mesh constructor: triangles must face outwards, equal
 * requests must share one mesh, and an index past the vertices must be refused. Shapes feeds the
 * facing test one mesh of each kind.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [MemberData(nameof(Shapes))]
    public void PrimitivesFaceOutwards(string aName, Mesh aMesh)
    {
        var centre = (aMesh.BoundsMin + aMesh.BoundsMax) * 0.5f;
        var t = aMesh.Triangles;
        var faced = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = aMesh.Vertices[t[i]];
            var normal = Mesh.FaceNormal(a, aMesh.Vertices[t[i + 1]], aMesh.Vertices[t[i + 2]]);
            if (normal.LengthSquared() < 1e-10f)
            {
                continue; // pole slivers
            }
            // In a convex shape the line from the centre to a triangle's middle points outwards,
            // so a positive dot product means the normal does too. A plane has its centre in its
            // own surface, so +Y stands in.
            var facing = aName == "Plane" ? Vector3.UnitY : (a + aMesh.Vertices[t[i + 1]] + aMesh.Vertices[t[i + 2]]) / 3f - centre;
            Assert.True(Vector3.Dot(normal, facing) > 0f, $"{aName}: triangle {i / 3} faces inwards");
            faced++;
        }
        // Guards against a mesh whose triangles were all skipped, which would otherwise pass
        // unchecked.
        Assert.True(faced > 0);
    }

    public static TheoryData<string, Mesh> Shapes() => new()
    {
        { "Box", Primitives.Box(1f, 2f, 3f) },
        { "Sphere", Primitives.Sphere(1f) },
        { "Capsule", Primitives.Capsule(0.5f, 2f) },
        { "Cylinder", Primitives.Cylinder(0.5f, 2f) },
        { "Cone", Primitives.Cone(0.5f, 2f) },
        { "Plane", Primitives.Plane(2f, 2f, 3) },
    };

    [Fact]
    public void EqualPrimitiveRequestsShareOneMesh()
    {
        Assert.Same(Primitives.Cylinder(0.5f, 2f, 12), Primitives.Cylinder(0.5f, 2f, 12));
        Assert.NotSame(Primitives.Cylinder(0.5f, 2f, 12), Primitives.Cylinder(0.5f, 2f, 16));
        Assert.NotSame(Primitives.Cylinder(0.5f, 2f), Primitives.Cone(0.5f, 2f));
        Assert.Equal(Primitives.Box(1f, 2f, 3f).BoundsMax, new Vector3(0.5f, 1f, 1.5f));
    }

    /// <summary>
    /// Three vertices allow indices 0 to 2, so 3 is the first one out of range.
    /// </summary>
    [Fact]
    public void MeshesRejectBadIndices() =>
        Assert.Throws<ArgumentException>(() => new Mesh("bad", new Vector3[3], new[] { 0, 1, 3 }));
}
