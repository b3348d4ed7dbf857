/*
 * Overwrites Level2.json in a temporary copy of the content with one damaged file after another,
 * and makes a headless engine change to that level each time. Run steps frames until the loaded
 * callback fires, counts the level as built, replaced or stuck, and groups the errors logged
 * meanwhile by their text. StopWhenTooLarge checks memory from a timer alongside and can end the
 * process in mid-load. Stuck loads and unclear errors set exit code 1; a level refused with a
 * clear error does not.
 */
using System.Text.RegularExpressions;
using Platform.Scene;

namespace Velmora.Bench.Proof.Fuzz;

/// <summary>
/// Damaged level files loaded by the running game, as a level change loads them: each must build,
/// or be reported and the next level of the list loaded in its place, with the lobby reached
/// either way. An error that only says what .NET said (a null reference, an index out of range)
/// names nothing a level author could fix, and counts as a finding.
/// </summary>
public static class LevelBuildFuzz
{
    const int FramesAllowed = 1200;

    /// <summary>A level load that makes the process this large is a finding; the fuzz stops before the machine runs out.</summary>
    const long BytesAllowed = 3L << 30;

    /// <summary>
    /// Pieces of .NET's own English messages, matched case-sensitively anywhere in a logged error.
    /// </summary>
    static readonly Regex Unclear = new(
        "Object reference not set|Index was outside|out of the range of valid values|Sequence contains|Arithmetic operation|" +
        "The given key|Unable to cast|Input string was not|Value cannot be null|Nullable object must have|divide by zero|" +
        "Destination array|requires an element of type|Operation is not valid due to",
        RegexOptions.Compiled);

    public static void Run(int aInputs, int aSeed)
    {
        var content = Path.Combine(Path.GetTempPath(), "velmora-fuzz-content-" + Guid.NewGuid().ToString("N"));
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), content);
        var folder = Path.Combine(Path.GetTempPath(), "velmora-fuzz-data-" + Guid.NewGuid().ToString("N"));
        using var engine = new Engine(new EngineOptions { ContentRoot = content, DataDirectory = folder, Seed = aSeed, LogToStandardError = false });
        var errors = new List<string>();
        engine.Log.MessageLogged += (aLevel, aText) =>
        {
            if (aLevel >= LogLevel.Error)
            {
                errors.Add(aText);
            }
        };
        var host = new HeadlessHost(engine);
        MainScene.Build(engine);
        var levels = engine.FindObjectOfType<LevelManager>()!;
        var target = Path.Combine(content, "levels", "Level2.json");
        // Read before the first overwrite, so the undamaged Level2.json is among the seeds; sorted
        // because GetFiles promises no order.
        var seeds = Directory.GetFiles(Path.Combine(content, "levels"), "*.json").Order().Select(File.ReadAllBytes).ToArray();
        var inputs = new FuzzInputs(aSeed, seeds, false);
        int built = 0, replaced = 0, stuck = 0;
        var unclear = new Dictionary<string, int>();
        var reasons = new Dictionary<string, int>();
        host.RunSeconds(3);
        // Fires on a pool thread every 100 ms, so it also catches a load that blocks the frame
        // loop.
        using var watchdog = new Timer(_ => StopWhenTooLarge(target), null, 100, 100);
        for (var i = 0; i < aInputs; i++)
        {
            File.WriteAllBytes(target, inputs.Next());
            errors.Clear();
            var loaded = false;
            // Registered before the load starts. Each input has its own flag, so a late callback
            // from an earlier input cannot mark this one as loaded.
            levels.OnLoaded(() => loaded = true).UnloadCurrentAndLoad(1);
            for (var frame = 0; frame < FramesAllowed && !loaded; frame++)
            {
                host.RunFrames(1);
            }
            if (!loaded)
            {
                stuck++;
                File.Copy(target, Path.Combine(Path.GetTempPath(), $"fuzz-level-stuck-{i}.json"), true);
                // A stuck input is counted only as stuck; its errors are not grouped.
                continue;
            }
            if (levels.Loader.CurrentScene == "Level2")
            {
                built++;
            }
            else
            {
                replaced++;
            }
            foreach (var error in errors)
            {
                // The folder is replaced first, because turning digits into N would alter its name
                // and hide it. Errors differing only in numbers then share a key: "item 12 of 40"
                // and "item 7 of 9" both become "item N of N".
                var key = Regex.Replace(error.Replace(content, "content", StringComparison.Ordinal), @"\d+", "N");
                key = key.Length > 140 ? key[..140] : key;
                // Tests the full text, since the key may have lost the telling words in the cut to
                // 140 characters.
                var into = Unclear.IsMatch(error) ? unclear : reasons;
                into[key] = into.GetValueOrDefault(key) + 1;
                // A count of 1 means a new kind of error, so one example file is kept per kind.
                if (into == unclear && into[key] == 1)
                {
                    File.Copy(target, Path.Combine(Path.GetTempPath(), $"fuzz-level-unclear-{i}.json"), true);
                }
            }
        }
        Console.WriteLine($"level builds in the game: {aInputs} damaged files, {built} built, {replaced} refused and replaced by the next level, {stuck} stuck behind the cover, {unclear.Count} unclear errors");
        foreach (var (reason, count) in reasons.OrderByDescending(aPair => aPair.Value).Take(8))
        {
            Console.WriteLine($"  {count,5} × {reason}");
        }
        foreach (var (reason, count) in unclear)
        {
            Console.WriteLine($"  UNCLEAR {count} × {reason}");
        }
        if (stuck + unclear.Count > 0)
        {
            Environment.ExitCode = 1;
        }
        Directory.Delete(content, true);
        Directory.Delete(folder, true);
    }

    static void StopWhenTooLarge(string aInput)
    {
        // A Process object keeps the memory figures it has read until refreshed, so each check
        // takes a new one.
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        if (process.WorkingSet64 > BytesAllowed)
        {
            var saved = Path.Combine(Path.GetTempPath(), "fuzz-level-memory.json");
            File.Copy(aInput, saved, true);
            Console.WriteLine($"a level load took the process past {BytesAllowed >> 30} GiB; the level is saved as {saved}");
            Environment.Exit(1);
        }
    }

    /// <summary>
    /// Copies recursively; File.Copy throws if a file already exists, so the destination should be
    /// a new folder.
    /// </summary>
    static void CopyFolder(string aFrom, string aTo)
    {
        Directory.CreateDirectory(aTo);
        foreach (var file in Directory.GetFiles(aFrom))
        {
            File.Copy(file, Path.Combine(aTo, Path.GetFileName(file)));
        }
        foreach (var inner in Directory.GetDirectories(aFrom))
        {
            CopyFolder(inner, Path.Combine(aTo, Path.GetFileName(inner)));
        }
    }
}
