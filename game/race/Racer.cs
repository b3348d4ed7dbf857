using Platform.Scene;
using Platform.Splines;

namespace Velmora;

/// <summary>Every rider's standing: where along the course it was at the last places pass and its rank there.</summary>
public sealed class Racer : Component
{
    public SplineSample splineSample;
    public double pathPosition;

    /// <summary>0-based rank among the simulated riders; 0 leads.</summary>
    public int place;
}
