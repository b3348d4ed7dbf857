using Tolvane.Core;

namespace Velmora;

/// <summary>Reports the player's crossing of the finish line to the race flow, once, with the finish's rising arpeggio.</summary>
public sealed class FinishSystem : ISystem, IExecuteSystem
{
    TolNodeList<FinishNode> _nodes = null!;
    CameraService? _cameraService;
    StageService? _stageService;

    public void AddedToEngine()
    {
        _nodes = TolEngine.GetNodes<FinishNode>();
        // A scenario set up without the services (a test of effects alone) has no race flow to report to.
        var services = TolEngine.Get<Services>();
        _cameraService = services?.Get<CameraService>();
        _stageService = services?.Get<StageService>();
    }

    public void RemovedFromEngine() => TolEngine.ReleaseNodes(_nodes);

    public void Execute()
    {
        if (_nodes.Count == 0)
        {
            return;
        }
        var finish = _nodes[0].Finish;
        if (!finish.isActive || !finish.isRaceFinished)
        {
            return;
        }
        finish.isActive = false;
        finish.GetComponent<SoundSet>()?.Play(MomentIds.FinishSound);
        if (finish.cameraPoint != null)
        {
            _cameraService?.SetCameraTarget(CameraNames.Finish, finish.cameraPoint, false);
        }
        _stageService?.Finish(finish.finishersCount);
    }
}
