/*
 * Looks the main camera up once, then publishes its lens range and heading as global shader values
 * on each frame.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Velmora;

/// <summary>Feeds the water shader the main camera's clip planes ("NearFarPlane") and direction ("CameraDirection") every frame.</summary>
public sealed class SimpleToonWater : Behaviour
{
    public Camera? cameraComponent;

    Transform? _cameraTransform;
    bool _isInitialized;

    protected override void OnFrame()
    {
        // Until a main camera exists, each frame retries the lookup and writes no globals; the
        // lookup replaces whatever cameraComponent held.
        if (!_isInitialized)
        {
            cameraComponent = Engine.GetModule<RenderWorld>().MainCamera;
            _cameraTransform = cameraComponent?.Transform;
            _isInitialized = cameraComponent != null;
            if (!_isInitialized)
            {
                return;
            }
        }
        var globals = Engine.GetModule<RenderWorld>().Globals;
        // Read anew each frame, so a changed clip plane reaches the shader; z and w are unused
        // padding.
        globals.SetVector(ShaderProperties.NearFarPlane, new Vector4(cameraComponent!.nearClipPlane, cameraComponent.farClipPlane, 0f, 0f));
        var forward = _cameraTransform!.Forward;
        globals.SetVector(ShaderProperties.CameraDirection, new Vector4(forward, 0f));
    }
}
