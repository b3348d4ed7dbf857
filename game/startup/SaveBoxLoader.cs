using Platform.Scene;
using Tolvane.Prefs;

namespace Velmora;

/// <summary>Reads the saved progress once per process and hands everybody the same record.</summary>
public static class SaveBoxLoader
{
    static SaveBox? _cachedSaveBox;

    public static SaveBox Load()
    {
        if (_cachedSaveBox != null)
        {
            return _cachedSaveBox;
        }
        _cachedSaveBox = new SaveBox();
        TolPlayerPrefs.Deserialize(_cachedSaveBox);
        return _cachedSaveBox;
    }

    /// <summary>Stores the record and saves the preferences to disk at once.</summary>
    public static void Write(SaveBox aSaveBox)
    {
        TolPlayerPrefs.Serialize(aSaveBox);
        Engine.Current.Prefs.Save();
    }

    internal static void ResetForTests() => _cachedSaveBox = null;
}
