using BenchmarkDotNet.Attributes;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora.Bench.Framework;

/// <summary>The delayed-call countdown over 1,000 waiting calls, and 1,000 calls made and fired.</summary>
[MemoryDiagnoser]
public class DelayedCallBenchmark
{
    const int Calls = 1_000;

    static readonly Action Nothing = static () => { };
    Engine _engine = null!;
    TolDelayedCallScenario _scenario = null!;

    [GlobalSetup(Target = nameof(CountDown))]
    public void SetupWaiting()
    {
        SetupFired();
        // Too long to ever fire: every pass counts all of them down.
        for (var i = 0; i < Calls; i++)
        {
            TolDelayed.Call(1e9f, Nothing);
        }
    }

    [GlobalSetup(Target = nameof(CallAndFire))]
    public void SetupFired()
    {
        _engine = new Engine(new EngineOptions { LogToStandardError = false });
        _engine.Frame(1f / 60f);
        _scenario = TolDelayed.Scenario;
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>One execute pass of the scenario with 1,000 calls still waiting.</summary>
    [Benchmark]
    public void CountDown()
    {
        _engine.MakeCurrent();
        _scenario.Execute();
    }

    /// <summary>1,000 calls made, then fired by one pass: one call object each.</summary>
    [Benchmark(OperationsPerInvoke = Calls)]
    public void CallAndFire()
    {
        _engine.MakeCurrent();
        for (var i = 0; i < Calls; i++)
        {
            TolDelayed.Call(0f, Nothing);
        }
        _scenario.Execute();
    }
}
