/*
 * Writes one broken settings file into a temporary content folder, starts an engine on that folder
 * and checks what loading makes of it. A bad level list stops MainScene.Build with an error, while
 * a bad build version falls back to its default; both log exactly one warning.
 */
using Platform.Scene;

namespace Velmora.Tests.Game;

/// <summary>Settings assets with holes where the game expects values: refused whole with a warning, never a crash later.</summary>
[Collection(GameState.Name)]
public sealed class DamagedSettingsTests : IDisposable
{
    readonly string _content = Path.Combine(Path.GetTempPath(), "velmora-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Delete throws when the folder is missing, so each test has to call EngineWith, which creates
    /// it.
    /// </summary>
    public void Dispose() => Directory.Delete(_content, true);

    [Theory]
    [InlineData("""{ "levels": null }""")]
    [InlineData("""{ "levels": [ { "sceneName": "Level1" }, null ] }""")]
    [InlineData("""{ "levels": [ { "sceneName": null } ] }""")]
    [InlineData("""{ "levels": [ { "sceneName": "" } ] }""")]
    public void ALevelListWithHolesIsRefusedAndTheStartUpSaysSo(string aJson)
    {
        using var engine = EngineWith(LevelsPreset.ResourcePath, aJson);
        var error = Assert.Throws<InvalidOperationException>(() => MainScene.Build(engine));
        Assert.Contains("names no level", error.Message);
        Assert.Equal(1, engine.Log.WarningCount);
    }

    [Fact]
    public void ABuildVersionWithoutAValueKeepsItsDefault()
    {
        using var engine = EngineWith(BuildVersion.ResourcePath, """{ "value": null }""");
        Assert.Equal("0", engine.Resources.LoadSettings<BuildVersion>(BuildVersion.ResourcePath).value);
        Assert.Equal(1, engine.Log.WarningCount);
    }

    Engine EngineWith(string aPath, string aJson)
    {
        // The resource path has no extension and may contain folders, so ".json" is added and the
        // parent folders are created before writing.
        var file = Path.Combine(_content, aPath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, aJson);
        return new Engine(new EngineOptions { ContentRoot = _content, LogToStandardError = false });
    }
}
