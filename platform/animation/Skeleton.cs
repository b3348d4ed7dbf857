using System.Numerics;
using Platform.Scene;

namespace Platform.Animation;

/// <summary>
/// Named bones under a root, each a plain scene object, with its bind (rest) local pose. Poses are
/// offsets from the bind pose, so a pose written for one skeleton reads the same on another of
/// other proportions.
/// </summary>
public sealed class Skeleton
{
    readonly Transform[] _bones;
    readonly string[] _names;
    readonly Quaternion[] _bindRotations;
    readonly Vector3[] _bindPositions;

    /// <summary>Finds each named bone below <paramref name="aRoot"/> (depth first) and takes its current local pose as bind pose.</summary>
    public Skeleton(Transform aRoot, params string[] aBoneNames)
    {
        _names = (string[])aBoneNames.Clone();
        _bones = new Transform[_names.Length];
        _bindRotations = new Quaternion[_names.Length];
        _bindPositions = new Vector3[_names.Length];
        for (var i = 0; i < _names.Length; i++)
        {
            _bones[i] = FindDeep(aRoot, _names[i]) ?? throw new ArgumentException($"Skeleton: no bone named '{_names[i]}' under '{aRoot.SceneObject.Name}'.");
        }
        Rebind();
    }

    public int Count => _bones.Length;
    public Transform this[int aIndex] => _bones[aIndex];
    public string NameOf(int aIndex) => _names[aIndex];
    public Quaternion BindRotation(int aIndex) => _bindRotations[aIndex];
    public Vector3 BindPosition(int aIndex) => _bindPositions[aIndex];

    /// <summary>Index of a bone by name, or −1.</summary>
    public int IndexOf(string aName) => Array.IndexOf(_names, aName);

    /// <summary>The bone of that name; throws naming it when the skeleton has none.</summary>
    public Transform Bone(string aName)
    {
        var index = IndexOf(aName);
        return index >= 0 ? _bones[index] : throw new ArgumentException($"Skeleton: no bone named '{aName}'.");
    }

    /// <summary>Takes the bones' current local poses as the bind pose.</summary>
    public void Rebind()
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            _bindRotations[i] = _bones[i].LocalRotation;
            _bindPositions[i] = _bones[i].LocalPosition;
        }
    }

    /// <summary>Writes a pose: every bone gets its bind pose moved by the pose's offsets.</summary>
    public void Apply(Pose aPose)
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            _bones[i].LocalRotation = _bindRotations[i] * aPose.Rotation(i);
            _bones[i].LocalPosition = _bindPositions[i] + aPose.Position(i);
        }
    }

    static Transform? FindDeep(Transform aParent, string aName)
    {
        for (var i = 0; i < aParent.ChildCount; i++)
        {
            var child = aParent.GetChild(i);
            if (child.SceneObject.Name == aName)
            {
                return child;
            }
            var found = FindDeep(child, aName);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }
}
