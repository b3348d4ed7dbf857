namespace Platform.Scene;

/// <summary>A per-engine service created on first use (physics world, tween runner, render lists …).</summary>
public interface IEngineModule
{
    /// <summary>Called once when the module is created for an engine; register frame hooks here.</summary>
    void Attach(Engine aEngine);
}
