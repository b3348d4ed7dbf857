namespace Platform.Scene;

/// <summary>The data folder: made if missing, held by one running copy, holding the preferences and the log; any trouble keeps progress in memory and says so.</summary>
public sealed partial class Engine
{
    /// <summary>Name of the stored preferences in the data folder.</summary>
    public const string PrefsFileName = "prefs.json";

    DataFolderLock? _dataLock;

    Prefs OpenData(string? aDirectory, string aLogFileName, bool aReadOnly)
    {
        if (aDirectory == null)
        {
            return new Prefs(Log);
        }
        if (aReadOnly)
        {
            DataDirectory = aDirectory;
            return new Prefs(Log, Path.Combine(aDirectory, PrefsFileName), false);
        }
        try
        {
            Directory.CreateDirectory(aDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Cannot use the data folder {aDirectory} ({e.Message}); progress is kept in memory only.");
            return new Prefs(Log);
        }
        DataDirectory = aDirectory;
        var prefsPath = Path.Combine(aDirectory, PrefsFileName);
        try
        {
            _dataLock = DataFolderLock.TryTake(aDirectory, out var heldElsewhere);
            if (heldElsewhere)
            {
                Log.Warning($"Another copy of the game is using the data folder {aDirectory}; this one keeps its progress in memory only and writes no log file.");
                return new Prefs(Log, prefsPath, false);
            }
            Log.OpenFile(Path.Combine(aDirectory, aLogFileName));
        }
        // No permission, or a read-only disk: saving would fail the same way, so say so now.
        catch (Exception e) when (e is UnauthorizedAccessException || (e is IOException && _dataLock == null))
        {
            Log.Warning($"Cannot write in the data folder {aDirectory} ({e.Message}); progress is kept in memory only.");
            return new Prefs(Log, prefsPath, false);
        }
        catch (IOException e)
        {
            Log.Warning($"Cannot write the log file in {aDirectory}: {e.Message}");
        }
        // Only the holder of the lock writes here, so no temporary file left behind is still in use.
        DataFile.DeleteStaleTemporaries(prefsPath);
        DataFile.DeleteStaleTemporaries(Path.Combine(aDirectory, aLogFileName));
        return new Prefs(Log, prefsPath);
    }
}
