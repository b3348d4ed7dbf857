using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Splines;

namespace Velmora.Content;

/// <summary>
/// Builds a course from its layout: the road (drawn mesh and static mesh collider on "Ground"),
/// ramps on the road, side barriers, out-of-course volumes tagged "Bound" beyond them and a
/// catch volume under the course, and the grass around it.
/// </summary>
public static class CourseBuilder
{
    static readonly Color Asphalt = Color.FromHex("#50545C");
    static readonly Color EdgeLine = Color.FromHex("#F4F4F4");
    static readonly Color RampOrange = Color.FromHex("#FF8A3D");
    static readonly Color RampSide = Color.FromHex("#E0702A");
    static readonly Color Barrier = Color.FromHex("#E9E2D0");
    static readonly Color Grass = Color.FromHex("#6CCB5F");
    static readonly Color Trunk = Color.FromHex("#8B5A2B");
    static readonly Color Crown = Color.FromHex("#4FAE49");

    /// <summary>Metres of course between trees, and the least clearance a tree keeps from any road edge.</summary>
    const float TreeSpacing = 18f;
    const float TreeClearance = 5f;

    public static Course Build(Engine aEngine, CourseLayout aLayout, string aName = "Course")
    {
        var root = new SceneObject(aEngine, aName);
        var points = new Vector3[aLayout.points.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = aLayout.points[i].position;
        }
        var spline = new Spline(points);
        var frames = Frames(spline, aLayout);
        BuildRoad(root, frames);
        for (var i = 0; i < aLayout.ramps.Count; i++)
        {
            BuildRamp(root, spline, aLayout, aLayout.ramps[i], i);
        }
        BuildBarriers(root, frames, aLayout);
        BuildBounds(root, frames, aLayout);
        BuildGrass(root, frames);
        BuildTrees(root, spline, frames, aLayout);
        var course = root.AddComponent(new Course { spline = spline, layout = aLayout });
        return course;
    }

    static RoadFrame[] Frames(Spline aSpline, CourseLayout aLayout)
    {
        var count = Math.Max(2, (int)MathF.Ceiling(aSpline.Length / MathF.Max(0.5f, aLayout.sectionLength)) + 1);
        var frames = new RoadFrame[count];
        for (var i = 0; i < count; i++)
        {
            frames[i] = RoadFrame.At(aSpline, aLayout, i / (float)(count - 1));
        }
        return frames;
    }

    static void BuildRoad(SceneObject aRoot, RoadFrame[] aFrames)
    {
        var road = new MeshBuilder();
        var lines = new MeshBuilder();
        var distance = 0f;
        for (var i = 0; i < aFrames.Length; i++)
        {
            var f = aFrames[i];
            if (i > 0)
            {
                distance += Vector3.Distance(aFrames[i - 1].centre, f.centre);
            }
            road.AddVertex(f.Left, f.up, new Vector2(0f, distance));
            road.AddVertex(f.Right, f.up, new Vector2(1f, distance));
        }
        for (var i = 0; i + 1 < aFrames.Length; i++)
        {
            var a = i * 2;
            road.AddTriangle(a, a + 1, a + 3, aFrames[i].up);
            road.AddTriangle(a, a + 3, a + 2, aFrames[i].up);
            // Painted lines ride a few millimetres above the asphalt: both edges and a dashed centre.
            var lift = aFrames[i].up * 0.01f;
            Stripe(lines, aFrames[i], aFrames[i + 1], aFrames[i].width * 0.5f - 0.35f, 0.15f, lift);
            Stripe(lines, aFrames[i], aFrames[i + 1], -aFrames[i].width * 0.5f + 0.35f, 0.15f, lift);
            if (i % 3 == 0)
            {
                Stripe(lines, aFrames[i], aFrames[i + 1], 0f, 0.12f, lift);
            }
        }
        var mesh = road.Build("Road");
        var roadObject = Part(aRoot, "Road", mesh, Asphalt, PhysicsLayers.Ground);
        roadObject.AddComponent(new MeshCollider { material = RoadMaterial }).SetMesh(mesh.Vertices, mesh.Triangles);
        Part(roadObject, "Road Lines", lines.Build("Road Lines"), EdgeLine, PhysicsLayers.Default);
    }

    /// <summary>Road surface: low friction, so a contact takes the tyre's own (the larger one counts).</summary>
    static readonly PhysicsMaterial RoadMaterial = new("Road") { staticFriction = 0.2f, dynamicFriction = 0.2f };

    static void Stripe(MeshBuilder aBuilder, RoadFrame aA, RoadFrame aB, float aOffset, float aHalfWidth, Vector3 aLift)
    {
        var a0 = aA.centre + aA.right * (aOffset - aHalfWidth) + aLift;
        var a1 = aA.centre + aA.right * (aOffset + aHalfWidth) + aLift;
        var b0 = aB.centre + aB.right * (aOffset - aHalfWidth) + aLift;
        var b1 = aB.centre + aB.right * (aOffset + aHalfWidth) + aLift;
        aBuilder.AddFlatQuad(a0, a1, b1, b0, aA.up);
    }

