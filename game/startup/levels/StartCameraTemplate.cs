using Platform.Scene;

namespace Velmora;

/// <summary>The lobby camera's anchor of level files: the "Start" camera circles it slowly.</summary>
public static class StartCameraTemplate
{
    public const string ResourcePath = "Velmora/StartCamera";

    public static void Register(Engine aEngine) => aEngine.Resources.RegisterTemplate(ResourcePath, Build);

    static SceneObject Build(Engine aEngine)
    {
        var anchor = new SceneObject(aEngine, "Start Camera");
        anchor.AddComponent(new StartCameraTarget { rotationSpeed = 6f });
        return anchor;
    }
}
