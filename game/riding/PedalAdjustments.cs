using System.Numerics;

namespace Velmora;

/// <summary>Pedal circle radius, rest offsets of the pedals and the pedalling rate factor.</summary>
public sealed class PedalAdjustments
{
    public float crankRadius;
    public Vector3 lPedalOffset;
    public Vector3 rPedalOffset;
    public float pedalingSpeed;
}
