/*
 * Tests the store of player progress: typed entries, the file they are saved to, and recovery when
 * that file is damaged, irregular or cannot be written. The usual path is to set entries, Save,
 * then build a second Prefs on the same path, because only a new instance shows what reached the
 * disk. All tests count warnings in one log per test, so a repeated or missing warning shows as a
 * wrong number. A file that cannot be used is kept under a "damaged" name, never lost.
 */
using Platform.Scene;

namespace Platform.Tests.Scene;

public sealed class PrefsTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("velmora-prefs-").FullName;
    readonly EngineLog _log = new() { WriteToStandardError = false };

    /// <summary>
    /// The folder is new for each test, as xUnit builds a new instance per case, so no file carries
    /// over.
    /// </summary>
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
        // Numbers are not converted between kinds either: the int 42 read as a float gives the
        // fallback 1.5.
        Assert.Equal(1.5f, reread.GetFloat("coins", 1.5f));
        Assert.Equal(0, _log.WarningCount);
    }

    /// <summary>A replay starts from the progress its recording started from: the entries as text, put back whole or not at all.</summary>
    [Fact]
    public void EntriesAsTextReplaceAllOthersOrNone()
    {
        // Built without a path, these entries have no file behind them; they travel as text alone.
        var prefs = new Prefs(_log);
        prefs.SetInt("coins", 42);
        prefs.SetFloat("isThirdViewMode", 0.1f);
        prefs.SetString("name", "Ada");
        var text = prefs.ToText();
        var other = new Prefs(_log);
        other.SetInt("levelIndex", 3);
        Assert.True(other.TryReplaceWith(text, out _));
        // levelIndex is gone, so the text replaces the entries rather than merging into them, and
        // 0.1f must survive the trip through text exactly.
        Assert.Equal((42, 0.1f, "Ada", false), (other.GetInt("coins"), other.GetFloat("isThirdViewMode"), other.GetString("name"), other.HasKey("levelIndex")));
        // The first entry is sound and the second is not. Taking entries one at a time would leave
        // coins at 1; it must stay 42.
        Assert.False(other.TryReplaceWith("""{ "coins": { "int": 1 }, "bad": 5 }""", out var problem));
        Assert.NotNull(problem);
        Assert.Equal((42, "Ada"), (other.GetInt("coins"), other.GetString("name")));
    }

    /// <summary>
    /// The last case is well-formed apart from naming coins twice: neither 5 nor 6 is picked, and
    /// the whole file counts as damaged.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("""{ "coins": { "int": 5 }, "coins": { "int": 6 } }""")]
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
        // Saving writes a new progress file and must leave the kept copy untouched.
        Assert.Equal(aContent, File.ReadAllText(kept[0]));
        Assert.Equal(1, new Prefs(_log, PrefsPath).GetInt("coins"));
    }

    // One damaged entry used to throw the whole file away, and with it the level and coins.
    [Theory]
    [InlineData("""{ "int": "many" }""")]
    [InlineData("5")]
    [InlineData("""{ "colour": 5 }""")]
    [InlineData("""{ "int": null }""")]
    [InlineData("""{ "int": [5] }""")]
    [InlineData("""{ "int": 1e99 }""")]
    [InlineData("""{ "int": 5, "float": 1 }""")]
    [InlineData("null")]
    public void ADamagedEntryReadsAsItsDefaultAndTheOthersAreKept(string aEntry)
    {
        // In a string opened with two dollar signs, double braces insert a value and single ones
        // are plain JSON. The damaged entry sits between two good ones, so reading has to carry on
        // past it.
        var content = $$"""{ "levelIndex": { "int": 3 }, "coins": {{aEntry}}, "name": { "string": "Ada" } }""";
        File.WriteAllText(PrefsPath, content);
        var prefs = new Prefs(_log, PrefsPath);
        Assert.Equal(0, prefs.GetInt("coins"));
        Assert.Equal(3, prefs.GetInt("levelIndex"));
        Assert.Equal("Ada", prefs.GetString("name"));
        Assert.Equal(1, _log.WarningCount);
        // The file stays in place until the next save, and a copy of it is kept aside.
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        var kept = Directory.GetFiles(_folder, "prefs.json.damaged-*");
        Assert.Equal(content, File.ReadAllText(Assert.Single(kept)));

        Assert.True(prefs.Save());
        var reread = new Prefs(_log, PrefsPath);
        Assert.Equal(3, reread.GetInt("levelIndex"));
        // Still one warning: the save wrote a file without the damaged entry, so reading it again
        // finds nothing to report.
        Assert.Equal(1, _log.WarningCount);
    }

    /// <summary>
    /// For links, the text after "link to " is also the target path used by the test.
    /// </summary>
    public static TheoryData<string> IrregularFiles => new() { "fifo", "directory", "link to /dev/zero", "link to /dev/urandom", "oversized" };

    // A FIFO used to hang the start, a device to read gigabytes, an oversized file to be read whole.
    [Theory]
    [MemberData(nameof(IrregularFiles))]
    public void AFileThatIsNotARegularProgressFileIsKeptAsideUnread(string aKind)
    {
        switch (aKind)
        {
            case "fifo":
                // Needs the Unix mkfifo command. Opening a FIFO for reading waits until a writer
                // appears, so the file's type must be checked before it is opened.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", PrefsPath))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "directory":
                // The inner folder makes it non-empty, so it cannot be removed by a plain,
                // non-recursive delete and has to be moved aside whole.
                Directory.CreateDirectory(Path.Combine(PrefsPath, "inside"));
                break;
            case "oversized":
                using (var file = File.Create(PrefsPath))
                {
                    // One byte over the limit, set as a length without writing any content.
                    file.SetLength(Prefs.MaximumFileBytes + 1L);
                }
                break;
            default:
                // The range cuts off the prefix: "link to /dev/zero" leaves "/dev/zero".
                File.CreateSymbolicLink(PrefsPath, aKind["link to ".Length..]);
                break;
        }
        var prefs = new Prefs(_log, PrefsPath);
        Assert.Equal(0, prefs.GetInt("coins"));
        Assert.Equal(1, _log.WarningCount);
        // Counts entries of any type, because what was set aside may be a folder, which GetFiles
        // would miss.
        Assert.Single(Directory.GetFileSystemEntries(_folder, "prefs.json.damaged-*"));

        prefs.SetInt("coins", 2);
        Assert.True(prefs.Save());
        Assert.Equal(2, new Prefs(_log, PrefsPath).GetInt("coins"));
        Assert.Equal(1, _log.WarningCount);
    }

    // A symlink at the final or at a temporary name used to make the save write through it.
    [Fact]
    public void SavingReplacesLinksInsteadOfWritingThroughThem()
    {
        var outside = Path.Combine(_folder, "outside.txt");
        File.WriteAllText(outside, "keep me");
        // Both links exist before Prefs is built, so loading meets the first and saving must cope
        // with either name being taken.
        File.CreateSymbolicLink(PrefsPath, outside);
        File.CreateSymbolicLink(PrefsPath + ".tmp", outside);
        var prefs = new Prefs(_log, PrefsPath);
        Assert.Equal(1, _log.WarningCount); // "keep me" is no progress file
        prefs.SetInt("coins", 9);
        Assert.True(prefs.Save());
        Assert.Equal("keep me", File.ReadAllText(outside));
        // LinkTarget is null for a regular file, so the link itself was replaced and not merely
        // left unused.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(9, new Prefs(_log, PrefsPath).GetInt("coins"));
    }

    // Two copies saving at once used to share one temporary name and leave a torn file.
    [Fact]
    public void WritersSavingAtOnceNeverLeaveATornFile()
    {
        var writers = new Prefs[4];
        for (var i = 0; i < writers.Length; i++)
        {
            writers[i] = new Prefs(_log, PrefsPath);
            // Each writer has its own letter and a long value, so a file cut short or mixed from
            // two writers would fail to parse or give a wrong length.
            writers[i].SetString("name", new string((char)('a' + i), 20_000));
        }
        for (var round = 0; round < 30; round++)
        {
            // Returns when all four saves are done, and each must succeed; which writer's file
            // wins does not matter.
            Parallel.For(0, writers.Length, aIndex => Assert.True(writers[aIndex].Save()));
            var reread = new Prefs(_log, PrefsPath);
            Assert.Equal(20_000, reread.GetString("name").Length);
        }
        Assert.Equal(0, _log.WarningCount);
        // The progress file alone is left after 120 saves: no temporary files and no copies set
        // aside as damaged.
        Assert.Single(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void NonFiniteFloatsAreSavedAndReadBackWithTheOtherEntries()
    {
        var prefs = new Prefs(_log, PrefsPath);
        prefs.SetInt("coins", 42);
        // JSON numbers cannot express NaN or infinity, so these need a form of their own, or they
        // would spoil the file for coins as well.
        prefs.SetFloat("nan", float.NaN);
        prefs.SetFloat("far", float.NegativeInfinity);
        Assert.True(prefs.Save());

        var reread = new Prefs(_log, PrefsPath);
        Assert.Equal(42, reread.GetInt("coins"));
        // The fallback of 1 tells a stored NaN apart from an entry that was lost.
        Assert.True(float.IsNaN(reread.GetFloat("nan", 1f)));
        Assert.Equal(float.NegativeInfinity, reread.GetFloat("far"));
        Assert.Equal(0, _log.WarningCount);
    }

    [Fact]
    public void AnUnwritableFolderKeepsProgressInMemoryAndWarnsOnce()
    {
        var blocker = Path.Combine(_folder, "file-not-folder");
        // A plain file stands where the parent folder should be, so creating the path fails
        // whatever rights the user has.
        File.WriteAllText(blocker, "");
        var prefs = new Prefs(_log, Path.Combine(blocker, "prefs.json"));
        prefs.SetInt("levelIndex", 4);
        Assert.False(prefs.Save());
        // A second failure must return false again without adding a warning.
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
        // Null tells callers that there is no usable data folder, although one was asked for in
        // the options.
        Assert.Null(engine.DataDirectory);
    }
}
