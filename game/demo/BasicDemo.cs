using Platform.Scene;

namespace Velmora.Demo;

/// <summary>A lit ground, a few primitives, a caption and a marker that follows the touch.</summary>
public static class BasicDemo
{
    public static void Build(Engine aEngine)
    {
        _ = new SceneObject(aEngine, "Ground");
    }
}
