/*
 * Builds a fixed winding curve, scatters query points near it and has Time project them in a loop,
 * first over the whole range, then over a tenth of it. Both passes share the spline and queries,
 * so the searched range is what differs.
 */
using System.Diagnostics;
using System.Numerics;
using Platform.Splines;

namespace Velmora.Bench.Physics;

/// <summary>Projection onto a winding 2 km course spline: time per projection over the whole range and a 10 % window, and bytes.</summary>
public static class SplineProjectionBenchmark
{
    const int Projections = 200_000;

    public static void Run()
    {
        var points = new List<Vector3>();
        for (var i = 0; i <= 80; i++)
        {
            var t = i / 80f;
            points.Add(new Vector3(MathF.Sin(t * 9f) * 120f + t * 380f, MathF.Sin(t * 5f) * 8f, t * 1820f + MathF.Cos(t * 7f) * 90f));
        }
        var spline = new Spline(points);
        // Length must stay 1024: Time wraps its index with & 1023, so call 1024 reuses query 0.
        var queries = new Vector3[1024];
        // The fixed seed repeats the same queries on each run.
        var random = new Random(7);
        for (var i = 0; i < queries.Length; i++)
        {
            queries[i] = spline.Evaluate(random.NextSingle()).position + new Vector3(random.NextSingle() * 8f - 4f, 1f, random.NextSingle() * 8f - 4f);
        }
        var full = Time(spline, queries, 0f, 1f, out var bytes);
        // Queries still come from the whole course, so many lie outside this window.
        var window = Time(spline, queries, 0.45f, 0.55f, out _);
        Console.WriteLine($"splines: course of {spline.Length:F0} m, {Projections} projections: {full:F3} µs each over 0..1, " +
            $"{window:F3} µs each over a 10 % range, {bytes} bytes allocated");
    }

    static double Time(Spline aSpline, Vector3[] aQueries, float aFrom, float aTo, out long aBytes)
    {
        var sink = 0f;
        // Warm-up calls, neither timed nor counted.
        for (var i = 0; i < 10_000; i++)
        {
            sink += aSpline.Project(aQueries[i & 1023], aFrom, aTo).percent;
        }
        // Timestamps rather than a Stopwatch object, so the count holds only what projection allocates.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Projections; i++)
        {
            sink += aSpline.Project(aQueries[i & 1023], aFrom, aTo).percent;
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        aBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Uses the sum so the projections can't be optimised away; boxing it here comes after the
        // byte count is read.
        GC.KeepAlive(sink);
        // 200 ms in total gives 200 × 1000 / 200,000 = 1 µs each.
        return elapsed.TotalMilliseconds * 1000.0 / Projections;
    }
}
