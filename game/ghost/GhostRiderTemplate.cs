using Platform.Rendering;
using Platform.Scene;
using Velmora.Content;

namespace Velmora;

/// <summary>
/// The ghost's look: the player's racer from the racer template, so it draws exactly as the
/// riders do, with everything but its meshes taken off before it wakes (no bodies, colliders,
/// hit volume, animation or effects: it never meets the race) and every mesh faded.
/// </summary>
public static class GhostRiderTemplate
{
    public const string ResourcePath = "Velmora/GhostRider";

    /// <summary>How much of the rider shows through.</summary>
    public const float Fade = 0.4f;

    public static void Register(Engine aEngine) => aEngine.Resources.RegisterTemplate(ResourcePath, Build);

    static SceneObject Build(Engine aEngine)
    {
        var ghost = RacerTemplate.Build(aEngine, RiderLook.Player);
        ghost.Name = "Ghost";
        Strip(aEngine, ghost.Transform);
        return ghost;
    }

    static void Strip(Engine aEngine, Transform aTransform)
    {
        var obj = aTransform.SceneObject;
        for (var i = obj.ComponentCount - 1; i >= 0; i--)
        {
            if (obj.GetComponentAt(i) is MeshRenderer renderer)
            {
                renderer.Properties.SetFloat(ShaderProperties.Fade, Fade);
            }
            else
            {
                aEngine.DestroyImmediate(obj.GetComponentAt(i));
            }
        }
        for (var i = 0; i < aTransform.ChildCount; i++)
        {
            Strip(aEngine, aTransform.GetChild(i));
        }
    }
}
