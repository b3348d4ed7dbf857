using Platform.Scene;
using Tolvane.Core;

namespace Tolvane.Tests;

/// <summary>Starts each test from a fresh framework state with its own engine, and records what reaches the engine log.</summary>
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

    /// <summary>A scene object carrying an entity, in this test's engine.</summary>
    protected TolEntity NewEntity(string aName = "Entity", Transform? aParent = null)
    {
        var obj = new SceneObject(_engine, aName, aParent);
        return obj.AddComponent<TolEntity>();
    }
}
