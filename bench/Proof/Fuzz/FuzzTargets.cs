/*
 * Builds the list of targets, each pairing seed files with a check that runs one input through a
 * loader. A check tells refusal from acceptance either by the loader's own signal, such as a
 * return value or an InvalidDataException, or by comparing the thread's Complaints count before
 * and after the call. It then tests what the loader gave back, and Expect turns a broken rule into
 * a FuzzFinding for the run to record.
 */
using System.Text;
using Platform.Scene;
using Platform.Services;

namespace Velmora.Bench.Proof.Fuzz;

/// <summary>The loaders the game reads outside data with, each fed through the same code the game calls.</summary>
public static class FuzzTargets
{
    public static List<FuzzTarget> All(string aContentRoot)
    {
        byte[] Content(string aPath) => File.ReadAllBytes(Path.Combine(aContentRoot, aPath));
        // Sorted, because GetFiles promises no order and the generator picks seeds by index; a
        // finding could not be made again otherwise.
        var levels = Directory.GetFiles(Path.Combine(aContentRoot, "levels"), "*.json").Order().Select(File.ReadAllBytes).ToArray();
        var names = Directory.GetFiles(Path.Combine(aContentRoot, "Velmora", "Names"), "*.bytes").Order().Select(File.ReadAllBytes).ToArray();
        byte[] prefs = Encoding.UTF8.GetBytes("""
            { "levelIndex": { "int": 3 }, "displayLevelIndex": { "int": 4 }, "coins": { "int": 250 },
              "enableSounds": { "int": 1 }, "isThirdViewMode": { "float": 0.5 }, "first_launch": { "string": "1" } }
            """);
        // The shares add up to 1, so a new target needs its share taken from others to keep the
        // total at --inputs.
        return
        [
            new("level file", levels, false, 0.2, LevelFileCheck),
            new("prefs.json", [prefs], false, 0.15, PrefsCheck),
            new("remote-config.json", [Content("remote-config.json"), Encoding.UTF8.GetBytes("""{"InterSetup": "0/30"}""")], false, 0.2, RemoteConfigCheck),
            new("name lists", names, true, 0.2, NameListCheck),
            new("LevelsPreset", [Content("Velmora/LevelsPreset.json")], false, 0.1, LevelsPresetCheck),
            new("GameConfig", [Content("Velmora/GameConfig.json")], false, 0.1, (aThread, aInput) => Settings<GameConfig>(aThread, aInput, GameConfig.ResourcePath) != null),
            new("BuildVersion", [Content("Velmora/BuildVersion.json")], false, 0.05, BuildVersionCheck),
        ];
    }

    /// <summary>Parsed or refused with the file named; a parsed tree has no hole the builder would fall into.</summary>
    static bool LevelFileCheck(FuzzThread aThread, byte[] aInput)
    {
        LevelFile file;
        try
        {
            // Invalid UTF-8 becomes replacement characters here, so the decoding does not throw
            // and the parser sees them. An exception of another type than the one caught below
            // leaves the check and is recorded as unhandled.
            file = LevelFile.Parse(Encoding.UTF8.GetString(aInput), "fuzz.json");
        }
        catch (InvalidDataException e)
        {
            Expect(e.Message.Contains("fuzz.json", StringComparison.Ordinal), "the error does not name the file: " + e.Message);
            return false;
        }
        Expect(file.objects != null, "accepted a level without an object list");
        foreach (var node in file.objects!)
        {
            Walk(node);
        }
        return true;
    }

    static void Walk(LevelNode? aNode)
    {
        Expect(aNode != null, "accepted a level with an empty node");
        Expect(aNode!.name != null, "accepted a node without a name");
        // A missing child list means a leaf, but a null entry inside one is a finding in the next
        // call.
        foreach (var child in aNode.children ?? [])
        {
            Walk(child);
        }
    }

