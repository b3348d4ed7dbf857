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
        ["places"] = Race.PlacesBenchmark.Run,
        ["ghost"] = Ghost.GhostBenchmark.Run,
    };

    public static void Register(string aName, Action aRun) => Runs[aName] = aRun;

    public static bool TryRun(string aName)
    {
        if (!Runs.TryGetValue(aName, out var run))
        {
            return false;
        }
        run();
        return true;
    }
}