    static void BuildRamp(SceneObject aRoot, Spline aSpline, CourseLayout aLayout, CourseRamp aRamp, int aIndex)
    {
        var start = RoadFrame.At(aSpline, aLayout, aRamp.percent);
        var endPercent = aSpline.DistanceToPercent(aSpline.PercentToDistance(aRamp.percent) + aRamp.length);
        var end = RoadFrame.At(aSpline, aLayout, endPercent);
        var half = start.width * 0.4f;
        var builder = new MeshBuilder();
        var lift = 0.02f;
        var s0 = start.centre - start.right * half + start.up * lift;
        var s1 = start.centre + start.right * half + start.up * lift;
        var e0 = end.centre - end.right * half;
        var e1 = end.centre + end.right * half;
        var t0 = e0 + end.up * aRamp.height;
        var t1 = e1 + end.up * aRamp.height;
        var slope = Vector3.Normalize(Vector3.Cross(t1 - s1, s0 - s1));
        if (Vector3.Dot(slope, start.up) < 0f)
        {
            slope = -slope;
        }
        var faces = new MeshBuilder();
        builder.AddFlatQuad(s0, s1, t1, t0, slope);
        faces.AddFlatQuad(e0, e1, t1, t0, end.forward);
        faces.AddFlatQuad(s0, e0, t0, t0, -start.right);
        faces.AddFlatQuad(s1, e1, t1, t1, start.right);
        var top = builder.Build("Ramp");
        var ramp = Part(aRoot, "Ramp " + (aIndex + 1), top, RampOrange, PhysicsLayers.Ground);
        ramp.AddComponent(new MeshCollider { material = RoadMaterial }).SetMesh(top.Vertices, top.Triangles);
        Part(ramp, "Ramp Sides", faces.Build("Ramp Sides"), RampSide, PhysicsLayers.Default);
        Part(ramp, "Ramp Chevrons", Chevrons(s0, s1, t0, t1, slope), EdgeLine, PhysicsLayers.Default);
    }

    /// <summary>Three forward-pointing chevrons painted just above a ramp's slope (corners bottom-left, bottom-right, top-left, top-right).</summary>
    static Mesh Chevrons(Vector3 aS0, Vector3 aS1, Vector3 aT0, Vector3 aT1, Vector3 aNormal)
    {
        var builder = new MeshBuilder();
        var lift = aNormal * 0.01f;
        Vector3 At(float aAcross, float aAlong) => Vector3.Lerp(Vector3.Lerp(aS0, aT0, aAlong), Vector3.Lerp(aS1, aT1, aAlong), aAcross) + lift;
        const float Rise = 0.14f;
        const float Thickness = 0.08f;
        for (var i = 0; i < 3; i++)
        {
            var v = 0.12f + i * 0.26f;
            builder.AddFlatQuad(At(0.15f, v), At(0.5f, v + Rise), At(0.5f, v + Rise + Thickness), At(0.15f, v + Thickness), aNormal);
            builder.AddFlatQuad(At(0.5f, v + Rise), At(0.85f, v), At(0.85f, v + Thickness), At(0.5f, v + Rise + Thickness), aNormal);
        }
        return builder.Build("Ramp Chevrons");
    }

