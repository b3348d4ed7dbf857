using Platform.Rendering;
using Platform.Scene;

namespace Velmora;

/// <summary>
/// The rendering cost, fixed once on the first frame: target frame rate, the main camera's
/// depth-texture mode and the full-screen effects. The debug console changes them later.
/// </summary>
public sealed class GraphicsQualityModule : Behaviour
{
    public const int DefaultFrameRate = 60;

    public GameConfig? config;
    public Camera? mainCamera;

    /// <summary>The full-screen effect stack on the main camera, when the scene has one.</summary>
    public PostProcessing? postProcessing;

    public DepthTextureMode depthMode;

    public void SetTargetFrameRate(int aFrameRate) => Engine.App.TargetFrameRate = aFrameRate;

    public void SetCameraRenderingDepthMode(DepthTextureMode aMode)
    {
        if (mainCamera != null)
        {
            mainCamera.depthTextureMode = aMode;
        }
    }

    public void EnablePostProcessing(bool aIsEnabled)
    {
        if (postProcessing != null)
        {
            postProcessing.Enabled = aIsEnabled;
        }
    }

    protected override void OnFirstFrame()
    {
        SetCameraRenderingDepthMode(depthMode);
        SetTargetFrameRate(config?.targetFps ?? DefaultFrameRate);
    }
}
