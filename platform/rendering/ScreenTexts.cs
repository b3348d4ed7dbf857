/*
 * Lists the ScreenText components, which add themselves in OnEnable and leave in OnDisable, in the
 * order they were enabled.
 */
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>The enabled screen texts of an engine.</summary>
public sealed class ScreenTexts : IEngineModule
{
    readonly List<ScreenText> _texts = new();

    public int Count => _texts.Count;
    public ScreenText this[int aIndex] => _texts[aIndex];

    public void Attach(Engine aEngine)
    {
    }

    internal void Add(ScreenText aText) => _texts.Add(aText);
    internal void Remove(ScreenText aText) => _texts.Remove(aText);
}
