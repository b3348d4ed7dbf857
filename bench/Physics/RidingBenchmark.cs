using System.Diagnostics;
using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Velmora.Content;
using Velmora.Demo;

namespace Velmora.Bench.Physics;

/// <summary>
/// Eight bicycles riding the test course at 50 physics steps a second (one step per frame):
/// time and bytes per step in the engine, beside a bare Jitter2 world holding the same bodies and
/// shapes, stepped the same way (same step, sub-steps and solver iterations, single-threaded).
/// </summary>
public static class RidingBenchmark
{
    const int Riders = 8;
    const int WarmUp = 50;
    const int Measured = 350;
    const int LongRun = 3000;

    public static void Run()
    {
        var engineStep = MeasureEngine(out var bytesPerStep, out var longBytes, out var furthest);
        var bareStep = BareJitterWorld.Measure(Riders, WarmUp, Measured);
        Console.WriteLine($"physics: {Riders} bicycles on the test course, {Measured} steps of 0.02 s after {WarmUp} warm-up steps");
        Console.WriteLine($"  engine (physics world + bicycle model): {engineStep:F1} µs per step, {bytesPerStep:F1} bytes per step");
        Console.WriteLine($"  bare Jitter2 world, same bodies and shapes: {bareStep:F1} µs per step");
        Console.WriteLine($"  ratio engine / bare: {engineStep / bareStep:F2}");
        Console.WriteLine($"  long run: {LongRun} more steps, {longBytes:F1} bytes per step, leader at {furthest:P0} of the course");
    }

    static double MeasureEngine(out double aBytesPerStep, out double aLongBytes, out float aFurthest)
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        var course = CourseBuilder.Build(engine, CourseLayout.TestCourse());
        var bikes = new BicycleController[Riders];
        for (var i = 0; i < Riders; i++)
        {
            bikes[i] = Place(engine, course, i);
        }
        for (var i = 0; i < WarmUp; i++)
        {
            engine.Frame(0.02f);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        var stopwatch = Stopwatch.StartNew();
        for (var i = 0; i < Measured; i++)
        {
            engine.Frame(0.02f);
        }
        stopwatch.Stop();
        aBytesPerStep = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < LongRun; i++)
        {
            engine.Frame(0.02f);
        }
        aLongBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)LongRun;
        aFurthest = 0f;
        for (var i = 0; i < Riders; i++)
        {
            aFurthest = MathF.Max(aFurthest, course.spline.Project(bikes[i].rb.Position).percent);
        }
        return stopwatch.Elapsed.TotalMilliseconds * 1000.0 / Measured;
    }

    /// <summary>Start grid: two abreast, 4 m apart along the road, each riding the course by itself.</summary>
    internal static BicycleController Place(Engine aEngine, Course aCourse, int aIndex)
    {
        var spline = aCourse.spline;
        var sample = spline.Evaluate(spline.DistanceToPercent(6f + aIndex / 2 * 4f));
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, sample.forward));
        var root = BicycleTemplate.Build(aEngine, Color.FromHex(aIndex == 0 ? "#FF3D8B" : "#3D7BFF"));
        root.Transform.SetPositionAndRotation(sample.position + right * (aIndex % 2 == 0 ? -1.5f : 1.5f) + Vector3.UnitY * (BicycleTemplate.WheelRadius + 0.02f),
            Rotations.LookRotation(sample.forward with { Y = 0f }));
        var controller = root.GetComponent<BicycleController>()!;
        var driver = root.AddComponent(new BicycleDriver { controller = controller });
        root.AddComponent(new RideInput { driver = driver, course = spline });
        return controller;
    }

    /// <summary>The course's static geometry as the engine built it, for the bare world.</summary>
    internal static void CollectStatics(Course aCourse, List<(Mesh Mesh, Matrix4x4 Pose)> aMeshes, List<(BoxCollider Box, Transform Transform)> aBoxes)
    {
        var renderers = new List<MeshRenderer>();
        aCourse.SceneObject.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (renderer.GetComponent<MeshCollider>() != null && renderer.mesh != null)
            {
                aMeshes.Add((renderer.mesh, renderer.Transform.LocalToWorldMatrix));
            }
        }
        var boxes = new List<BoxCollider>();
        aCourse.SceneObject.GetComponentsInChildren(boxes);
        foreach (var box in boxes)
        {
            if (!box.IsTrigger)
            {
                aBoxes.Add((box, box.Transform));
            }
        }
    }
}
