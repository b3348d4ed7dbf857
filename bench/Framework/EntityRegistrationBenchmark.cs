/*
 * Measures how long entities take to join and leave the engine's node families. Setup first asks
 * for twenty node types through reflection, so the families exist before any entity is registered,
 * then builds riders with differing component sets. The benchmark adds every entity and removes
 * them all again, which leaves each invocation the same starting state.
 */
using BenchmarkDotNet.Attributes;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora.Bench.Framework;

/// <summary>Registering and then unregistering 1,000 entities against 20 node families.</summary>
[MemoryDiagnoser]
public class EntityRegistrationBenchmark
{
    const int Entities = 1_000;

    readonly TolEntity[] _entities = new TolEntity[Entities];
    Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { LogToStandardError = false });
        var kinds = new[] { typeof(Position), typeof(Velocity), typeof(Mass), typeof(Drag), typeof(Grip), typeof(Lean) };
        var getNodes = typeof(TolEngine).GetMethod(nameof(TolEngine.GetNodes))!;
        var families = 0;
        // Six single-component families and fourteen of the pairs: twenty node types.
        for (var a = 0; a < kinds.Length && families < 20; a++)
        {
            // The node types are put together at run time, so the generic method has to be closed
            // by reflection; it is static, hence the null target.
            getNodes.MakeGenericMethod(typeof(TolNode<>).MakeGenericType(kinds[a])).Invoke(null, null);
            families++;
        }
        for (var a = 0; a < kinds.Length && families < 20; a++)
        {
            // Six components make fifteen pairs; the limit of twenty stops after fourteen, leaving
            // out only Grip with Lean.
            for (var b = a + 1; b < kinds.Length && families < 20; b++)
            {
                getNodes.MakeGenericMethod(typeof(TolNode<,>).MakeGenericType(kinds[a], kinds[b])).Invoke(null, null);
                families++;
            }
        }
        for (var i = 0; i < Entities; i++)
        {
            var obj = new SceneObject(_engine, "Rider");
            obj.AddComponent<Position>();
            obj.AddComponent<Velocity>();
            // Of 1,000 entities, 500 get Mass and 334 get Grip; both fall on every sixth. None
            // gets Drag or Lean.
            if (i % 2 == 0)
            {
                obj.AddComponent<Mass>();
            }
            if (i % 3 == 0)
            {
                obj.AddComponent<Grip>();
            }
            _entities[i] = obj.AddComponent<TolEntity>();
        }
        // One cycle fills the node pools, as the game's first spawn of pooled objects does.
        RegisterAndRemove();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>
    /// The reported figure is per entity, covering one add and one remove.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Entities)]
    public void RegisterAndRemove()
    {
        for (var i = 0; i < Entities; i++)
        {
            TolEngine.AddEntity(_entities[i]);
        }
        for (var i = Entities - 1; i >= 0; i--)
        {
            TolEngine.RemoveEntity(_entities[i]);
        }
    }
}
