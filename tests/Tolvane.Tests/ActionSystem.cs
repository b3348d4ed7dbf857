using Tolvane.Core;

namespace Tolvane.Tests;

/// <summary>A game system whose execute step runs whatever the test hands it.</summary>
public sealed class ActionSystem : ISystem, IExecuteSystem
{
    public Action? onExecute;

    public void AddedToEngine() { }
    public void RemovedFromEngine() { }
    public void Execute() => onExecute?.Invoke();
}
