using System.Numerics;
using Platform.Maths;

namespace Platform.Animation;

/// <summary>
/// A pose made of named bone offsets, each of which may swing back and forth about its angle:
/// angle + amplitude × sin(2π × (frequency × time + phase)). With no swing it is a still pose.
/// Names the skeleton lacks are skipped.
/// </summary>
public sealed class ProceduralMotion : IMotion
{
    readonly List<BoneCurve> _bones = new();
    Skeleton? _resolvedFor;
    int[] _indices = [];

    /// <summary>Adds a bone: its Euler offset in degrees, and an optional swing of that many degrees per axis.</summary>
    public ProceduralMotion Bone(string aName, Vector3 aEuler, Vector3 aSwing = default, float aFrequency = 0f, float aPhase = 0f)
    {
        _bones.Add(new BoneCurve(aName, aEuler, aSwing, Vector3.Zero, aFrequency, aPhase));
        _resolvedFor = null;
        return this;
    }

    /// <summary>Adds a bone moved from its bind position as well (the pelvis dropping onto a seat).</summary>
    public ProceduralMotion Bone(string aName, Vector3 aEuler, Vector3 aPosition, Vector3 aSwing, float aFrequency, float aPhase)
    {
        _bones.Add(new BoneCurve(aName, aEuler, aSwing, aPosition, aFrequency, aPhase));
        _resolvedFor = null;
        return this;
    }

    public void Prepare(Skeleton aSkeleton)
    {
        if (_resolvedFor != aSkeleton)
        {
            Resolve(aSkeleton);
        }
    }

    public void Sample(Skeleton aSkeleton, float aTime, Pose aPose)
    {
        Prepare(aSkeleton);
        for (var i = 0; i < _bones.Count; i++)
        {
            var bone = _indices[i];
            if (bone < 0)
            {
                continue;
            }
            var b = _bones[i];
            var wave = b.Frequency == 0f ? 0f : MathF.Sin(2f * MathF.PI * (b.Frequency * aTime + b.Phase));
            aPose.Set(bone, Rotations.Euler(b.Euler + b.Swing * wave), b.Position);
        }
    }

    void Resolve(Skeleton aSkeleton)
    {
        if (_indices.Length != _bones.Count)
        {
            _indices = new int[_bones.Count];
        }
        for (var i = 0; i < _bones.Count; i++)
        {
            _indices[i] = aSkeleton.IndexOf(_bones[i].Name);
        }
        _resolvedFor = aSkeleton;
    }

    readonly record struct BoneCurve(string Name, Vector3 Euler, Vector3 Swing, Vector3 Position, float Frequency, float Phase);
}
