using BenchmarkDotNet.Running;
using Velmora.Bench.EngineLoop;

// Quick measurements that need no BenchmarkDotNet run: `dotnet run -c Release --project bench -- frameloop`.
if (args.Length > 0 && QuickBenchmarks.TryRun(args))
{
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(QuickBenchmarks).Assembly).Run(args);
