using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Velmora.Content;

/// <summary>Visual parts of templates: a child object drawing one mesh at a local pose.</summary>
static class Pieces
{
    public static SceneObject Add(SceneObject aParent, string aName, Mesh aMesh, Material aMaterial, Vector3 aPosition, Quaternion aRotation)
    {
        var piece = new SceneObject(aParent.Engine, aName, aParent.Transform);
        piece.Transform.LocalPosition = aPosition;
        piece.Transform.LocalRotation = aRotation;
        piece.AddComponent<MeshRenderer>().Set(aMesh, aMaterial);
        return piece;
    }
}
