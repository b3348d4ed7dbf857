using System.Diagnostics;
using System.Numerics;

namespace Velmora;

/// <summary>What the game reached in this run, for the run summary.</summary>
public sealed class GameReport
{
    /// <summary>A bicycle moved further than this in one frame was placed, not ridden.</summary>
    const float TeleportDistance = 5f;

    public readonly List<LevelLoad> levelLoads = new();

    /// <summary>The races of this run.</summary>
    public readonly RaceReport race = new();

    Vector3 _lastPlayerPosition;
    bool _hasPlayerPosition;
    readonly OneShot _onRidden = new();
    double _riddenTarget = double.PositiveInfinity;

    /// <summary>Wall-clock seconds from process start to the first frame the lobby took touches; −1 until then.</summary>
    public double LobbyShownSeconds { get; private set; } = -1;

    public bool RaceStarted { get; private set; }

    /// <summary>Metres the player's bicycle travelled since the race started.</summary>
    public double PlayerDistance { get; private set; }

    /// <summary>Game seconds the player has ridden the race without a break: no crash, no cover, no stop.</summary>
    public double RidingSeconds { get; private set; }

    /// <summary>Calls back once, the first time the player has ridden <paramref name="aSeconds"/> without a break: a moment that shows the race.</summary>
    public GameReport OnRidden(double aSeconds, Action aCallback)
    {
        _riddenTarget = aSeconds;
        _onRidden.Set(aCallback);
        return this;
    }

    /// <summary>Adds this frame to the unbroken ride, or ends it.</summary>
    public void TrackRiding(bool aRiding, float aDelta)
    {
        RidingSeconds = aRiding ? RidingSeconds + aDelta : 0;
        if (RidingSeconds >= _riddenTarget)
        {
            _riddenTarget = double.PositiveInfinity;
            _onRidden.Run();
        }
    }

    public void LobbyShown()
    {
        if (LobbyShownSeconds < 0)
        {
            LobbyShownSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        }
    }

    public void GameStarted()
    {
        RaceStarted = true;
        _hasPlayerPosition = false;
    }

    public void LevelLoaded(string aScene, double aMilliseconds) => levelLoads.Add(new LevelLoad(aScene, aMilliseconds));

    /// <summary>Adds this frame's stretch of the player's ride.</summary>
    public void TrackPlayer(Vector3 aPosition)
    {
        if (!RaceStarted)
        {
            return;
        }
        if (_hasPlayerPosition)
        {
            var step = Vector3.Distance(aPosition, _lastPlayerPosition);
            if (step < TeleportDistance)
            {
                PlayerDistance += step;
            }
        }
        _lastPlayerPosition = aPosition;
        _hasPlayerPosition = true;
    }
}
