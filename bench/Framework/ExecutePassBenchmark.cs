/*
 * Measures one pass of the engine over many small systems. Setup registers the moving entities,
 * then fills scenarios with MoveSystem instances, and the benchmark only calls the engine's
 * Execute.
 */
using BenchmarkDotNet.Attributes;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora.Bench.Framework;

/// <summary>One execute pass: 10 scenarios of 10 systems, each system walking a node list of 1,000 entities.</summary>
[MemoryDiagnoser]
public class ExecutePassBenchmark
{
    const int Scenarios = 10;
    const int SystemsPerScenario = 10;
    const int Entities = 1_000;

    Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { LogToStandardError = false });
        for (var i = 0; i < Entities; i++)
        {
            var obj = new SceneObject(_engine, "Mover");
            obj.AddComponent<Position>();
            obj.AddComponent<Velocity>();
            TolEngine.AddEntity(obj.AddComponent<TolEntity>());
        }
        for (var s = 0; s < Scenarios; s++)
        {
            var scenario = new TolScenario("Scenario " + s);
            for (var i = 0; i < SystemsPerScenario; i++)
            {
                // Every system walks the same entities, so a pass makes 10 × 10 × 1,000 = 100,000
                // node updates and moves each Position by about 1.6.
                scenario.Add(new MoveSystem(), i);
            }
            TolEngine.Add(scenario, s);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Execute() => TolEngine.Execute();
}
