using Platform.Scene;
using Platform.Ui;

namespace Velmora.Desktop;

/// <summary>Builds the process-wide sprite and font atlases ahead of the first UI draw.</summary>
static class UiWarmUp
{
    public static void Run(Engine aEngine)
    {
        _ = DefaultSprites.Shared;
        UiFonts.Load(aEngine, aEngine.Resources.ContentPath(UiFonts.DefaultFontPath));
    }
}
