using Tolvane.Prefs;

namespace Velmora;

/// <summary>Everything the game remembers between runs, one stored preference per field.</summary>
public sealed class SaveBox
{
    [PlayerPrefs("enableSounds")] public bool enableSounds = true;
    [PlayerPrefs("enableVibro")] public bool enableVibro = true;
    [PlayerPrefs("levelIndex")] public int levelIndex;
    [PlayerPrefs("displayLevelIndex")] public int displayLevelIndex = 1;
    [PlayerPrefs("coins")] public int coins;
    [PlayerPrefs("leadboardPlace")] public int leadboardPlace = 24;

    /// <summary>Saved and loaded with the record; no screen reads it.</summary>
    [PlayerPrefs("isThirdViewMode")] public float isThirdViewMode;
}
