using Platform.Rendering;
using Platform.Scene;

namespace Velmora;

/// <summary>
/// The transforms whose poses make a racer's look: its root, then, in the order of the hierarchy,
/// every transform with children that carries or holds a mesh (frame, wheels, fork, handlebar,
/// crank, pedals, the ragdoll's bodies). The meshes without children sit fixed on their part, so
/// these poses alone place every drawn piece. The racer template builds the same tree for the
/// player and the ghost, so the two lists match part for part.
/// </summary>
public static class GhostParts
{
    public static void Collect(Transform aRacer, List<Transform> aParts)
    {
        aParts.Clear();
        aParts.Add(aRacer);
        for (var i = 0; i < aRacer.ChildCount; i++)
        {
            Walk(aRacer.GetChild(i), aParts);
        }
    }

    /// <summary>Tells one racer tree from another: a ghost of another build's racer does not fit this one.</summary>
    public static uint Signature(List<Transform> aParts)
    {
        var hash = Checksum.Start;
        for (var i = 0; i < aParts.Count; i++)
        {
            var name = aParts[i].SceneObject.Name;
            for (var c = 0; c < name.Length; c++)
            {
                hash = Checksum.Add(hash, name[c]);
            }
            hash = Checksum.Add(hash, (uint)aParts[i].ChildCount);
        }
        return hash;
    }

    static void Walk(Transform aTransform, List<Transform> aParts)
    {
        if (aTransform.ChildCount == 0 || !HoldsMesh(aTransform))
        {
            return;
        }
        aParts.Add(aTransform);
        for (var i = 0; i < aTransform.ChildCount; i++)
        {
            Walk(aTransform.GetChild(i), aParts);
        }
    }

    static bool HoldsMesh(Transform aTransform)
    {
        if (aTransform.SceneObject.GetComponent<MeshRenderer>() != null)
        {
            return true;
        }
        for (var i = 0; i < aTransform.ChildCount; i++)
        {
            if (HoldsMesh(aTransform.GetChild(i)))
            {
                return true;
            }
        }
        return false;
    }
}
