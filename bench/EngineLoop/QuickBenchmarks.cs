/*
 * Maps names, ignoring case, to benchmark entry points and runs the one that the first argument
 * names. Two tables are kept because some runs take the remaining arguments and others take none.
 * TryRun looks in the options table first, then in the plain one, and its result tells the caller
 * whether a name matched.
 */
namespace Velmora.Bench.EngineLoop;

/// <summary>Measurements run directly by name, printing their figures.</summary>
public static class QuickBenchmarks
{
    static readonly Dictionary<string, Action> Runs = new(StringComparer.OrdinalIgnoreCase)
    {
        ["frameloop"] = FrameLoopBenchmark.Run,
        ["physics"] = Physics.RidingBenchmark.Run,
        ["render"] = Rendering.RenderComparison.Run,
        ["rider"] = Rider.RiderBenchmark.Run,
        ["splines"] = Physics.SplineProjectionBenchmark.Run,
        ["ui"] = Ui.UiFrameBenchmark.Run,
        ["screens"] = Ui.ScreensBenchmark.Run,
        ["fps"] = Diagnostics.FpsMonitorBenchmark.Run,
        ["analytics"] = Services.AnalyticsBenchmark.Run,
        ["game"] = Game.GameBenchmark.Run,
        ["riding"] = Game.RidingFrameBenchmark.Run,
        ["race"] = Race.RaceBenchmark.Run,
        ["racephysics"] = Race.RacePhysicsBenchmark.Run,
        ["probes"] = Race.BicycleProbesBenchmark.Run,
        ["places"] = Race.PlacesBenchmark.Run,
        ["ghost"] = Ghost.GhostBenchmark.Run,
    };

    /// <summary>Measurements that read options after their name (`fuzz --inputs 1000`).</summary>
    static readonly Dictionary<string, Action<string[]>> RunsWithOptions = new(StringComparer.OrdinalIgnoreCase)
    {
        ["fuzz"] = Proof.Fuzz.FuzzBenchmark.Run,
        ["soak"] = Proof.SoakBenchmark.Run,
    };

    /// <summary>
    /// Replaces the run already held under the same name. A name that is also in the options table
    /// stays unreachable here, because TryRun looks there first.
    /// </summary>
    public static void Register(string aName, Action aRun) => Runs[aName] = aRun;

    /// <summary>Runs the measurement named by the first argument, handing it the rest.</summary>
    public static bool TryRun(string[] aArguments)
    {
        // Needs at least one argument; an empty array throws here.
        if (RunsWithOptions.TryGetValue(aArguments[0], out var withOptions))
        {
            withOptions(aArguments[1..]);
            return true;
        }
        if (!Runs.TryGetValue(aArguments[0], out var run))
        {
            return false;
        }
        // Further arguments are ignored for these runs.
        run();
        return true;
    }
}
