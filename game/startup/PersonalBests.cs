using Platform.Scene;

namespace Velmora;

/// <summary>
/// The personal bests in the saved progress, beside the record's own keys: per level scene, its
/// best time under "bestTime.SCENE" (float seconds) and its best place under "bestPlace.SCENE"
/// (integer). An entry of another kind or out of range reads as no best for that part alone; the
/// next finish writes a sound one over it.
/// </summary>
public static class PersonalBests
{
    public const string TimeKeyPrefix = "bestTime.";
    public const string PlaceKeyPrefix = "bestPlace.";

    public static string TimeKey(string aScene) => TimeKeyPrefix + aScene;

    public static string PlaceKey(string aScene) => PlaceKeyPrefix + aScene;

    public static PersonalBest Read(string aScene)
    {
        var prefs = Engine.Current.Prefs;
        var seconds = prefs.GetFloat(TimeKey(aScene), 0f);
        var place = prefs.GetInt(PlaceKey(aScene), 0);
        return new PersonalBest(float.IsFinite(seconds) && seconds > 0f ? seconds : 0f, place > 0 ? place : 0);
    }

    /// <summary>Puts a finish against the level's best and saves whichever part it beat, at once.</summary>
    public static PersonalBestRecord Record(string aScene, double aSeconds, int aPlace)
    {
        var before = Read(aScene);
        // Compared as stored, so a finish in the best's own time is not taken for a better one.
        var seconds = (float)aSeconds;
        var after = before.After(seconds, aPlace);
        var record = new PersonalBestRecord(aScene, seconds, aPlace, before, after);
        if (!record.IsNewBest)
        {
            return record;
        }
        var prefs = Engine.Current.Prefs;
        if (record.IsTimeBeaten)
        {
            prefs.SetFloat(TimeKey(aScene), after.Seconds);
        }
        if (record.IsPlaceBeaten)
        {
            prefs.SetInt(PlaceKey(aScene), after.Place);
        }
        prefs.Save();
        return record;
    }

    /// <summary>The bests of the levels of the list that have one, in the list's order.</summary>
    public static IReadOnlyList<LevelBest> ReadAll(LevelsPreset? aLevels)
    {
        var bests = new List<LevelBest>();
        if (aLevels == null)
        {
            return bests;
        }
        for (var i = 0; i < aLevels.levels.Length; i++)
        {
            var scene = aLevels.levels[i].sceneName;
            var best = Read(scene);
            if (best.HasTime || best.HasPlace)
            {
                bests.Add(new LevelBest(scene, best.Seconds, best.Place));
            }
        }
        return bests;
    }
}
