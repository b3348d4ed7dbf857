using Platform.Scene;
using Tolvane.Core;

namespace Tolvane.Tests;

/// <summary>
/// The framework keeps process-wide state (_engine, injector, delayed calls, task managers,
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

/// <summary>Starts each test from a fresh framework state with its own _engine, and records what reaches the _engine log.</summary>
[Collection(TolvaneState.Name)]
public abstract class TolvaneTest : IDisposable
{
    protected readonly Engine _engine;
    protected readonly List<(LogLevel Level, string Text)> _logged = new();

    protected TolvaneTest()
    {
        TolvaneState.Reset();
        _engine = new Engine(new EngineOptions { LogToStandardError = false });
        _engine.Log.MessageLogged += (aLevel, aText) => _logged.Add((aLevel, aText));
    }

    public virtual void Dispose()
    {
        TolvaneState.Reset();
        _engine.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A scene object carrying an entity, in this test's _engine.</summary>
    protected TolEntity NewEntity(string aName = "Entity", Transform? aParent = null)
    {
        var obj = new SceneObject(_engine, aName, aParent);
        return obj.AddComponent<TolEntity>();
    }
}
