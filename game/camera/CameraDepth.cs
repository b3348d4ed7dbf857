using Platform.Rendering;
using Platform.Scene;

namespace Velmora;

/// <summary>Sets the depth-texture mode of the camera on its object, for effects that read depth.</summary>
public sealed class CameraDepth : Behaviour
{
    public DepthTextureMode mode;

    protected override void OnFirstFrame() => GetComponent<Camera>()!.depthTextureMode = mode;
}
