/*
 * Owns the set of services that other code finds through this scenario. Here they are added before
 * the base set-up runs, and removed in the same order before the base teardown.
 */
using Tolvane.Core;

namespace Velmora;

/// <summary>The game services: camera, view mode, the race flow and the personal bests.</summary>
public sealed class Services : TolScenario
{
    public Services()
        : base("Services")
    {
    }

    public override void AddedToEngine()
    {
        Add<DebugService>(0);
        Add<CameraService>(0);
        Add<ReviveService>(0);
        Add<BotService>(0);
        Add<ViewModeService>(0);
        Add<StageService>(0);
        // Looks StageService up through this scenario when added, so keep it after that one;
        // finding none, it records no finishes.
        Add<PersonalBestService>(0);
        base.AddedToEngine();
    }

    public override void RemovedFromEngine()
    {
        Remove<DebugService>();
        Remove<CameraService>();
        Remove<ReviveService>();
        Remove<BotService>();
        Remove<ViewModeService>();
        Remove<StageService>();
        Remove<PersonalBestService>();
        base.RemovedFromEngine();
    }
}
