using Platform.Scene;

namespace Platform.Audio;

/// <summary>
/// The clips of an engine by name. Recipes added at start-up are synthesized at once, so nothing
/// is made while playing; sound templates and the game look their clips up here.
/// </summary>
public sealed class SoundBank : IEngineModule
{
    readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public int Count => _clips.Count;

    public void Attach(Engine aEngine)
    {
    }

    /// <summary>Synthesizes a recipe now and keeps its clip under the name; a second recipe of the same name replaces the first.</summary>
    public AudioClip Add(string aName, Func<string, AudioClip> aRecipe)
    {
        var clip = aRecipe(aName);
        _clips[aName] = clip;
        return clip;
    }

    /// <summary>The clip of that name, or none when no recipe was added under it.</summary>
    public AudioClip? Get(string aName) => _clips.TryGetValue(aName, out var clip) ? clip : null;
}
