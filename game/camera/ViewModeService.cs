using Tolvane.Core;

namespace Velmora;

/// <summary>Switches the player's rider between the first-person look (body faded out, details hidden) and the full third-person look.</summary>
public sealed class ViewModeService : ISystem
{
    TolNodeList<PlayerRiderAndBicycleNode> _nodes = null!;

    /// <summary>Starts first-person without touching the rider, whose look is the template's until a mode is set.</summary>
    public ViewMode CurrentMode { get; private set; } = ViewMode.FirstView;

    public void AddedToEngine() => _nodes = TolEngine.GetNodes<PlayerRiderAndBicycleNode>();

    public void RemovedFromEngine() => TolEngine.ReleaseNodes(_nodes);

    public void ChangeInGamePlayerMode(ViewMode aMode)
    {
        var third = aMode == ViewMode.ThirdView;
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var rider = _nodes[i].Rider;
            if (!rider.hasModeChanger)
            {
                continue;
            }
            if (third)
            {
                rider.modeChanger!.ToThirdPerson();
            }
            else
            {
                rider.modeChanger!.ToFirstPerson();
            }
        }
        CurrentMode = third ? ViewMode.ThirdView : ViewMode.FirstView;
    }
}
