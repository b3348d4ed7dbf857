using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// The triangle test the vertical rays work out once per triangle must find exactly what Jitter2's
/// own test of the triangle finds: the same hit or miss, distance and normal to the bit, on flat,
/// sloping, steep and upright triangles of both windings, through corners and along edges, up and
/// down, on bodies placed anywhere.
/// </summary>
public sealed class TriangleRayTests
{
    const int Triangles = 400;
    const int RaysPerTriangle = 24;

    public static TheoryData<string, float, float, float, float, float, float, float> Poses => new()
    {
        // body position (x, y, z), orientation as yaw, pitch, roll (radians), and whether it has a body at all (w: 1 = yes)
        { "loose in the mesh", 0f, 0f, 0f, 0f, 0f, 0f, 0f },
        { "at the origin", 0f, 0f, 0f, 0f, 0f, 0f, 1f },
        { "moved", 37.25f, -3.5f, -118.75f, 0f, 0f, 0f, 1f },
        { "turned about up", 5f, 1f, -2f, 0.7f, 0f, 0f, 1f },
        { "tilted", -12f, 4f, 9f, 0.3f, 0.25f, -0.4f, 1f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void FindsWhatTheLibraryFinds(string aPose, float aX, float aY, float aZ, float aYaw, float aPitch, float aRoll, float aOnBody)
    {
        var random = new Random(aPose.Length * 7919 + 17);
        var vertices = new List<JVector>();
        var indices = new List<int>();
        for (var t = 0; t < Triangles; t++)
        {
            var a = RandomPoint(random, 6f);
            // Flat, gently and steeply sloping, and upright triangles; thin slivers among them.
            var slope = (t % 4) switch { 0 => 0f, 1 => 0.3f, 2 => 2.5f, _ => 1e4f };
            var b = a + new JVector(Range(random, -3f, 3f), 0f, Range(random, -3f, 3f));
            var c = a + new JVector(Range(random, -3f, 3f), 0f, Range(random, -3f, 3f));
            if (t % 9 == 0)
            {
                c = a + (b - a) * 0.5f + new JVector(0.01f, 0f, -0.01f);
            }
            b.Y += slope * (b.X - a.X);
            c.Y += slope * (c.Z - a.Z) * 0.5f + slope * (c.X - a.X);
            vertices.AddRange([a, b, c]);
            indices.AddRange([3 * t, 3 * t + 1, 3 * t + 2]);
        }
        var mesh = TriangleMesh.Create<JVector>(vertices.ToArray(), indices.ToArray(), true);
        var shapes = new List<TriangleShape>(TriangleShape.CreateAllShapes(mesh));
        using var world = new Jitter2.World();
        RigidBody? body = null;
        if (aOnBody > 0f)
        {
            body = world.CreateRigidBody();
            body.Position = new JVector(aX, aY, aZ);
            body.Orientation = JQuaternion.CreateFromMatrix(JMatrix.CreateRotationY(aYaw) * JMatrix.CreateRotationX(aPitch) * JMatrix.CreateRotationZ(aRoll));
            body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
        }

        var hits = 0;
        var misses = 0;
        for (var t = 0; t < shapes.Count; t++)
        {
            var triangle = TriangleRay.Of(shapes[t]);
            Assert.True(triangle.IsTriangle);
            shapes[t].GetWorldVertices(out var a, out var b, out var c);
            for (var r = 0; r < RaysPerTriangle; r++)
            {
                // Aimed at a corner, an edge's midpoint, inside, near and beside the triangle, from above and below.
                var target = (r % 6) switch
                {
                    0 => a,
                    1 => (a + b) * 0.5f,
                    2 => (b + c) * 0.5f,
                    3 => a * 0.2f + b * 0.3f + c * 0.5f,
                    4 => a + (c - a) * 1.0001f,
                    _ => RandomPoint(random, 8f),
                };
                var down = r % 2 == 0;
                var direction = r % 12 == 11 ? JVector.Normalize(new JVector(0.2f, down ? -1f : 1f, -0.1f)) : new JVector(0f, down ? -1f : 1f, 0f);
                var origin = target - direction * Range(random, 0.5f, 20f);
                var expected = shapes[t].RayCast(origin, direction, out var expectedNormal, out var expectedLambda);
                var found = triangle.Cast(origin, direction, body, out var normal, out var lambda);
                Assert.Equal(expected, found);
                Assert.Equal(expectedLambda, lambda);
                Assert.Equal(expectedNormal, normal);
                hits += found ? 1 : 0;
                misses += found ? 0 : 1;
            }
        }
        // Both outcomes are common: about half the rays meet a back face or pass beside.
        Assert.True(hits > Triangles * RaysPerTriangle / 8, $"only {hits} hits");
        Assert.True(misses > Triangles * RaysPerTriangle / 8, $"only {misses} misses");
    }

    [Fact]
    public void AShapeThatIsNoTriangleKeepsItsOwnTest() => Assert.False(TriangleRay.Of(new BoxShape(1f)).IsTriangle);

    static JVector RandomPoint(Random aRandom, float aReach) =>
        new(Range(aRandom, -aReach, aReach), Range(aRandom, -aReach * 0.25f, aReach * 0.25f), Range(aRandom, -aReach, aReach));

    static float Range(Random aRandom, float aMin, float aMax) => aMin + (float)aRandom.NextDouble() * (aMax - aMin);
}
