using Platform.Scene;
using Tolvane.Core;

namespace Tolvane.Tests;

/// <summary>Runs the framework's execute pass from the _engine's frame step, as the game's bootstrapper does.</summary>
public sealed class FrameDriver : Behaviour
{
    protected override void OnFrame() => TolEngine.Execute();
}

/// <summary>A game system whose execute step runs whatever the test hands it.</summary>
public sealed class ActionSystem : ISystem, IExecuteSystem
{
    public Action? onExecute;

    public void AddedToEngine() { }
    public void RemovedFromEngine() { }
    public void Execute() => onExecute?.Invoke();
}
