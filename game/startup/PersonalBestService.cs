using Tolvane.Core;
using Tolvane.Inject;

namespace Velmora;

/// <summary>
/// Puts each finish of the player against the level's personal best (the race clock's time and
/// the place) and keeps the outcome of this race for the debriefing.
/// </summary>
public sealed class PersonalBestService : ISystem
{
    StageService? _stage;
    Action? _started;
    Action? _finished;

    [Inject] public LevelManager LevelManager { get; set; } = null!;

    /// <summary>This race's finish against the best; null from the start until the player finishes.</summary>
    public PersonalBestRecord? LastRecord { get; private set; }

    public void AddedToEngine()
    {
        TolInject.Inject(this);
        _stage = TolEngine.Get<Services>()!.Get<StageService>();
        if (_stage != null)
        {
            _stage.EventGameStarted += _started ??= Started;
            _stage.EventFinished += _finished ??= Finished;
        }
    }

    public void RemovedFromEngine()
    {
        if (_stage != null)
        {
            _stage.EventGameStarted -= _started;
            _stage.EventFinished -= _finished;
        }
        _stage = null;
    }

    /// <summary>The best of the level now loaded; none without a level.</summary>
    public PersonalBest CurrentBest()
    {
        var scene = LevelManager.LastScene;
        return scene.Length == 0 ? default : PersonalBests.Read(scene);
    }

    void Started() => LastRecord = null;

    void Finished()
    {
        var scene = LevelManager.LastScene;
        if (scene.Length == 0)
        {
            return;
        }
        var info = _stage!.StageInfo;
        LastRecord = PersonalBests.Record(scene, info.finishSeconds, info.playerPlace);
    }
}
