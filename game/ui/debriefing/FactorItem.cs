namespace Velmora;

/// <summary>One segment of the multiplier scale: its width in degrees and the multiplier it pays.</summary>
public sealed class FactorItem
{
    public float length;
    public float coef;
}
