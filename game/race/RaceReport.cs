using Platform.Scene;
using Tolvane.Core;

namespace Velmora;

/// <summary>Keeps the races of this run for the run summary: each start opens one, the finish closes it with the place.</summary>
public sealed class RaceReport
{
    readonly List<RaceSummary> _closed = new();
    StageService? _stage;
    LevelManager? _levels;
    TolNodeList<RacerNode>? _racers;
    TolNodeList<RaceNode>? _race;
    bool _isOpen;
    string _scene = "";
    int _levelIndex;
    int _displayLevel;
    double _startTime;
    int _crashes;
    int _revives;

    /// <summary>Follows the race flow's moments from now on.</summary>
    public void Attach(StageService aStage, LevelManager aLevels)
    {
        _stage = aStage;
        _levels = aLevels;
        _racers = TolEngine.GetNodes<RacerNode>();
        _race = TolEngine.GetNodes<RaceNode>();
        aStage.EventGameStarted += Started;
        aStage.EventGameOver += () => _crashes++;
        aStage.EventRevived += () => _revives++;
        aStage.EventFinished += Finished;
    }

    /// <summary>The races so far; one still running is shown unfinished, as far as it got.</summary>
    public IReadOnlyList<RaceSummary> Races()
    {
        var races = new List<RaceSummary>(_closed);
        if (_isOpen)
        {
            races.Add(Summary(0, false));
        }
        return races;
    }

    /// <summary>The debriefing paid the last finished race: the reward, its multiplier and the saved coins before and after.</summary>
    public void Rewarded(int aReward, float aMultiplier, int aCoinsBefore, int aCoinsAfter)
    {
        if (_closed.Count == 0)
        {
            return;
        }
        _closed[^1] = _closed[^1] with { Reward = aReward, Multiplier = aMultiplier, CoinsBefore = aCoinsBefore, CoinsAfter = aCoinsAfter };
    }

    void Started()
    {
        if (_isOpen)
        {
            // Restarted before the finish: the old race ends where it was.
            _closed.Add(Summary(0, false));
        }
        _isOpen = true;
        var save = SaveBoxLoader.Load();
        _scene = _levels?.LastScene ?? "";
        _levelIndex = save.levelIndex;
        _displayLevel = save.displayLevelIndex;
        _startTime = Engine.Current.Time.FrameTimeAsDouble;
        _crashes = 0;
        _revives = 0;
    }

    void Finished()
    {
        if (!_isOpen)
        {
            return;
        }
        _closed.Add(Summary(_stage!.StageInfo.playerPlace, true));
        _isOpen = false;
    }

    RaceSummary Summary(int aPlace, bool aFinished)
    {
        var counted = _race is { Count: > 0 } ? _race[0].Race.racersCount : 0;
        return new RaceSummary(_scene, _levelIndex, _displayLevel, aPlace, (_racers?.Count ?? 0) + counted,
            Engine.Current.Time.FrameTimeAsDouble - _startTime, _crashes, _revives, _stage?.StageInfo.downedEnemies ?? 0, aFinished);
    }
}
