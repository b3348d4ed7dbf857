/*
 * Walks the scenes in index order and the roots of each in root order, so when several objects
 * match, the earliest in that order wins. Nothing is cached: each call searches the live hierarchy
 * again, and the single-result searches stop at the first hit and return null when there is none.
 * Name search recurses here, while component searches hand each root to the scene object's own
 * child search.
 */
namespace Platform.Scene;

/// <summary>Finding objects and components in the loaded scenes.</summary>
public sealed partial class Engine
{
    /// <summary>First active object of that name in the loaded scenes, depth first.</summary>
    public SceneObject? Find(string aName)
    {
        for (var s = 0; s < Scenes.SceneCount; s++)
        {
            var scene = Scenes.GetSceneAt(s);
            for (var r = 0; r < scene.RootCount; r++)
            {
                var found = FindActive(scene.GetRoot(r), aName);
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>First component of a type on an active object in the loaded scenes.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (var s = 0; s < Scenes.SceneCount; s++)
        {
            var scene = Scenes.GetSceneAt(s);
            for (var r = 0; r < scene.RootCount; r++)
            {
                var found = scene.GetRoot(r).GetComponentInChildren<T>();
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Every root's search gets the same caller-supplied list, which this method neither creates
    /// nor clears itself.
    /// </summary>
    public void FindObjectsOfType<T>(List<T> aResults, bool aIncludeInactive = false) where T : class
    {
        for (var s = 0; s < Scenes.SceneCount; s++)
        {
            var scene = Scenes.GetSceneAt(s);
            for (var r = 0; r < scene.RootCount; r++)
            {
                scene.GetRoot(r).GetComponentsInChildren(aResults, aIncludeInactive);
            }
        }
    }

    /// <summary>
    /// Tests the object before its children, and finishes one child's subtree before the next: with
    /// children B (holding X) and then X, the X under B is returned.
    /// </summary>
    static SceneObject? FindActive(SceneObject aObject, string aName)
    {
        // Returning here also skips everything below an inactive object.
        if (!aObject.ActiveInHierarchy)
        {
            return null;
        }
        if (aObject.Name == aName)
        {
            return aObject;
        }
        var transform = aObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = FindActive(transform.GetChild(i).SceneObject, aName);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }
}