    /// <summary>
    /// Read in whole, or copied aside byte for byte with a warning (the whole file moved aside, or
    /// its good entries kept): progress is never lost. What was read saves and reads back without a word.
    /// </summary>
    static bool PrefsCheck(FuzzThread aThread, byte[] aInput)
    {
        var path = Path.Combine(aThread.Folder, "prefs.json");
        File.WriteAllBytes(path, aInput);
        // Taken before loading, as the constructor reads the file; a higher count afterwards means
        // that it found damage.
        var complaints = aThread.Complaints;
        var prefs = new Prefs(aThread.Engine.Log, path);
        var kept = Directory.GetFiles(aThread.Folder, "prefs.json.damaged-*");
        try
        {
            if (aThread.Complaints != complaints)
            {
                Expect(kept.Length == 1 && File.ReadAllBytes(kept[0]).AsSpan().SequenceEqual(aInput), "a damaged file was not kept aside whole");
                // If the file is gone, the whole of it was moved aside and there is nothing more
                // to test.
                if (File.Exists(path))
                {
                    // Damaged entries only: the good ones are kept, and they must save and read back cleanly.
                    complaints = aThread.Complaints;
                    Expect(prefs.Save(), "the good entries of a damaged file could not be saved");
                    new Prefs(aThread.Engine.Log, path);
                    // Compared with the count taken after the first load, whose own complaints are
                    // expected.
                    Expect(aThread.Complaints == complaints, "the good entries of a damaged file did not read back");
                }
                return false;
            }
            Expect(kept.Length == 0, "a file that was read was also kept aside");
            Expect(prefs.Save(), "a file that was read could not be saved");
            new Prefs(aThread.Engine.Log, path);
            Expect(aThread.Complaints == complaints, "a saved file did not read back");
            return true;
        }
        finally
        {
            // The folder serves all inputs of this thread, so a copy left behind would be counted
            // against the next one.
            foreach (var file in kept)
            {
                File.Delete(file);
            }
        }
    }

    /// <summary>Applied whole or refused whole with a reason.</summary>
    static bool RemoteConfigCheck(FuzzThread aThread, byte[] aInput)
    {
        // A marker entry: a refused file that adds, removes or changes an entry shows up as a
        // difference below.
        var values = new Dictionary<string, string> { ["kept"] = "yes" };
        if (RemoteConfigFile.TryParse(aInput, values, out var reason))
        {
            return true;
        }
        Expect(reason.Length > 0, "refused without a reason");
        Expect(values.Count == 1 && values["kept"] == "yes", "a refused file changed the values");
        return false;
    }

    /// <summary>A list that reads gives names; a damaged one is reported and gives none.</summary>
    static bool NameListCheck(FuzzThread aThread, byte[] aInput)
    {
        var complaints = aThread.Complaints;
        var list = NameGeneratorLoader.Read(aInput, "Velmora/Names/fuzz");
        // The generator is tried even after a complaint, since a damaged list must still not yield
        // null names. One list fills all four places.
        var generator = new NameGenerator(list, list, list, list);
        for (var i = 0; i < 4; i++)
        {
            Expect(generator.GetName() != null && generator.GetPlace() != null, "a name came out null");
        }
        return aThread.Complaints == complaints;
    }

    static bool LevelsPresetCheck(FuzzThread aThread, byte[] aInput)
    {
        var preset = Settings<LevelsPreset>(aThread, aInput, LevelsPreset.ResourcePath);
        if (preset == null)
        {
            return false;
        }
        Expect(preset.levels != null, "accepted a preset without a level list");
        foreach (var level in preset.levels!)
        {
            Expect(level != null && !string.IsNullOrEmpty(level.sceneName), "accepted a level without a scene name");
        }
        return true;
    }

    static bool BuildVersionCheck(FuzzThread aThread, byte[] aInput)
    {
        var version = Settings<BuildVersion>(aThread, aInput, BuildVersion.ResourcePath);
        Expect(version == null || version.value != null, "accepted a build version without a value");
        return version != null;
    }

    /// <summary>The settings read from the input, or null when the loader refused them with a warning (and gave defaults).</summary>
    static T? Settings<T>(FuzzThread aThread, byte[] aInput, string aPath) where T : class, new()
    {
        var complaints = aThread.Complaints;
        var settings = aThread.Engine.Resources.ParseSettings<T>(Encoding.UTF8.GetString(aInput), aPath);
        Expect(settings != null, "settings came out null");
        // A complaint during parsing marks the settings as defaults, so they are withheld and the
        // callers read null as refused. The loader itself must return an object in both cases.
        return aThread.Complaints == complaints ? settings : null;
    }

    static void Expect(bool aCondition, string aProblem)
    {
        // Throwing ends the check at the first broken rule, so the lines after an Expect may rely
        // on its condition. The compiler cannot tell, hence the ! operators there.
        if (!aCondition)
        {
            throw new FuzzFinding(aProblem);
        }
    }
}
