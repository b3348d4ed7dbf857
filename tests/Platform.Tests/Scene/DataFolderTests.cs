/*
 * Covers how engines treat their data folder: who may write progress and the log there, and what
 * happens when writing is impossible. Every test gets a fresh temporary folder, and NewEngine
 * points each engine at it, so two engines alive together compete for the same files. The engine
 * that cannot own the folder must warn once and keep working from memory.
 */
using Platform.Scene;

namespace Platform.Tests.Scene;

public sealed class DataFolderTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("velmora-data-").FullName;

    /// <summary>
    /// The engines are locals that end with their test method, so they have been disposed before
    /// the folder is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, true);

    Engine NewEngine() => new(new EngineOptions { DataDirectory = _folder, LogToStandardError = false, LogFileName = "game.log" });

    [Fact]
    public void ASecondEngineOnTheFolderWarnsOnceAndKeepsItsProgressInMemory()
    {
        // This engine has to outlive the second one, since disposing it would free the folder.
        using var first = NewEngine();
        first.Prefs.SetInt("coins", 5);
        Assert.True(first.Prefs.Save());

        using (var second = NewEngine())
        {
            Assert.Equal(1, second.Log.WarningCount);
            Assert.Equal(5, second.Prefs.GetInt("coins")); // it still sees the progress
            second.Prefs.SetInt("coins", 99);
            Assert.False(second.Prefs.Save());
            Assert.False(second.Prefs.Save());
            Assert.Equal(1, second.Log.WarningCount);
            second.Log.Info("from the second copy");
        }

        // A new Prefs reads the file itself: 5 shows that the second engine's 99 stayed in its
        // memory.
        Assert.Equal(5, new Prefs(first.Log, Path.Combine(_folder, Engine.PrefsFileName)).GetInt("coins"));
        first.Log.Info("from the first copy");
        Assert.DoesNotContain("second", ReadShared(Path.Combine(_folder, "game.log")));
        Assert.Equal(0, first.Log.WarningCount);
    }

    [Fact]
    public void TheFolderIsFreeAgainOnceTheEngineIsDisposed()
    {
        NewEngine().Dispose();
        using var next = NewEngine();
        Assert.Equal(0, next.Log.WarningCount);
        Assert.True(next.Prefs.Save());
    }

    // A log file that is a link elsewhere used to truncate its target.
    [Fact]
    public void TheLogReplacesALinkInsteadOfTruncatingItsTarget()
    {
        var outside = Path.Combine(_folder, "outside.txt");
        File.WriteAllText(outside, "keep me");
        // The link must exist before the engine starts, at the very name the options give to the
        // log.
        File.CreateSymbolicLink(Path.Combine(_folder, "game.log"), outside);
        using (var engine = NewEngine())
        {
            engine.Log.Info("hello");
        }
        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.Contains("hello", File.ReadAllText(Path.Combine(_folder, "game.log")));
    }

    // A folder where nothing can be made (here the lock file's name is taken by a folder) used to
    // warn about the log and say nothing of progress until the first save failed.
    [Fact]
    public void AFolderThatCannotBeWrittenSaysOnceAtStartThatProgressStaysInMemory()
    {
        // The folder itself stays writable; the clash over this one name is enough to make the
        // engine treat progress as memory-only.
        Directory.CreateDirectory(Path.Combine(_folder, DataFolderLock.FileName));
        using var engine = NewEngine();
        Assert.Equal(1, engine.Log.WarningCount);
        engine.Prefs.SetInt("coins", 3);
        Assert.False(engine.Prefs.Save());
        Assert.Equal(3, engine.Prefs.GetInt("coins"));
        Assert.Equal(1, engine.Log.WarningCount);
        Assert.False(File.Exists(Path.Combine(_folder, Engine.PrefsFileName)));
    }

    [Fact]
    public void TemporaryFilesOfAnEarlierKilledSaveAreCleanedUp()
    {
        // The leftover is made before the engine, because the clean-up is expected to be done by
        // the time the constructor returns.
        var stale = Path.Combine(_folder, Engine.PrefsFileName + ".123-0badf00d.tmp");
        File.WriteAllText(stale, "{ half");
        using var engine = NewEngine();
        Assert.False(File.Exists(stale));
    }

    static string ReadShared(string aPath)
    {
        // The first engine still has the log open for writing, so the reader must allow other
        // writers; File.ReadAllText shares for reading only and can be refused here.
        using var reader = new StreamReader(new FileStream(aPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }
}
