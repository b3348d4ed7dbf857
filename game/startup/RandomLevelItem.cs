namespace Velmora;

/// <summary>A level that may be drawn at random and its relative weight.</summary>
public sealed class RandomLevelItem
{
    public int levelIndex;
    public float probability;
}