    static void BuildBarriers(SceneObject aRoot, RoadFrame[] aFrames, CourseLayout aLayout)
    {
        var visual = new MeshBuilder();
        var barriers = new SceneObject(aRoot.Engine, "Barriers", aRoot.Transform);
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i + 1 < aFrames.Length; i++)
            {
                var a = aFrames[i];
                var b = aFrames[i + 1];
                var offset = side * (a.width * 0.5f + aLayout.barrierOffset);
                var p0 = a.centre + a.right * offset;
                var p1 = b.centre + b.right * (side * (b.width * 0.5f + aLayout.barrierOffset));
                var up = Vector3.UnitY * aLayout.barrierHeight;
                var inward = -side * a.right;
                visual.AddFlatQuad(p0, p1, p1 + up, p0 + up, inward);
                visual.AddFlatQuad(p0, p1, p1 + up, p0 + up, -inward);
                var wall = new SceneObject(aRoot.Engine, "Barrier", barriers.Transform);
                wall.Transform.Position = (p0 + p1) * 0.5f + up * 0.5f;
                wall.Transform.Rotation = Rotations.LookRotation(MathX.NormalizeOrZero(p1 - p0));
                wall.AddComponent(new BoxCollider { Size = new Vector3(0.2f, aLayout.barrierHeight, Vector3.Distance(p0, p1) + 0.1f) });
            }
        }
        barriers.AddComponent<MeshRenderer>().Set(visual.Build("Barriers"), new Material("Barrier", Barrier));
    }

    static void BuildBounds(SceneObject aRoot, RoadFrame[] aFrames, CourseLayout aLayout)
    {
        var bounds = new SceneObject(aRoot.Engine, "Bounds", aRoot.Transform);
        const int Every = 4;
        for (var i = 0; i + Every < aFrames.Length; i += Every)
        {
            var a = aFrames[i];
            var b = aFrames[i + Every];
            var length = Vector3.Distance(a.centre, b.centre) + 1f;
            for (var side = -1; side <= 1; side += 2)
            {
                var offset = a.width * 0.5f + aLayout.barrierOffset + aLayout.boundOffset;
                var volume = new SceneObject(aRoot.Engine, "Bound", bounds.Transform) { Tag = Tags.Bound, Layer = PhysicsLayers.Trigger };
                volume.Transform.Position = (a.centre + b.centre) * 0.5f + a.right * (side * offset) + Vector3.UnitY * 2f;
                volume.Transform.Rotation = Rotations.LookRotation(MathX.NormalizeOrZero(new Vector3(b.centre.X - a.centre.X, 0f, b.centre.Z - a.centre.Z)));
                volume.AddComponent(new BoxCollider { Size = new Vector3(4f, 8f, length), IsTrigger = true });
            }
        }
        GetExtent(aFrames, out var min, out var max);
        var floor = new SceneObject(aRoot.Engine, "Bound Floor", bounds.Transform) { Tag = Tags.Bound, Layer = PhysicsLayers.Trigger };
        floor.Transform.Position = new Vector3((min.X + max.X) * 0.5f, min.Y - 12f, (min.Z + max.Z) * 0.5f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(max.X - min.X + 200f, 10f, max.Z - min.Z + 200f), IsTrigger = true });
    }

    static void BuildGrass(SceneObject aRoot, RoadFrame[] aFrames)
    {
        GetExtent(aFrames, out var min, out var max);
        var size = MathF.Max(max.X - min.X, max.Z - min.Z) + 400f;
        var grass = Part(aRoot, "Grass", Primitives.Plane(size, size, 48), Grass, PhysicsLayers.Ground);
        grass.Transform.Position = new Vector3((min.X + max.X) * 0.5f, min.Y - 0.05f, (min.Z + max.Z) * 0.5f);
        var collider = grass.AddComponent(new BoxCollider { Size = new Vector3(size, 1f, size) });
        collider.Center = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>Round low-poly trees on alternating sides, kept clear of every stretch of road.</summary>
    static void BuildTrees(SceneObject aRoot, Spline aSpline, RoadFrame[] aFrames, CourseLayout aLayout)
    {
        var trees = new SceneObject(aRoot.Engine, "Trees", aRoot.Transform);
        var trunkMesh = Primitives.Cylinder(0.18f, 1.6f, 8);
        var crownMesh = Primitives.Sphere(1.3f, 8);
        var trunk = new Material("Trunk", Trunk);
        var crown = new Material("Crown", Crown);
        var count = (int)(aSpline.Length / TreeSpacing);
        for (var i = 0; i < count; i++)
        {
            var frame = aFrames[(int)((i + 0.5f) / count * (aFrames.Length - 1))];
            var side = i % 2 == 0 ? -1f : 1f;
            var spot = frame.centre + frame.right * (side * (frame.width * 0.5f + aLayout.barrierOffset + 5f + i % 3 * 2.5f));
            var nearest = aSpline.Project(spot);
            if (Vector3.Distance(nearest.position with { Y = 0f }, spot with { Y = 0f }) < RoadFrame.At(aSpline, aLayout, nearest.percent).width * 0.5f + TreeClearance)
            {
                continue;
            }
            var scale = 0.8f + i % 4 * 0.15f;
            var tree = new SceneObject(aRoot.Engine, "Tree", trees.Transform);
            tree.Transform.Position = spot with { Y = frame.centre.Y - 0.05f };
            tree.Transform.LocalScale = new Vector3(scale);
            Pieces.Add(tree, "Trunk", trunkMesh, trunk, new Vector3(0f, 0.8f, 0f), Quaternion.Identity);
            Pieces.Add(tree, "Crown", crownMesh, crown, new Vector3(0f, 2.3f, 0f), Quaternion.Identity);
        }
    }

    static void GetExtent(RoadFrame[] aFrames, out Vector3 aMin, out Vector3 aMax)
    {
        aMin = aFrames[0].centre;
        aMax = aMin;
        for (var i = 1; i < aFrames.Length; i++)
        {
            aMin = Vector3.Min(aMin, aFrames[i].centre);
            aMax = Vector3.Max(aMax, aFrames[i].centre);
        }
    }

    static SceneObject Part(SceneObject aParent, string aName, Mesh aMesh, Color aColor, int aLayer)
    {
        var part = new SceneObject(aParent.Engine, aName, aParent.Transform) { Layer = aLayer };
        part.AddComponent<MeshRenderer>().Set(aMesh, new Material(aName, aColor));
        return part;
    }
}
