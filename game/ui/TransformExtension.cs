using Platform.Scene;

namespace Velmora;

public static class TransformExtension
{
    /// <summary>Activates every direct child that is inactive by itself; grandchildren are left as they are.</summary>
    public static void ActivateAll(this Transform aTransform)
    {
        for (var i = 0; i < aTransform.ChildCount; i++)
        {
            var child = aTransform.GetChild(i).SceneObject;
            if (!child.ActiveSelf)
            {
                child.SetActive(true);
            }
        }
    }
}
