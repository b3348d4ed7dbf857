/*
 * Turns raw Stopwatch tick counts into a mean and a median in microseconds for printing.
 */
using System.Diagnostics;

namespace Velmora.Bench.Physics;

/// <summary>Mean and median of per-step times, in microseconds.</summary>
internal readonly record struct Timing(double Mean, double Median)
{
    public static Timing Of(long[] aTicks)
    {
        var sorted = (long[])aTicks.Clone();
        Array.Sort(sorted);
        var sum = 0.0;
        for (var i = 0; i < sorted.Length; i++)
        {
            sum += sorted[i];
        }
        var toMicros = 1e6 / Stopwatch.Frequency;
        // With an even count the upper middle sample is the median: of four, index 2. An empty
        // array throws here.
        return new Timing(sum / sorted.Length * toMicros, sorted[sorted.Length / 2] * toMicros);
    }

    public override string ToString() => $"{Mean,6:F1} / {Median,6:F1} µs";
}
