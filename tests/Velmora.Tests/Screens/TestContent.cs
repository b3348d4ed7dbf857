namespace Velmora.Tests.Screens;

/// <summary>A throw-away copy of the game's content folder, changed for one test, deleted at the end.</summary>
public sealed class TestContent : IDisposable
{
    public readonly string root = Path.Combine(Path.GetTempPath(), "velmora-content-" + Guid.NewGuid().ToString("N"));

    public TestContent() => CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), root);

    public string PathOf(string aRelative) => Path.Combine(root, aRelative);

    /// <summary>Levels "Level1" … "LevelN", all copies of the first; <paramref name="aRandom"/> says which may be drawn at random.</summary>
    public TestContent WithLevels(params bool[] aRandom)
    {
        var items = new List<string>();
        for (var i = 0; i < aRandom.Length; i++)
        {
            var name = "Level" + (i + 1);
            if (i > 0)
            {
                File.Copy(PathOf("levels/Level1.json"), PathOf("levels/" + name + ".json"), true);
            }
            items.Add("{ \"sceneName\": \"" + name + "\", \"isAllowForRandomSelection\": " + (aRandom[i] ? "true" : "false") + " }");
        }
        File.WriteAllText(PathOf("Velmora/LevelsPreset.json"), "{ \"levels\": [" + string.Join(", ", items) + "] }");
        return this;
    }

    public void Dispose() => Directory.Delete(root, true);

    static void CopyFolder(string aFrom, string aTo)
    {
        Directory.CreateDirectory(aTo);
        foreach (var file in Directory.GetFiles(aFrom))
        {
            File.Copy(file, Path.Combine(aTo, Path.GetFileName(file)));
        }
        foreach (var folder in Directory.GetDirectories(aFrom))
        {
            CopyFolder(folder, Path.Combine(aTo, Path.GetFileName(folder)));
        }
    }
}
