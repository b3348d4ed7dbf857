using Platform.Scene;

namespace Velmora.Bench.Proof.Fuzz;

/// <summary>
/// What one fuzzing thread owns: an engine of its own (the loaders log through the engine of their
/// thread) and a scratch folder for the inputs that are read from files.
/// </summary>
public sealed class FuzzThread : IDisposable
{
    public FuzzThread(string aContentRoot)
    {
        Folder = Path.Combine(Path.GetTempPath(), "velmora-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Engine = new Engine(new EngineOptions { ContentRoot = aContentRoot, LogToStandardError = false });
        Engine.MakeCurrent();
        Engine.Log.MessageLogged += (aLevel, _) => Complaints += aLevel >= LogLevel.Warning ? 1 : 0;
    }

    public Engine Engine { get; }

    public string Folder { get; }

    /// <summary>Warnings and errors logged on this thread's engine so far.</summary>
    public int Complaints { get; private set; }

    public void Dispose()
    {
        Engine.Dispose();
        Directory.Delete(Folder, true);
    }
}
