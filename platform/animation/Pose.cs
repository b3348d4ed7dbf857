using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// Offsets from a skeleton's bind pose, one per bone: a local rotation applied after the bind
/// rotation and a local position added to the bind position. A bone a pose does not set keeps
/// what the layers below gave it.
/// </summary>
public sealed class Pose
{
    readonly Quaternion[] _rotations;
    readonly Vector3[] _positions;
    readonly bool[] _isSet;

    public Pose(int aBoneCount)
    {
        _rotations = new Quaternion[aBoneCount];
        _positions = new Vector3[aBoneCount];
        _isSet = new bool[aBoneCount];
        Clear();
    }

    public int Count => _rotations.Length;
    public Quaternion Rotation(int aBone) => _rotations[aBone];
    public Vector3 Position(int aBone) => _positions[aBone];
    public bool IsSet(int aBone) => _isSet[aBone];

    /// <summary>Every bone back to its bind pose and unset.</summary>
    public void Clear()
    {
        Array.Fill(_rotations, Quaternion.Identity);
        Array.Clear(_positions);
        Array.Clear(_isSet);
    }

    public void Set(int aBone, Quaternion aRotation, Vector3 aPosition)
    {
        _rotations[aBone] = aRotation;
        _positions[aBone] = aPosition;
        _isSet[aBone] = true;
    }

    /// <summary>Moves each bone that <paramref name="aOver"/> sets toward it by <paramref name="aWeight"/> (0 … 1).</summary>
    public void BlendOver(Pose aOver, float aWeight)
    {
        if (!(aWeight > 0f))
        {
            return;
        }
        var weight = MathF.Min(aWeight, 1f);
        for (var i = 0; i < _rotations.Length; i++)
        {
            if (!aOver._isSet[i])
            {
                continue;
            }
            _rotations[i] = Quaternion.Slerp(_rotations[i], aOver._rotations[i], weight);
            _positions[i] = Vector3.Lerp(_positions[i], aOver._positions[i], weight);
            _isSet[i] = true;
        }
    }
}
