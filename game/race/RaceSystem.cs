/*
 * Sends speed, progress and place to the in-game display on each Execute, using node lists taken
 * in AddedToEngine and given back in RemovedFromEngine. The player's progress is projected here
 * through Race.CoursePosition, while riders' positions and ranks come from the Racer fields that
 * RacePlaceSystem writes, so they are as fresh as its last pass. Without a player or a race the
 * gauges drop to zero and the place label keeps its text.
 */
using Tolvane.Core;
using Tolvane.Utils;

namespace Velmora;

/// <summary>Feeds the in-game display: the player's progress along the course, the speedometer and the place label.</summary>
public sealed class RaceSystem : ISystem, IExecuteSystem
{
    TolNodeList<RaceNode> _races = null!;
    TolNodeList<PlayerBicycleNode> _players = null!;
    TolNodeList<RacerNode> _racers = null!;
    TolNodeList<PlayerRacerNode> _playerRacer = null!;
    InGameController? _inGameController;

    /// <summary>Metres per second to the speedometer's units; a fifth more is added at random so the needle lives.</summary>
    readonly float _convertValue = 2.2f;

    public void AddedToEngine()
    {
        _races = TolEngine.GetNodes<RaceNode>();
        _players = TolEngine.GetNodes<PlayerBicycleNode>();
        _racers = TolEngine.GetNodes<RacerNode>();
        _playerRacer = TolEngine.GetNodes<PlayerRacerNode>();
        // Looked up once; without a menu it stays null and the display calls are skipped.
        _inGameController = TolEngine.Get<Menu>()?.Get<InGameController>();
    }

    public void RemovedFromEngine()
    {
        TolEngine.ReleaseNodes(_races);
        TolEngine.ReleaseNodes(_players);
        TolEngine.ReleaseNodes(_racers);
        TolEngine.ReleaseNodes(_playerRacer);
        _inGameController = null;
    }

    public void Execute()
    {
        if (_races.Count > 0 && !_races[0].Race.isInitialized)
        {
            _races[0].Race.isInitialized = true;
        }
        if (_players.Count == 0 || _races.Count == 0)
        {
            _inGameController?.SetSpeedometerValue(0f);
            _inGameController?.SetProgress(0f);
            return;
        }
        var race = _races[0].Race;
        var bicycle = _players[0].Bicycle;
        // After a crash the gauges keep their last values, while the place below still updates.
        if (bicycle.state == BicycleState.Alive)
        {
            var p = race.CoursePosition(bicycle.root.Position, ref race.splineSample);
            // On a flipped course 0.2 along the spline becomes 0.8 progress.
            race.playerRaceProgression = race.flipPathForward ? 1f - p : p;
            _inGameController?.SetSpeedometerValue(bicycle.root.Velocity.Length() * TolRandom.Range(_convertValue, _convertValue + 0.2f));
            _inGameController?.SetProgress(race.playerRaceProgression);
            _inGameController?.SetLeaderProgress(LeaderProgress(race));
        }
        if (_playerRacer.Count == 0)
        {
            _inGameController?.SetRacePlace("-");
            return;
        }
        // Ranks start at 0, so rank 2 with a racersCount of 10 shows place 13.
        var place = Math.Max(_playerRacer[0].Racer.place + 1, 1) + race.racersCount;
        _inGameController?.SetRacePlace(PlaceTexts.Place(place, _racers.Count + race.racersCount));
    }

    /// <summary>The progress of the simulated rider in the lead, on the same scale as the player's.</summary>
    float LeaderProgress(Race aRace)
    {
        var best = 0.0;
        for (var i = 0; i < _racers.Count; i++)
        {
            // Once the race is over RacePlaceSystem stops writing pathPosition, so this value
            // freezes.
            best = Math.Max(best, _racers[i].Racer.pathPosition);
        }
        return aRace.flipPathForward ? 1f - (float)best : (float)best;
    }
}
