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
    static readonly Color RampOrange = Color.FromHex("#FF8A3D");
    static readonly Color RampSide = Color.FromHex("#E0702A");

    /// <summary>Metres of course between trees, and the least clearance a tree keeps from any road edge.</summary>
    const float TreeSpacing = 18f;
    const float TreeClearance = 5f;

    public static Course Build(Engine aEngine, CourseLayout aLayout, string aName = "Course") =>
        Build(aEngine, aLayout, CourseGround.Compute(aLayout), aName);

    /// <summary>Builds the course on ground already worked out from the same layout.</summary>
    public static Course Build(Engine aEngine, CourseLayout aLayout, CourseGround aGround, string aName = "Course")
    {
        var root = new SceneObject(aEngine, aName);
        var spline = aGround.spline;
        var frames = aGround.frames;
        BuildRoad(root, frames, aLayout);
        for (var i = 0; i < aLayout.ramps.Count; i++)
        {
            BuildRamp(root, spline, aLayout, aLayout.ramps[i], i);
        }
        BuildBarriers(root, frames, aLayout);
        BuildBounds(root, frames, aLayout);
        var terrain = aGround.terrain;
        BuildGround(root, aGround, aLayout);
        if (aLayout.scenery.Count > 0)
        {
            CourseScenery.Build(root, spline, frames, aLayout, terrain);
        }
        else
        {
            BuildTrees(root, spline, frames, aLayout, terrain);
        }
        if (aLayout.theme is { } theme)
        {
            if (theme.hasWater)
            {
                BuildWater(root, terrain, theme);
            }
            root.AddComponent(new ThemeLighting { theme = theme });
        }
        var course = root.AddComponent(new Course { spline = spline, layout = aLayout });
        return course;
    }

    /// <summary>Metres the road's collider reaches beyond the drawn asphalt on each side: under the barriers, so a wheel never meets the collider's rim.</summary>
    const float RoadColliderReach = 1.2f;

    static void BuildRoad(SceneObject aRoot, RoadFrame[] aFrames, CourseLayout aLayout)
    {
        var mesh = Strip(aFrames, 0f).Build("Road");
        var collider = Strip(aFrames, RoadColliderReach).Build("Road Collider");
        var lines = new MeshBuilder();
        for (var i = 0; i + 1 < aFrames.Length; i++)
        {
            // Painted lines ride a few millimetres above the asphalt: both edges and a dashed centre.
            var lift = aFrames[i].up * 0.01f;
            Stripe(lines, aFrames[i], aFrames[i + 1], aFrames[i].width * 0.5f - 0.35f, 0.15f, lift);
            Stripe(lines, aFrames[i], aFrames[i + 1], -aFrames[i].width * 0.5f + 0.35f, 0.15f, lift);
            if (i % 3 == 0)
            {
                Stripe(lines, aFrames[i], aFrames[i + 1], 0f, 0.12f, lift);
            }
        }
        var roadObject = Part(aRoot, "Road", mesh, aLayout.palette.road, PhysicsLayers.Ground);
        roadObject.AddComponent(new MeshCollider { material = RoadMaterial }).SetMesh(collider.Vertices, collider.Triangles);
        Part(roadObject, "Road Lines", lines.Build("Road Lines"), aLayout.palette.roadLine, PhysicsLayers.Default);
    }

    /// <summary>The road surface as a strip of left, centre and right points per section, widened on each side by <paramref name="aReach"/>.</summary>
    static MeshBuilder Strip(RoadFrame[] aFrames, float aReach)
    {
        var road = new MeshBuilder();
        var distance = 0f;
        for (var i = 0; i < aFrames.Length; i++)
        {
            var f = aFrames[i];
            if (i > 0)
            {
                distance += Vector3.Distance(aFrames[i - 1].centre, f.centre);
            }
            road.AddVertex(f.LeftEdge - f.right * aReach, f.up, new Vector2(0f, distance));
            road.AddVertex(f.centre, f.up, new Vector2(0.5f, distance));
            road.AddVertex(f.RightEdge + f.right * aReach, f.up, new Vector2(1f, distance));
        }
        for (var i = 0; i + 1 < aFrames.Length; i++)
        {
            // Each section is split mirror-wise about the centre line and the other way round in
            // the next, so the seams a wheel crosses lean neither way on average: the same slant
            // in every section nudged a bicycle steadily to one side.
            var up = aFrames[i].up;
            var a = i * 3;
            var b = a + 3;
            if (i % 2 == 0)
            {
                road.AddTriangle(a, a + 1, b + 1, up);
                road.AddTriangle(a, b + 1, b, up);
                road.AddTriangle(a + 2, a + 1, b + 1, up);
                road.AddTriangle(a + 2, b + 1, b + 2, up);
            }
            else
            {
                road.AddTriangle(a, a + 1, b, up);
                road.AddTriangle(a + 1, b + 1, b, up);
                road.AddTriangle(a + 2, a + 1, b + 2, up);
                road.AddTriangle(a + 1, b + 1, b + 2, up);
            }
        }
        return road;
    }

    /// <summary>Road surface: low friction, so a contact takes the tyre's own (the larger one counts).</summary>
    static readonly PhysicsMaterial RoadMaterial = new("Road") { staticFriction = 0.2f, dynamicFriction = 0.2f };

    /// <summary>Barriers are slick whatever touches them, so a bicycle that meets one slides along it instead of sticking.</summary>
    static readonly PhysicsMaterial BarrierMaterial = new("Barrier")
    {
        staticFriction = 0.05f,
        dynamicFriction = 0.05f,
        frictionCombine = PhysicsMaterialCombine.Minimum,
    };

    static void Stripe(MeshBuilder aBuilder, RoadFrame aA, RoadFrame aB, float aOffset, float aHalfWidth, Vector3 aLift)
    {
        var a0 = aA.centre + aA.right * (aOffset - aHalfWidth) + aLift;
        var a1 = aA.centre + aA.right * (aOffset + aHalfWidth) + aLift;
        var b0 = aB.centre + aB.right * (aOffset - aHalfWidth) + aLift;
        var b1 = aB.centre + aB.right * (aOffset + aHalfWidth) + aLift;
        aBuilder.AddFlatQuad(a0, a1, b1, b0, aA.up);
    }

    /// <summary>Strips a ramp's curved top is made of; each turns the slope by under 2.5°, so the seams count as flat.</summary>
    const int RampStrips = 12;

    /// <summary>How far below the road a ramp's front edge lies.</summary>
    const float RampSink = 0.03f;

    /// <summary>
    /// A kicker on the road: its top rises as the square of the distance along it, so the slope
    /// grows steadily from the road's to its steepest at the lip. Riding up the curve turns the
    /// bicycle nose-up at about the rate the lip then turns it nose-down (the front wheel flies
    /// while the rear still climbs), so it leaves the ramp level instead of diving onto its front.
    /// </summary>
    static void BuildRamp(SceneObject aRoot, Spline aSpline, CourseLayout aLayout, CourseRamp aRamp, int aIndex)
    {
        var startDistance = aSpline.PercentToDistance(aRamp.percent);
        var top = new MeshBuilder();
        var faces = new MeshBuilder();
        var surface = new Vector3[(RampStrips + 1) * 2];
        var ground = new Vector3[(RampStrips + 1) * 2];
        var ups = new Vector3[RampStrips + 1];
        var last = RampStrips * 2;
        RoadFrame end = default;
        for (var i = 0; i <= RampStrips; i++)
        {
            var along = i / (float)RampStrips;
            var frame = RoadFrame.At(aSpline, aLayout, aSpline.DistanceToPercent(startDistance + along * aRamp.length));
            var half = frame.width * 0.4f;
            // The ramp starts a little below the road and comes out of it at a gentle slope, so a
            // wheel rolls onto it instead of striking a step at its front edge.
            var lift = frame.up * (aRamp.height * along * along);
            var sunk = frame.centre - frame.up * RampSink;
            ground[i * 2] = sunk - frame.right * half;
            ground[i * 2 + 1] = sunk + frame.right * half;
            surface[i * 2] = ground[i * 2] + lift;
            surface[i * 2 + 1] = ground[i * 2 + 1] + lift;
            ups[i] = frame.up;
            end = frame;
        }
        // The top shares its vertices between strips, so the collider knows each seam's neighbours.
        for (var i = 0; i <= RampStrips; i++)
        {
            var a = i * 2;
            var b = Math.Min(a, last - 2);
            var normal = MathX.NormalizeOrZero(Vector3.Cross(surface[b + 1] - surface[b], surface[b + 2] - surface[b]));
            normal = Vector3.Dot(normal, ups[i]) < 0f ? -normal : normal;
            top.AddVertex(surface[a], normal, new Vector2(0f, i));
            top.AddVertex(surface[a + 1], normal, new Vector2(1f, i));
        }
        for (var i = 0; i < RampStrips; i++)
        {
            var a = i * 2;
            top.AddTriangle(a, a + 1, a + 3, ups[i]);
            top.AddTriangle(a, a + 3, a + 2, ups[i]);
            faces.AddFlatQuad(ground[a], ground[a + 2], surface[a + 2], surface[a], -end.right);
            faces.AddFlatQuad(ground[a + 1], ground[a + 3], surface[a + 3], surface[a + 1], end.right);
        }
        faces.AddFlatQuad(ground[last], ground[last + 1], surface[last + 1], surface[last], end.forward);
        var mesh = top.Build("Ramp");
        var ramp = Part(aRoot, "Ramp " + (aIndex + 1), mesh, RampOrange, PhysicsLayers.Ground);
        ramp.AddComponent(new MeshCollider { material = RoadMaterial }).SetMesh(mesh.Vertices, mesh.Triangles);
        Part(ramp, "Ramp Sides", faces.Build("Ramp Sides"), RampSide, PhysicsLayers.Default);
        Part(ramp, "Ramp Chevrons", Chevrons(surface, end.up), aLayout.palette.roadLine, PhysicsLayers.Default);
    }

    /// <summary>Three forward-pointing chevrons painted just above a ramp's curved top (pairs of left and right edge points, bottom to lip).</summary>
    static Mesh Chevrons(Vector3[] aSurface, Vector3 aUp)
    {
        var builder = new MeshBuilder();
        var lift = aUp * 0.01f;
        var strips = aSurface.Length / 2 - 1;
        Vector3 At(float aAcross, float aAlong)
        {
            var position = Math.Clamp(aAlong, 0f, 1f) * strips;
            var i = Math.Min((int)position, strips - 1);
            var t = position - i;
            var left = Vector3.Lerp(aSurface[i * 2], aSurface[i * 2 + 2], t);
            var right = Vector3.Lerp(aSurface[i * 2 + 1], aSurface[i * 2 + 3], t);
            return Vector3.Lerp(left, right, aAcross) + lift;
        }
        const float Rise = 0.14f;
        const float Thickness = 0.08f;
        for (var i = 0; i < 3; i++)
        {
            var v = 0.12f + i * 0.26f;
            builder.AddFlatQuad(At(0.15f, v), At(0.5f, v + Rise), At(0.5f, v + Rise + Thickness), At(0.15f, v + Thickness), aUp);
            builder.AddFlatQuad(At(0.5f, v + Rise), At(0.85f, v), At(0.85f, v + Thickness), At(0.5f, v + Rise + Thickness), aUp);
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
                // The drawn wall reaches a little into the ground, which lies just under the road plane there.
                var skirt = Vector3.UnitY * (CourseTerrain.UnderRoad + 0.2f);
                visual.AddFlatQuad(p0 - skirt, p1 - skirt, p1 + up, p0 + up, inward);
                visual.AddFlatQuad(p0 - skirt, p1 - skirt, p1 + up, p0 + up, -inward);
                var wall = new SceneObject(aRoot.Engine, "Barrier", barriers.Transform);
                wall.Transform.Position = (p0 + p1) * 0.5f + up * 0.5f;
                wall.Transform.Rotation = Rotations.LookRotation(MathX.NormalizeOrZero(p1 - p0));
                wall.AddComponent(new BoxCollider { Size = new Vector3(0.2f, aLayout.barrierHeight, Vector3.Distance(p0, p1) + 0.1f), material = BarrierMaterial });
            }
        }
        barriers.AddComponent<MeshRenderer>().Set(visual.Build("Barriers"), new Material("Barrier", aLayout.palette.barrier));
    }

    /// <summary>How high the out-of-course volumes reach above the road: above the highest a charged hop or a ramp throws a bicycle.</summary>
    const float BoundHeight = 60f;

    /// <summary>How far they reach below it, into the ground.</summary>
    const float BoundDepth = 2f;

    /// <summary>Thickness of the out-of-course volumes beside the road and across its two ends.</summary>
    const float BoundThickness = 4f;

    /// <summary>
    /// Out-of-course volumes: a wall of them beside each barrier and one across each end of the
    /// road, reaching far higher than anything can fly, so a bicycle that gets beyond the road
    /// passes through one wherever it lands; and a floor under the whole course.
    /// </summary>
    static void BuildBounds(SceneObject aRoot, RoadFrame[] aFrames, CourseLayout aLayout)
    {
        var bounds = new SceneObject(aRoot.Engine, "Bounds", aRoot.Transform);
        const int Every = 2;
        var reach = aLayout.barrierOffset + aLayout.boundOffset;
        for (var i = 0; i < aFrames.Length - 1; i += Every)
        {
            var a = aFrames[i];
            var b = aFrames[Math.Min(i + Every, aFrames.Length - 1)];
            var along = new Vector3(b.centre.X - a.centre.X, 0f, b.centre.Z - a.centre.Z);
            var rotation = Rotations.LookRotation(MathX.NormalizeOrZero(along));
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            // Overlapping a little, so the walls leave no gap on the outside of a turn.
            var size = new Vector3(BoundThickness, BoundHeight + BoundDepth, along.Length() + 1f);
            var middle = (a.centre + b.centre) * 0.5f;
            var halfWidth = (a.width + b.width) * 0.25f;
            for (var side = -1; side <= 1; side += 2)
            {
                Bound(bounds, middle + right * (side * (halfWidth + reach)), rotation, size);
            }
        }
        var first = aFrames[0];
        var last = aFrames[^1];
        Bound(bounds, first.centre - FlatForward(first) * (BoundThickness * 0.5f + 0.5f), Rotations.LookRotation(FlatForward(first)), EndSize(first, reach));
        Bound(bounds, last.centre + FlatForward(last) * (BoundThickness * 0.5f + 0.5f), Rotations.LookRotation(FlatForward(last)), EndSize(last, reach));
        GetExtent(aFrames, out var min, out var max);
        var floor = new SceneObject(aRoot.Engine, "Bound Floor", bounds.Transform) { Tag = Tags.Bound, Layer = PhysicsLayers.Trigger };
        floor.Transform.Position = new Vector3((min.X + max.X) * 0.5f, min.Y - 12f, (min.Z + max.Z) * 0.5f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(max.X - min.X + 200f, 10f, max.Z - min.Z + 200f), IsTrigger = true });
    }

    static Vector3 FlatForward(RoadFrame aFrame)
    {
        var flat = MathX.NormalizeOrZero(aFrame.forward with { Y = 0f });
        return flat == Vector3.Zero ? Vector3.UnitZ : flat;
    }

    /// <summary>A volume across an end of the road, as wide as the road and both side walls.</summary>
    static Vector3 EndSize(RoadFrame aFrame, float aReach) =>
        new(aFrame.width + (aReach + BoundThickness * 0.5f) * 2f, BoundHeight + BoundDepth, BoundThickness);

    /// <summary>An out-of-course volume whose floor lies <see cref="BoundDepth"/> under the road point it is placed at.</summary>
    static void Bound(SceneObject aParent, Vector3 aRoadPoint, Quaternion aRotation, Vector3 aSize)
    {
        var volume = new SceneObject(aParent.Engine, "Bound", aParent.Transform) { Tag = Tags.Bound, Layer = PhysicsLayers.Trigger };
        volume.Transform.Position = aRoadPoint + Vector3.UnitY * (aSize.Y * 0.5f - BoundDepth);
        volume.Transform.Rotation = aRotation;
        volume.AddComponent(new BoxCollider { Size = aSize, IsTrigger = true });
    }

    /// <summary>The grass: collided on the drawn surface, so a bicycle that leaves the road lands on what is drawn.</summary>
    static void BuildGround(SceneObject aRoot, CourseGround aGround, CourseLayout aLayout)
    {
        var ground = Part(aRoot, "Terrain", aGround.mesh, Color.White, PhysicsLayers.Ground);
        ground.AddComponent(new MeshCollider()).SetMesh(aGround.mesh.Vertices, aGround.colliderTriangles);
        // Out to the horizon the ground is flat at the base height, just under the shaped ground's rim.
        var far = Part(aRoot, "Far Grass", Primitives.Plane(1200f, 1200f, 8), aLayout.palette.grass, PhysicsLayers.Default);
        far.Transform.Position = new Vector3(aGround.terrain.Centre.X, aGround.terrain.BaseHeight - 0.05f, aGround.terrain.Centre.Y);
    }

    /// <summary>A sea over the low ground around the course, swelling gently, its shader fed the camera by <see cref="SimpleToonWater"/>.</summary>
    static void BuildWater(SceneObject aRoot, CourseTerrain aTerrain, CourseTheme aTheme)
    {
        const float Side = 1200f;
        var surface = aTerrain.BaseHeight + aTheme.waterLevel;
        var water = Part(aRoot, "Water", Primitives.Plane(Side, Side, 8), aTheme.water, PhysicsLayers.Default);
        water.Transform.Position = new Vector3(aTerrain.Centre.X, surface, aTerrain.Centre.Y);
        var material = water.GetComponent<MeshRenderer>()!.material!;
        material.shader = SurfaceShader.ToonWater;
        material.texture = ShoreMap.Build(aTerrain, aTerrain.Centre, Side, surface, aTerrain.BaseHeight);
        water.AddComponent<SimpleToonWater>();
        water.AddComponent<WaterSwell>();
    }

    /// <summary>Round low-poly trees on alternating sides, kept clear of every stretch of road.</summary>
    static void BuildTrees(SceneObject aRoot, Spline aSpline, RoadFrame[] aFrames, CourseLayout aLayout, CourseTerrain aTerrain)
    {
        var trees = new SceneObject(aRoot.Engine, "Trees", aRoot.Transform);
        var trunkMesh = Primitives.Cylinder(0.18f, 1.6f, 8);
        var crownMesh = Primitives.Sphere(1.3f, 8);
        var trunk = new Material("Trunk", aLayout.palette.trunk);
        var crown = new Material("Crown", aLayout.palette.crown);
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
            // A little into the ground, so a trunk on a slope shows no gap on its low side.
            tree.Transform.Position = spot with { Y = aTerrain.HeightAt(spot.X, spot.Z) - 0.1f };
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
