/*
 * Each public shape method packs its arguments into a Key and looks it up in Cache; on a miss the
 * static lambda unpacks the Key and runs a builder. Spheres and capsules come from BuildCapsule,
 * cylinders and cones from Lathe; both write rows of vertices that Stitch joins into quads, and
 * Lathe closes its flat ends with Cap. Nothing here removes a cache entry, so a mesh stays alive
 * with the process and is shared across engines.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Procedural meshes centred on the origin; round shapes stand along +Y. Equal requests share
/// one mesh, so many objects of a kind upload their geometry once: treat them as read-only.
/// </summary>
public static class Primitives
{
    /// <summary>
    /// Kind separates shapes whose numbers agree, and it decides what Size means: a cylinder stores
    /// (bottom radius, height, top radius). The lambdas see nothing but the Key, so a new shape
    /// parameter must go in here too, or different requests would get the same mesh.
    /// </summary>
    readonly record struct Key(string Kind, Vector3 Size, int Detail);

    /// <summary>
    /// When two threads miss at once the builder may run twice, but GetOrAdd hands both the one
    /// mesh that was stored.
    /// </summary>
    static readonly ConcurrentDictionary<Key, Mesh> Cache = new();

    public static Mesh Box(Vector3 aSize) => Cache.GetOrAdd(new Key("Box", aSize, 0), static aKey => BuildBox(aKey.Size));

    public static Mesh Box(float aX, float aY, float aZ) => Box(new Vector3(aX, aY, aZ));

    /// <summary>A flat rectangle facing +Y, split into cells for lighting and fog.</summary>
    public static Mesh Plane(float aWidth, float aDepth, int aCells = 1) =>
        Cache.GetOrAdd(new Key("Plane", new Vector3(aWidth, 0f, aDepth), aCells), static aKey => BuildPlane(aKey.Size.X, aKey.Size.Z, aKey.Detail));

    /// <summary>
    /// A sphere is a capsule as tall as its diameter, which leaves no straight part between the
    /// hemispheres.
    /// </summary>
    public static Mesh Sphere(float aRadius, int aSegments = 16) =>
        Cache.GetOrAdd(new Key("Sphere", new Vector3(aRadius), aSegments), static aKey => BuildCapsule(aKey.Size.X, 2f * aKey.Size.X, aKey.Detail, "Sphere"));

    /// <summary>A capsule of total height <paramref name="aHeight"/> (at least its diameter) along Y.</summary>
    public static Mesh Capsule(float aRadius, float aHeight, int aSegments = 16) =>
        Cache.GetOrAdd(new Key("Capsule", new Vector3(aRadius, aHeight, 0f), aSegments), static aKey => BuildCapsule(aKey.Size.X, aKey.Size.Y, aKey.Detail, "Capsule"));

    public static Mesh Cylinder(float aRadius, float aHeight, int aSegments = 16) =>
        Cache.GetOrAdd(new Key("Cylinder", new Vector3(aRadius, aHeight, aRadius), aSegments), static aKey => Lathe(aKey.Size.X, aKey.Size.Z, aKey.Size.Y, aKey.Detail, "Cylinder"));

    /// <summary>A cone with its base at −height/2 and its apex at +height/2.</summary>
    public static Mesh Cone(float aRadius, float aHeight, int aSegments = 16) =>
        Cache.GetOrAdd(new Key("Cone", new Vector3(aRadius, aHeight, 0f), aSegments), static aKey => Lathe(aKey.Size.X, 0f, aKey.Size.Y, aKey.Detail, "Cone"));

    static Mesh BuildBox(Vector3 aSize)
    {
        var b = new MeshBuilder();
        var h = aSize * 0.5f;
        // In each row right × up equals −normal (Z × Y = −X for the first), so all six quads list
        // their corners in the same turning sense.
        Face(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        Face(b, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, h);
        Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
        Face(b, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, h);
        Face(b, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, h);
        Face(b, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, h);
        return b.Build("Box");
    }

    static Mesh BuildPlane(float aWidth, float aDepth, int aCells)
    {
        var b = new MeshBuilder();
        var cells = Math.Max(1, aCells);
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                var u = x / (float)cells;
                var v = z / (float)cells;
                b.AddVertex(new Vector3((u - 0.5f) * aWidth, 0f, (v - 0.5f) * aDepth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // A row holds cells + 1 vertices. With 2 cells, z = 1 and x = 0 give i = 3 and the
                // corners 3, 4, 7, 6.
                var i = z * (cells + 1) + x;
                b.AddQuad(i, i + 1, i + cells + 2, i + cells + 1);
            }
        }
        return b.Build("Plane");
    }

    static void Face(MeshBuilder aBuilder, Vector3 aNormal, Vector3 aUp, Vector3 aRight, Vector3 aHalf)
    {
        // The axes are unit vectors, so the product picks out one extent: a 2 × 4 × 6 box has half
        // (1, 2, 3), and its +X face has centre (1, 0, 0), up (0, 2, 0) and right (0, 0, 3).
        var c = aNormal * aHalf;
        var u = aUp * aHalf;
        var r = aRight * aHalf;
        aBuilder.AddFlatQuad(c - r - u, c + r - u, c + r + u, c - r + u, aNormal);
    }

    static Mesh BuildCapsule(float aRadius, float aHeight, int aSegments, string aName)
    {
        var b = new MeshBuilder();
        var segments = Math.Max(4, aSegments);
        var rings = Math.Max(2, segments / 2);
        // Distance from the origin to each hemisphere's centre: radius 0.5 and height 2 give 0.5,
        // so the poles lie at ±1. A height below the diameter is clamped to 0 and yields a sphere.
        var half = MathF.Max(0f, aHeight * 0.5f - aRadius);
        // Rings from the top pole to the bottom pole; the cylinder part sits between the hemispheres.
        var ringCount = rings + 2;
        for (var ring = 0; ring < ringCount; ring++)
        {
            // One angle is used twice, once per hemisphere offset, to span the straight part. With
            // 16 segments rings is 8: rings 4 and 5 both get phi = π/2, one at +half and one at
            // −half, and ring 9 reaches the bottom pole.
            var hemisphereRing = ring <= rings / 2 ? ring : ring - 1;
            var phi = MathF.PI * hemisphereRing / rings;
            var offset = ring <= rings / 2 ? half : -half;
            var y = MathF.Cos(phi);
            var radius = MathF.Sin(phi);
            // The last vertex repeats the first one's position with u = 1 instead of 0, so the
            // texture does not run backwards across the seam.
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var normal = new Vector3(radius * MathF.Sin(theta), y, radius * MathF.Cos(theta));
                var position = normal * aRadius + new Vector3(0f, offset, 0f);
                b.AddVertex(position, normal, new Vector2(s / (float)segments, ring / (float)(ringCount - 1)));
            }
        }
        Stitch(b, ringCount, segments);
        return b.Build(aName);
    }

    static Mesh Lathe(float aBottomRadius, float aTopRadius, float aHeight, int aSegments, string aName)
    {
        var b = new MeshBuilder();
        var segments = Math.Max(3, aSegments);
        var h = aHeight * 0.5f;
        // Upward lean of the side normals: 0 for a cylinder, 0.5 for a cone of radius 1 and height
        // 2.
        var slope = (aBottomRadius - aTopRadius) / aHeight;
        for (var ring = 0; ring < 2; ring++)
        {
            var y = ring == 0 ? h : -h;
            var radius = ring == 0 ? aTopRadius : aBottomRadius;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
                var normal = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
                b.AddVertex(dir * radius + new Vector3(0f, y, 0f), normal, new Vector2(s / (float)segments, ring));
            }
        }
        Stitch(b, 2, segments);
        // The caps add their own vertices because their normals point along Y; sharing the side's
        // would smooth away the rim's hard edge.
        Cap(b, aBottomRadius, -h, -Vector3.UnitY, segments);
        if (aTopRadius > 0f)
        {
            Cap(b, aTopRadius, h, Vector3.UnitY, segments);
        }
        return b.Build(aName);
    }

    /// <summary>
    /// Expects the rings to be the builder's first vertices, top ring first, with aSegments + 1 in
    /// each. For 16 segments, ring 1 and s = 2 give a = 19 and below = 36.
    /// </summary>
    static void Stitch(MeshBuilder aBuilder, int aRings, int aSegments)
    {
        for (var ring = 0; ring < aRings - 1; ring++)
        {
            for (var s = 0; s < aSegments; s++)
            {
                var a = ring * (aSegments + 1) + s;
                var below = a + aSegments + 1;
                // Degenerate triangles at the poles are harmless and keep the grid simple.
                aBuilder.AddQuad(a, a + 1, below + 1, below);
            }
        }
    }

    /// <summary>
    /// Makes a fan around a centre vertex. The rim starts at the vertex count read just after the
    /// centre is added, so nothing may be added between the two.
    /// </summary>
    static void Cap(MeshBuilder aBuilder, float aRadius, float aY, Vector3 aNormal, int aSegments)
    {
        var centre = aBuilder.AddVertex(new Vector3(0f, aY, 0f), aNormal, new Vector2(0.5f, 0.5f));
        var first = aBuilder.VertexCount;
        for (var s = 0; s <= aSegments; s++)
        {
            var theta = 2f * MathF.PI * s / aSegments;
            var dir = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
            aBuilder.AddVertex(dir * aRadius + new Vector3(0f, aY, 0f), aNormal, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }
        for (var s = 0; s < aSegments; s++)
        {
            aBuilder.AddTriangle(centre, first + s, first + s + 1, aNormal);
        }
    }
}
