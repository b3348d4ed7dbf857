using Platform.Scene;

namespace Velmora;

/// <summary>
/// Marks the riding frames of a race as the host's steady frames (<see cref="AppInfo.IsSteadyFrame"/>),
/// over which the run summary gives the bytes per frame: the player rides (bicycle up, control on,
/// race not over, time not stopped by the pause), no camera blend runs (the start's swoop, a crash or a change of view), no scene
/// loads or unloads and the cover is down — and all that for <see cref="SettleFrames"/> frames
/// already, so the first frames after a load or a change of view stay out.
/// </summary>
public sealed class RidingFrames
{
    /// <summary>Riding frames that pass before they count.</summary>
    public const int SettleFrames = 30;

    readonly Engine _engine;
    readonly StageService _stage;
    readonly VirtualCameraBrain? _brain;
    readonly TransitionView? _cover;
    int _streak;

    public RidingFrames(Engine aEngine, StageService aStage, VirtualCameraBrain? aBrain, TransitionView? aCover)
    {
        _engine = aEngine;
        _stage = aStage;
        _brain = aBrain;
        _cover = aCover;
    }

    /// <summary>Called once a frame, after the framework's pass.</summary>
    public void Update()
    {
        var riding = _stage.IsPlayerRiding
            && _engine.Time.TimeScale > 0f
            && _brain is not { IsBlending: true }
            && _engine.Scenes.PendingOperations == 0
            && _cover is not { Active: true };
        _streak = riding ? _streak + 1 : 0;
        _engine.App.IsSteadyFrame = _streak > SettleFrames;
    }
}
