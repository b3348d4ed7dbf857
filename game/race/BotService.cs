using Tolvane;
using Tolvane.Core;
using Tolvane.Utils;

namespace Velmora;

/// <summary>Starts the bots of a race: a path, a riding speed and a steering gain for each, then lets them go.</summary>
public sealed class BotService : ISystem
{
    /// <summary>The fraction of top speed a bot rides at when not sprinting, drawn per bot.</summary>
    public const float MinRelaxedSpeed = 0.62f;
    public const float MaxRelaxedSpeed = 0.71f;

    TolNodeList<PathProviderNode> _paths = null!;
    TolNodeList<AiControlNode> _bots = null!;
    TolNodeList<EnemyRiderAndBicycleNode> _enemies = null!;
    readonly PathRequest _request = new();

    public void AddedToEngine()
    {
        _paths = TolEngine.GetNodes<PathProviderNode>();
        _bots = TolEngine.GetNodes<AiControlNode>();
        _enemies = TolEngine.GetNodes<EnemyRiderAndBicycleNode>();
    }

    public void RemovedFromEngine()
    {
        TolEngine.ReleaseNodes(_paths);
        TolEngine.ReleaseNodes(_bots);
        TolEngine.ReleaseNodes(_enemies);
    }

    /// <summary>The next path of the level's first provider; the request is reused between calls.</summary>
    public PathRequest GetPath()
    {
        _request.result = false;
        _request.path = null;
        if (_paths.Count == 0)
        {
            A.Warning("No path providers", "[BotService]");
            return _request;
        }
        _request.path = _paths[0].Provider.GetNext();
        _request.result = _request.path != null;
        return _request;
    }

    /// <summary>Bots that already have a path keep it, with their speed and gain.</summary>
    public void RequestPathForBotsAndRandomizeBicycle()
    {
        for (var i = _bots.Count - 1; i >= 0; i--)
        {
            var node = _bots[i];
            if (node.Input.hasPath)
            {
                continue;
            }
            var request = GetPath();
            var provider = _paths.Count > 0 ? _paths[0].Provider : null;
            node.Controller.relaxedSpeed = TolRandom.Range(provider?.minBotSpeed ?? MinRelaxedSpeed, provider?.maxBotSpeed ?? MaxRelaxedSpeed);
            node.Input.RandomizeSensitivity();
            node.Input.hasPath = request.result;
            node.Input.path = request.path;
        }
    }

    public void ActivateBots(bool aIsActive)
    {
        for (var i = _bots.Count - 1; i >= 0; i--)
        {
            var node = _bots[i];
            node.State.state = BotStateType.Active;
            node.Control.isActive = aIsActive;
            node.Bicycle.root.IsKinematic = !aIsActive;
        }
    }
}
