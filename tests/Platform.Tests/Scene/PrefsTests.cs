using Platform.Scene;

namespace Platform.Tests.Scene;

public sealed class PrefsTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("velmora-prefs-").FullName;
    readonly EngineLog _log = new() { WriteToStandardError = false };

    string PrefsPath => Path.Combine(_folder, "prefs.json");

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void EntriesReadBackByKindWithFallbacks()
    {
        var prefs = new Prefs(_log, PrefsPath);
        prefs.SetInt("coins", 42);
        prefs.SetFloat("isThirdViewMode", 0.5f);
        prefs.SetString("name", "Ada");
        Assert.True(prefs.Save());
        Assert.False(File.Exists(PrefsPath + ".tmp"));

        var reread = new Prefs(_log, PrefsPath);
        Assert.Equal(42, reread.GetInt("coins"));
        Assert.Equal(0.5f, reread.GetFloat("isThirdViewMode"));
        Assert.Equal("Ada", reread.GetString("name"));
        Assert.Equal(7, reread.GetInt("missing", 7));
        Assert.Equal(3, reread.GetInt("name", 3)); // another kind reads as the fallback
        Assert.Equal(1.5f, reread.GetFloat("coins", 1.5f));
        Assert.Equal(0, _log.WarningCount);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("""{ "coins": { "int": "many" } }""")]
    [InlineData("""{ "coins": 5 }""")]
    [InlineData("""{ "coins": { "colour": 5 } }""")]
    [InlineData("""{ "coins": { "int": null } }""")]
    [InlineData("""{ "coins": { "int": [5] } }""")]
    [InlineData("""{ "coins": { "int": 5 }, "coins": { "int": 6 } }""")]
    [InlineData("""{ "coins": null }""")]
    public void ADamagedFileIsKeptAsideAndDefaultsAreUsed(string aContent)
    {
        File.WriteAllText(PrefsPath, aContent);
        var prefs = new Prefs(_log, PrefsPath);
        Assert.Equal(0, prefs.GetInt("coins"));
        Assert.Equal(1, _log.WarningCount);
        var kept = Directory.GetFiles(_folder, "prefs.json.damaged-*");
        Assert.Single(kept);
        Assert.Equal(aContent, File.ReadAllText(kept[0]));

        prefs.SetInt("coins", 1);
        Assert.True(prefs.Save());
        Assert.Equal(aContent, File.ReadAllText(kept[0]));
        Assert.Equal(1, new Prefs(_log, PrefsPath).GetInt("coins"));
    }

    [Fact]
    public void NonFiniteFloatsAreSavedAndReadBackWithTheOtherEntries()
    {
        var prefs = new Prefs(_log, PrefsPath);
        prefs.SetInt("coins", 42);
        prefs.SetFloat("nan", float.NaN);
        prefs.SetFloat("far", float.NegativeInfinity);
        Assert.True(prefs.Save());

        var reread = new Prefs(_log, PrefsPath);
        Assert.Equal(42, reread.GetInt("coins"));
        Assert.True(float.IsNaN(reread.GetFloat("nan", 1f)));
        Assert.Equal(float.NegativeInfinity, reread.GetFloat("far"));
        Assert.Equal(0, _log.WarningCount);
    }

    [Fact]
    public void AnUnwritableFolderKeepsProgressInMemoryAndWarnsOnce()
    {
        var blocker = Path.Combine(_folder, "file-not-folder");
        File.WriteAllText(blocker, "");
        var prefs = new Prefs(_log, Path.Combine(blocker, "prefs.json"));
        prefs.SetInt("levelIndex", 4);
        Assert.False(prefs.Save());
        Assert.False(prefs.Save());
        Assert.Equal(4, prefs.GetInt("levelIndex"));
        Assert.Equal(1, _log.WarningCount);
    }

    [Fact]
    public void AnEngineWhoseDataFolderCannotBeMadeRunsWithOneWarning()
    {
        var blocker = Path.Combine(_folder, "occupied");
        File.WriteAllText(blocker, "");
        using var engine = new Engine(new EngineOptions { DataDirectory = Path.Combine(blocker, "data"), LogToStandardError = false });
        engine.Prefs.SetInt("coins", 3);
        Assert.False(engine.Prefs.Save()); // kept in memory only
        Assert.Equal(3, engine.Prefs.GetInt("coins"));
        Assert.Equal(1, engine.Log.WarningCount);
        Assert.Null(engine.DataDirectory);
    }
}
