namespace Platform.Scene;

/// <summary>Points of the frame where engine modules (physics, tweens, UI) run their work.</summary>
public enum FramePhase
{
    /// <summary>Start of a frame, after input and scene operations, before first-frame callbacks.</summary>
    BeginFrame,

    /// <summary>Inside each fixed step, after the behaviours' fixed step: physics and its contact callbacks.</summary>
    Physics,

    /// <summary>After the fixed steps, before the frame step: touch delivery to widgets.</summary>
    BeforeFrame,

    /// <summary>After the waiting routines: tweens advance here.</summary>
    Tweens,

    /// <summary>After the after-frame step: last poses for drawing.</summary>
    EndFrame,
}
