using System.Text.Json;
using Platform.Scene;
using Platform.Services;
using Tolvane;

namespace Velmora.Tests.GameServices;

/// <summary>
/// A fresh process state, an _engine on a data folder of its own with the game's content, and
/// readers of what the stand-in services recorded.
/// </summary>
[Collection(GameState.Name)]
public abstract class ServicesTest : IDisposable
{
    protected readonly string _dataDir = Path.Combine(Path.GetTempPath(), "velmora-game-services-" + Guid.NewGuid().ToString("N"));
    protected readonly List<(LogLevel Level, string Text)> _logged = new();
    protected Engine _engine;

    protected ServicesTest()
    {
        ServicesState.Reset();
        _engine = NewEngine();
    }

    public virtual void Dispose()
    {
        _engine.Dispose();
        ServicesState.Reset();
        A.ResetForTests();
        try
        {
            Directory.Delete(_dataDir, true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }

    protected Engine NewEngine()
    {
        var created = new Engine(new EngineOptions { DataDirectory = _dataDir, LogToStandardError = false });
        created.Log.MessageLogged += (aLevel, aText) => _logged.Add((aLevel, aText));
        return created;
    }

    /// <summary>Ends this _engine's process and starts another on the same data folder, as a second launch would.</summary>
    protected void Relaunch()
    {
        _engine.Dispose();
        ServicesState.Reset();
        _engine = NewEngine();
    }

    /// <summary>The analytics wrapper, the remote configuration (with the game's table) and the ad wrapper, as the main scene holds them.</summary>
    protected SceneObject StartServices(bool aHoldFacebook = false)
    {
        _engine.GetModule<FacebookService>().holdInit = aHoldFacebook;
        var services = new SceneObject(_engine, "Services");
        services.AddComponent<StatsWrapper>();
        services.AddComponent<RemoteConfig>().LoadTable(_engine.Resources.LoadSettings<RemoteConfigTable>(RemoteConfigTable.ResourcePath));
        services.AddComponent<AdWrapper>();
        return services;
    }

    protected void Frames(int aCount, float aDelta = 1f / 60f)
    {
        for (var i = 0; i < aCount; i++)
        {
            _engine.Frame(aDelta);
        }
    }

    protected JsonElement[] Lines(string aService)
    {
        var path = Path.Combine(_dataDir, ServiceRecord.FolderName, aService + ".jsonl");
        if (!File.Exists(path))
        {
            return Array.Empty<JsonElement>();
        }
        return File.ReadAllLines(path).Select(aLine => JsonDocument.Parse(aLine).RootElement.Clone()).ToArray();
    }

    protected string[] Events(string aService) =>
        Lines(aService).Where(aLine => aLine.TryGetProperty("event", out _)).Select(aLine => aLine.GetProperty("event").GetString()!).ToArray();

    /// <summary>Named events with their parameters written as name=value, e.g. "LevelStarted{level=3}".</summary>
    protected string[] NamedEvents(string aService) => Lines(aService)
        .Where(aLine => aLine.TryGetProperty("event", out _))
        .Select(aLine => aLine.GetProperty("event").GetString() + (aLine.TryGetProperty("parameters", out var p)
            ? "{" + string.Join(",", p.EnumerateObject().Select(aEntry => aEntry.Name + "=" + aEntry.Value.GetString())) + "}"
            : ""))
        .ToArray();

    protected string[] Calls(string aService) => Lines(aService).Select(aLine => aLine.GetProperty("call").GetString()!).ToArray();

    protected IEnumerable<string> Warnings => _logged.Where(aLine => aLine.Level == LogLevel.Warning).Select(aLine => aLine.Text);
}
