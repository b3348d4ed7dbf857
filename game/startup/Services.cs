using Tolvane.Core;

namespace Velmora;

/// <summary>The game services: camera, view mode and the race flow.</summary>
public sealed class Services : TolScenario
{
    public Services()
        : base("Services")
    {
    }

    public override void AddedToEngine()
    {
        Add<CameraService>(0);
        Add<ViewModeService>(0);
        Add<StageService>(0);
        base.AddedToEngine();
    }

    public override void RemovedFromEngine()
    {
        Remove<CameraService>();
        Remove<ViewModeService>();
        Remove<StageService>();
        base.RemovedFromEngine();
    }
}
