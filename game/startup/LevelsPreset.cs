namespace Velmora;

/// <summary>Settings asset "Velmora/LevelsPreset": the levels in the order they are played.</summary>
public sealed class LevelsPreset
{
    public const string ResourcePath = "Velmora/LevelsPreset";

    public LevelItem[] levels = [];
}
