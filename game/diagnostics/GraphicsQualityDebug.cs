/*
 * Applies the three fields to the injected GraphicsQualityModule in one Execute, so a run meant to
 * change only one setting writes the other two as well.
 */
using Platform.Console;
using Platform.Rendering;
using Tolvane.Inject;

namespace Velmora;

/// <summary>"Debug/Graphics": post-processing, the main camera's depth-texture mode and the target frame rate.</summary>
public sealed class GraphicsQualityDebug : IConsoleCommand
{
    /// <summary>
    /// Starts false, so executing with the field untouched switches the full-screen effects off.
    /// </summary>
    public bool enablePostPorcess;
    public DepthTextureMode depthTextureMode;
    public TargetFrameRateType targetFrameRate = TargetFrameRateType.full;

    [Inject] public GraphicsQualityModule? graphicsModule { get; set; }

    public void Execute()
    {
        if (graphicsModule == null)
        {
            TolInject.Inject(this);
        }
        var module = graphicsModule!;
        module.SetTargetFrameRate(targetFrameRate == TargetFrameRateType.full ? 60 : 30);
        module.SetCameraRenderingDepthMode(depthTextureMode);
        module.EnablePostProcessing(enablePostPorcess);
    }
}
