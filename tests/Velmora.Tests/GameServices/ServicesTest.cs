using System.Text.Json;
using Platform.Scene;
using Platform.Services;
using Tolvane;

namespace Velmora.Tests.GameServices;

/// <summary>The game's process-wide services back to a fresh process, with verbose logging so the tests see every line.</summary>
public static class ServicesState
{
    public static void Reset()
    {
        Tolvane.Core.TolEngine.ResetForTests();
        A.ResetForTests();
        Tolvane.Inject.TolInject.ResetForTests();
        AdWrapper.ResetForTests();
        StatsWrapper.ResetForTests();
        RemoteConfig.ResetForTests();
        FpsMonitor.ResetForTests();
        A.verbosity = Verbosity.Verbose;
    }
}

/// <summary>
/// A fresh process state, an engine on a data folder of its own with the game's content, and
/// readers of what the stand-in services recorded.
/// </summary>
[Collection(Velmora.Tests.Game.GameState.Name)]
public abstract class ServicesTest : IDisposable
{
    protected readonly string dataDir = Path.Combine(Path.GetTempPath(), "velmora-game-services-" + Guid.NewGuid().ToString("N"));
    protected readonly List<(LogLevel Level, string Text)> logged = new();
    protected Engine engine;

    protected ServicesTest()
    {
        ServicesState.Reset();
        engine = NewEngine();
    }

    public virtual void Dispose()
    {
        engine.Dispose();
        ServicesState.Reset();
        A.ResetForTests();
        try
        {
            Directory.Delete(dataDir, true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }

    protected Engine NewEngine()
    {
        var created = new Engine(new EngineOptions { DataDirectory = dataDir, LogToStandardError = false });
        created.Log.MessageLogged += (aLevel, aText) => logged.Add((aLevel, aText));
        return created;
    }

    /// <summary>Ends this engine's process and starts another on the same data folder, as a second launch would.</summary>
    protected void Relaunch()
    {
        engine.Dispose();
        ServicesState.Reset();
        engine = NewEngine();
    }

    /// <summary>The analytics wrapper, the remote configuration (with the game's table) and the ad wrapper, as the main scene holds them.</summary>
    protected SceneObject StartServices(bool aHoldFacebook = false)
    {
        engine.GetModule<FacebookService>().holdInit = aHoldFacebook;
        var services = new SceneObject(engine, "Services");
        services.AddComponent<StatsWrapper>();
        services.AddComponent<RemoteConfig>().LoadTable(engine.Resources.LoadSettings<RemoteConfigTable>(RemoteConfigTable.ResourcePath));
        services.AddComponent<AdWrapper>();
        return services;
    }

    protected void Frames(int aCount, float aDelta = 1f / 60f)
    {
        for (var i = 0; i < aCount; i++)
        {
            engine.Frame(aDelta);
        }
    }

    protected JsonElement[] Lines(string aService)
    {
        var path = Path.Combine(dataDir, ServiceRecord.FolderName, aService + ".jsonl");
        if (!File.Exists(path))
        {
            return Array.Empty<JsonElement>();
        }
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();
    }

    protected string[] Events(string aService) =>
        Lines(aService).Where(l => l.TryGetProperty("event", out _)).Select(l => l.GetProperty("event").GetString()!).ToArray();

    /// <summary>Named events with their parameters written as name=value, e.g. "LevelStarted{level=3}".</summary>
    protected string[] NamedEvents(string aService) => Lines(aService)
        .Where(l => l.TryGetProperty("event", out _))
        .Select(l => l.GetProperty("event").GetString() + (l.TryGetProperty("parameters", out var p)
            ? "{" + string.Join(",", p.EnumerateObject().Select(e => e.Name + "=" + e.Value.GetString())) + "}"
            : ""))
        .ToArray();

    protected string[] Calls(string aService) => Lines(aService).Select(l => l.GetProperty("call").GetString()!).ToArray();

    protected IEnumerable<string> Warnings => logged.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);
}
