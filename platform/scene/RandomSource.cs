namespace Platform.Scene;

/// <summary>One seedable source of uniform random numbers for the whole game.</summary>
public sealed class RandomSource
{
    const int Resolution = 1 << 24;
    Random _random;

    public RandomSource(int? aSeed = null) => _random = aSeed.HasValue ? new Random(aSeed.Value) : new Random();

    public void Reseed(int aSeed) => _random = new Random(aSeed);

    /// <summary>Uniform in [0, 1] with both ends reachable.</summary>
    public float Value => _random.Next(Resolution + 1) / (float)Resolution;

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public float Range(float aMin, float aMax) => aMin + (aMax - aMin) * Value;

    /// <summary>Uniform integer in [min, max); min when the range is empty.</summary>
    public int Range(int aMin, int aMax) => aMax <= aMin ? aMin : _random.Next(aMin, aMax);
}
