namespace Velmora;

/// <summary>One level of the list: the scene to load and whether it may be drawn at random.</summary>
public sealed class LevelItem
{
    public string sceneName = "";
    public bool isAllowForRandomSelection;
}
