namespace Platform.Scene;

/// <summary>Which per-step callbacks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    FixedStep = 1,
    Frame = 2,
    AfterFrame = 4,
}
