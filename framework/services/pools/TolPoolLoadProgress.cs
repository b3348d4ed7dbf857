using Platform.Scene;

namespace Tolvane.Pools;

/// <summary>
/// Where a pool loader stands: the preset and item it is at and how many containers are made.
/// Shared by the system and the component forms of the loader.
/// </summary>
internal sealed class TolPoolLoadProgress
{
    int _currentPoolIndex;
    int _currentItemIndex;
    int _current;
    int _count;

    public bool IsDone => _current >= _count;

    /// <summary>Containers made over containers to make; 1 when there is nothing to make.</summary>
    public float Fraction => _count == 0 ? 1f : (float)_current / _count;

    /// <summary>A missing preset is asserted and loads as an empty one, so start-up carries on without its pools.</summary>
    public static TolPoolPreset LoadPreset(string aFileName)
    {
        var resources = Engine.Current.Resources;
        var found = resources.HasSettings(aFileName);
        A.Assert(!found, "Can't load `" + aFileName + "` pool asset!", null, null, true);
        return found ? resources.LoadSettings<TolPoolPreset>(aFileName) : new TolPoolPreset();
    }

    /// <summary>Makes the holder of all new containers and counts the work.</summary>
    public void Begin(IReadOnlyList<TolPoolPreset> aPools)
    {
        TolPool.SetParent(new SceneObject(Engine.Current, "Pools").Transform);
        _current = 0;
        _count = 0;
        for (var i = 0; i < aPools.Count; i++)
        {
            _count += aPools[i].items.Length;
        }
        _currentPoolIndex = 0;
        // Also reset so a loader started again after completion begins at the first item.
        _currentItemIndex = 0;
    }

    /// <summary>Creates up to <paramref name="aCountPerStep"/> containers, moving over presets (empty ones included) as they run out.</summary>
    public void Step(IReadOnlyList<TolPoolPreset> aPools, int aCountPerStep)
    {
        var n = Math.Min(aCountPerStep, _count - _current);
        for (var i = 0; i < n; i++)
        {
            // A loop, not a single check: several empty presets in a row are all skipped.
            while (_currentItemIndex == aPools[_currentPoolIndex].items.Length)
            {
                _currentPoolIndex++;
                _currentItemIndex = 0;
            }
            TolPool.Add(aPools[_currentPoolIndex].items[_currentItemIndex]);
            _currentItemIndex++;
            _current++;
        }
    }

    public static void TakeAndRun<T>(ref Action<T>? aCallback, T aArgument)
    {
        var callback = aCallback;
        aCallback = null;
        callback?.Invoke(aArgument);
    }
}
