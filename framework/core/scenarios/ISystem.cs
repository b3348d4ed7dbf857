namespace Tolvane.Core;

/// <summary>A system of a scenario; told when it joins and leaves one.</summary>
public interface ISystem
{
    void AddedToEngine();
    void RemovedFromEngine();
}
