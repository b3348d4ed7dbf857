using Platform.Scene;
using Tolvane.Core;

namespace Tolvane.Tests;

/// <summary>
/// The framework keeps process-wide state (engine, injector, delayed calls, task managers,
/// logger settings). Tests that touch it join this collection, which never runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TolvaneState
{
    public const string Name = "Tolvane process state";

    /// <summary>Back to a fresh process.</summary>
    public static void Reset()
    {
        TolEngine.ResetForTests();
        A.ResetForTests();
        Tolvane.Inject.TolInject.ResetForTests();
        TolDelayed.ResetForTests();
        Tolvane.Tasks.TolTaskManager.ResetForTests();
    }
}

/// <summary>Starts each test from a fresh framework state with its own engine, and records what reaches the engine log.</summary>
[Collection(TolvaneState.Name)]
public abstract class TolvaneTest : IDisposable
{
    protected readonly Engine engine;
    protected readonly List<(LogLevel Level, string Text)> logged = new();

    protected TolvaneTest()
    {
        TolvaneState.Reset();
        engine = new Engine(new EngineOptions { LogToStandardError = false });
        engine.Log.MessageLogged += (aLevel, aText) => logged.Add((aLevel, aText));
    }

    public virtual void Dispose()
    {
        TolvaneState.Reset();
        engine.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A scene object carrying an entity, in this test's engine.</summary>
    protected TolEntity NewEntity(string aName = "Entity", Transform? aParent = null)
    {
        var obj = new SceneObject(engine, aName, aParent);
        return obj.AddComponent<TolEntity>();
    }
}
