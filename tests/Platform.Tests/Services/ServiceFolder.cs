using Platform.Scene;

namespace Platform.Tests.Services;

/// <summary>A content folder and a data folder of their own, and engines on them whose warnings are kept.</summary>
public sealed class ServiceFolder : IDisposable
{
    public readonly string root = Path.Combine(Path.GetTempPath(), "velmora-services-" + Guid.NewGuid().ToString("N"));
    public readonly List<string> warnings = new();

    public ServiceFolder()
    {
        Directory.CreateDirectory(Content);
        Directory.CreateDirectory(Data);
    }

    public string Content => Path.Combine(root, "content");
    public string Data => Path.Combine(root, "data");

    public Engine NewEngine()
    {
        var engine = new Engine(new EngineOptions { ContentRoot = Content, DataDirectory = Data, LogToStandardError = false });
        engine.Log.MessageLogged += (aLevel, aText) =>
        {
            if (aLevel == LogLevel.Warning)
            {
                warnings.Add(aText);
            }
        };
        return engine;
    }

    public string[] Lines(string aService) => File.ReadAllLines(Path.Combine(Data, "services", aService + ".jsonl"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
            // A file still open by a failing test must not hide its failure.
        }
    }
}
